using Mergeguard.Units;

namespace Mergeguard.Board;

// What the board tells the screens. The board holds no screen: the main screen and its popups subscribe while
// they are up and do the showing.
public sealed partial class TowerManager
{
    /// <summary>A short message for the main screen's message box, which hides it by itself.</summary>
    public static event Action<string>? MessageShown;

    /// <summary>True when the player lifts a tower (the trash bin is up; the buy button goes), false when it is dropped.</summary>
    public static event Action<bool>? DragToolsShown;

    /// <summary>A merge made a level never made before: that level's template and the buy price that now applies.</summary>
    public static event Action<UnitTower, long>? NewHighestTower;

    /// <summary>
    /// The player touched the next slot to unlock, with the stored slot count (that slot's index). Game time is
    /// frozen for the slot-unlock screen, so the board only does it when a screen listens.
    /// </summary>
    public static event Action<int>? NextSlotTouched;

    private static void ShowMessage(string text) => MessageShown?.Invoke(text);

    private static void ShowDragTools(bool shown) => DragToolsShown?.Invoke(shown);

    private static void AnnounceNewHighest(UnitTower template, long buyCost) => NewHighestTower?.Invoke(template, buyCost);

    private static bool OfferSlotUnlock(int slotCount)
    {
        if (NextSlotTouched is not { } handlers)
            return false;
        handlers(slotCount);
        return true;
    }
}

using Mergeguard.Engine.Core;
using Mergeguard.Units;

namespace Mergeguard.Board;

// What the board tells the screens. The board holds no screen: the main screen and its popups subscribe while
// they are up and do the showing.
public sealed partial class TowerManager
{
    /// <summary>A short message for the main screen's message box, which hides it by itself.</summary>
    public static event Action<string>? MessageShown
    {
        add => messageShownPerRuntime.Value += value;
        remove => messageShownPerRuntime.Value -= value;
    }

    private static readonly RuntimeLocal<Action<string>?> messageShownPerRuntime = new();

    /// <summary>True when the player lifts a tower (the trash bin is up; the buy button goes), false when it is dropped.</summary>
    public static event Action<bool>? DragToolsShown
    {
        add => dragToolsShownPerRuntime.Value += value;
        remove => dragToolsShownPerRuntime.Value -= value;
    }

    private static readonly RuntimeLocal<Action<bool>?> dragToolsShownPerRuntime = new();

    /// <summary>A merge made a level never made before: that level's template and the buy price that now applies.</summary>
    public static event Action<UnitTower, long>? NewHighestTower
    {
        add => newHighestTowerPerRuntime.Value += value;
        remove => newHighestTowerPerRuntime.Value -= value;
    }

    private static readonly RuntimeLocal<Action<UnitTower, long>?> newHighestTowerPerRuntime = new();

    /// <summary>
    /// The player touched the next slot to unlock, with the stored slot count (that slot's index). Game time is
    /// frozen for the slot-unlock screen, so the board only does it when a screen listens.
    /// </summary>
    public static event Action<int>? NextSlotTouched
    {
        add => nextSlotTouchedPerRuntime.Value += value;
        remove => nextSlotTouchedPerRuntime.Value -= value;
    }

    private static readonly RuntimeLocal<Action<int>?> nextSlotTouchedPerRuntime = new();

    /// <summary>The player tapped a tower on the board without carrying it away.</summary>
    public static event Action<UnitTower>? TowerTapped
    {
        add => towerTappedPerRuntime.Value += value;
        remove => towerTappedPerRuntime.Value -= value;
    }

    private static readonly RuntimeLocal<Action<UnitTower>?> towerTappedPerRuntime = new();

    public static void TapTower(UnitTower tower) => towerTappedPerRuntime.Value?.Invoke(tower);

    private static void ShowMessage(string text) => messageShownPerRuntime.Value?.Invoke(text);

    private static void ShowDragTools(bool shown) => dragToolsShownPerRuntime.Value?.Invoke(shown);

    private static void AnnounceNewHighest(UnitTower template, long buyCost) => newHighestTowerPerRuntime.Value?.Invoke(template, buyCost);

    private static bool OfferSlotUnlock(int slotCount)
    {
        if (nextSlotTouchedPerRuntime.Value is not { } handlers)
            return false;
        handlers(slotCount);
        return true;
    }
}

using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Units;

namespace Mergeguard.Board;

// What the board answers a player with: what a drop would do, a removed tower that can be brought back, and a
// board that stops taking orders once the egg is broken.
public sealed partial class TowerManager
{
    public const string EGG_BROKEN_KEY = "egg_broken";

    /// <summary>The player threw a tower away: its level index and the slot it was lifted from.</summary>
    public static event Action<int, int>? TowerTrashed
    {
        add => towerTrashedPerRuntime.Value += value;
        remove => towerTrashedPerRuntime.Value -= value;
    }

    private static readonly RuntimeLocal<Action<int, int>?> towerTrashedPerRuntime = new();

    [NonSerialized] private bool eggBroken;
    [NonSerialized] private SelectInfo? pendingSlot;
    [NonSerialized] private int pendingSlotFrame = -1;

    /// <summary>The egg is broken: until the stage is set up again nothing is bought or carried.</summary>
    public static bool BoardLocked => instance is { eggBroken: true };

    /// <summary>What dropping <paramref name="tower"/> on <paramref name="slot"/> would do; the drop does exactly this.</summary>
    public static DropKind DropKindAt(UnitTower tower, SelectInfo? slot)
    {
        if (slot is null || !slot.HasWorldPoint() || slot.platform is null)
            return DropKind.PutBack;
        if (!slot.unlocked)
            return DropKind.Refused;
        if (slot.GetTower() is not { } other)
            return DropKind.Move;
        if (tower.prefabID != other.prefabID)
            return DropKind.Swap;
        return other.prefabID == GameUtils.UNIT_MAX_LEVEL ? DropKind.Refused : DropKind.Merge;
    }

    /// <summary>What a drop of the carried tower where the drag points now would do; null while nothing is carried by the player.</summary>
    public static DropKind? PendingDrop => instance is { dndTower: { } tower, isAutoMerging: false } manager ? DropKindAt(tower, manager.PendingSlot()) : null;

    /// <summary>The slot a drop now would land on, resolved as the drop resolves it; once a frame, however many ask.</summary>
    public static SelectInfo? PendingDropSlot => instance is { dndTower: not null, isAutoMerging: false } manager ? manager.PendingSlot() : null;

    /// <summary>Two equal towers on the board that can merge (the first such pair in placement order), or null.</summary>
    public static (UnitTower from, UnitTower to)? MergePair() => instance?.FindMergePair();

    /// <summary>An open slot can take a bought tower.</summary>
    public static bool HasFreeSlot => instance?.FirstFreeSlot() is not null;

    /// <summary>
    /// Brings a thrown-away tower back on its slot, or on the first free one when that slot was taken meanwhile;
    /// false when there is no room.
    /// </summary>
    public static bool RestoreTrashed(int level, int slot)
    {
        if (instance is not { } manager || BoardLocked)
            return false;
        var built = slot >= 0 && slot < selectInfos.Count && selectInfos[slot].unlocked && selectInfos[slot].GetTower() is null
            ? NewBuildTower(slot, level) >= 0
            : manager.FirstFreeSlot() is { } free && manager.BuildInSlot(level, free);
        if (built)
            SoundManager.PlaySound(SoundName.TowerRestored);
        return built;
    }

    protected override void OnEnable()
    {
        Vorn.onGameOverE.Subscribe(OnGameOver);
        Vorn.onStageResetE.Subscribe(OnStageSetUp);
    }

    protected override void OnDisable()
    {
        Vorn.onGameOverE.Unsubscribe(OnGameOver);
        Vorn.onStageResetE.Unsubscribe(OnStageSetUp);
    }

    // The moment the egg breaks the carried tower goes back, so no drop lands on a lost board.
    private void OnGameOver(bool playerWon)
    {
        if (playerWon)
            return;
        eggBroken = true;
        if (dndTower is not null && !isAutoMerging)
            FinishDrag(putBack: true);
    }

    private void OnStageSetUp() => eggBroken = false;

    private SelectInfo? PendingSlot()
    {
        var frame = Time.FrameCount;
        if (pendingSlotFrame != frame)
        {
            pendingSlotFrame = frame;
            // Not the drag's own lookup (its id is left alone), so the drop resolves afresh as it always did.
            var remembered = lastSelectID;
            pendingSlot = dndTower is { } tower ? GetSelectInfo(PointerCursor() + dndOffset, -1, tower.radius, true) : null;
            lastSelectID = remembered;
        }
        return pendingSlot;
    }

    private static void AnnounceTrashed(UnitTower tower)
    {
        SoundManager.PlaySound(SoundName.TowerTrashed);
        towerTrashedPerRuntime.Value?.Invoke(tower.prefabID, GetSlotIndex(tower.buildPlatform, tower.nodeID));
    }

    private static void PlayDropCue(DropKind kind)
    {
        if (kind is DropKind.Move or DropKind.Swap)
            SoundManager.PlaySound(SoundName.TowerPlaced);
        else if (kind == DropKind.Refused)
            SoundManager.PlaySound(SoundName.InvalidAction);
    }
}

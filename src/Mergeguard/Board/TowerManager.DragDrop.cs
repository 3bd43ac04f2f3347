using System.Globalization;
using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.Timing;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Pools;
using Mergeguard.Profile;
using Mergeguard.Services.Analytics;
using Mergeguard.Units;

namespace Mergeguard.Board;

// Lifting a tower, carrying it under the pointer and dropping it: into the trash, back where it was, onto an equal
// tower to merge, onto another tower to trade places, or into a free slot.
public sealed partial class TowerManager
{
    /// <summary>Real seconds after a lift or a drop during which the board still counts as dragging.</summary>
    public const float DND_COOLDOWN = 0.15f;

    public const string MERGE_CATEGORY = "merge";
    public const string TRASH_CATEGORY = "trash";
    public const string MAX_LEVEL_MESSAGE = "max_level";

    /// <summary>What a drop from a build button is refused with: a tile that would close the creeps' way, a price that cannot be paid.</summary>
    public const string BUILD_BLOCKS_PATH = "classic_path_blocked";

    public const string BUILD_UNAFFORDABLE = "classic_insufficient";

    /// <summary>How far above the point under the pointer the carried tower floats, so it is seen over any tower standing there.</summary>
    public static readonly Vector3 carriedLift = new(0f, 0.7f, 0f);

    /// <summary>The merge marker's local scale on a tower; its shapes are drawn for it.</summary>
    public const float MERGE_MARKER_SCALE = 0.15f;

    /// <summary>Where a dragged copy of a template waits until it first follows the pointer: out of sight.</summary>
    public static readonly Vector3 dragCopyPosition = new(0f, 999f, 0f);

    /// <summary>Raised at each lift, so a drop can tell its own slot lookups from an earlier drag's.</summary>
    public static int dndInstanceID
    {
        get => dndInstanceIDPerRuntime.Value;
        set => dndInstanceIDPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> dndInstanceIDPerRuntime = new();

    /// <summary>The slot info last resolved for the drag.</summary>
    public static SelectInfo? sInfo
    {
        get => sInfoPerRuntime.Value;
        set => sInfoPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<SelectInfo?> sInfoPerRuntime = new();

    /// <summary>Real time of the last lift or drop.</summary>
    public static float dndCooldown
    {
        get => dndCooldownPerRuntime.Value;
        set => dndCooldownPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<float> dndCooldownPerRuntime = new();

    /// <summary>The markers on the towers the dragged one can merge with, and the glows under them.</summary>
    public static List<SceneObject> mergeAbleEffs => mergeAbleEffsPerRuntime.Value;

    private static readonly RuntimeLocal<List<SceneObject>> mergeAbleEffsPerRuntime = new(() => []);
    public static List<SceneObject> bgMergeAbleEffs => bgMergeAbleEffsPerRuntime.Value;

    private static readonly RuntimeLocal<List<SceneObject>> bgMergeAbleEffsPerRuntime = new(() => []);

    /// <summary>The drag cursor in window pixels (z 0): the pointer, or the automatic drag's point.</summary>
    public Vector3 dndCursorPos;

    public Vector3 lastDnDCursorPos;

    /// <summary>Added to the cursor while dragging, so a finger does not hide the tower it carries.</summary>
    public Vector3 dndOffset;

    /// <summary>The slot the dragged tower was lifted from: its platform and node; none and −1 while nothing is lifted.</summary>
    public BuildPlatform? startDragPlatform;
    public int startDragPlatformId = -1;

    public UnitTower? dndTower;

    /// <summary>Shown while the player drags a tower; letting go over <see cref="trashCollider"/> throws the tower away.</summary>
    public SceneObject? trashBin;

    public ScreenCollider? trashCollider;

    [NonSerialized] private bool dndTowerIsCopy;

    private static int cancelledFrame
    {
        get => cancelledFramePerRuntime.Value;
        set => cancelledFramePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> cancelledFramePerRuntime = new(static () => -1);

    /// <summary>A tower is carried, or a lift or drop happened less than <see cref="DND_COOLDOWN"/> real seconds ago.</summary>
    public static bool InDragNDropPhase() =>
        instance is { } manager && (manager.dndTower is not null || Now() - dndCooldown < DND_COOLDOWN);

    public static UnitTower? GetDragNDropTower() => instance?.dndTower;

    /// <summary>The drag is over a slot that can take the carried tower.</summary>
    public static bool DnDHasValidPos() =>
        instance?.dndTower is { } tower && sInfo is { } info && info.HasValidPoint() && info.CanBuildTower(tower.prefabID);

    public static void SetDragNDropOffset(Vector2 offset)
    {
        if (instance is not null)
            instance.dndOffset = new Vector3(offset, 0f);
    }

    /// <summary>
    /// Starts a drag: of <paramref name="template"/> itself, lifted off its slot (<paramref name="self"/>), or of a
    /// new copy of it. Marks every live tower it can merge with; a drag by the player shows the trash bin.
    /// </summary>
    public UnitTower CreateDragNDropTower(UnitTower template, bool self)
    {
        // One tower at a time: one still carried goes back first rather than be lost.
        if (dndTower is not null)
            FinishDrag(putBack: true);
        UnitTower tower;
        if (self)
        {
            startDragPlatform = template.buildPlatform;
            startDragPlatformId = template.buildPlatform is null ? -1 : template.nodeID;
            RemoveTower(template);
            startDragPlatform?.RemoveTower(template.nodeID, true);
            tower = template;
        }
        else
        {
            var copy = SceneObject.Instantiate(template.SceneObject, dragCopyPosition, Quaternion.Identity);
            copy.Name = template.SceneObject.Name;
            tower = copy.GetComponent<UnitTower>()!;
        }
        tower.isPreview = true;
        dndTower = tower;
        dndTowerIsCopy = !self;
        // Only the board merges: on open ground a tower equal to the carried one is no place to let go.
        if (boardMode)
            ShowMergeMarkers(tower);
        if (!isAutoMerging)
        {
            trashBin?.SetActive(true);
            ShowDragTools(true);
        }
        dndCooldown = Now();
        dndInstanceID++;
        return tower;
    }

    /// <summary>Drops the carried tower where the cursor is.</summary>
    public static void ExitDragNDropPhase() => instance?.FinishDrag(putBack: false);

    /// <summary>Puts the carried tower back where it was lifted from, as Esc or the other mouse button ask.</summary>
    public static void CancelDragNDrop()
    {
        if (instance is not { isAutoMerging: false } manager)
            return;
        if (manager.dndTower is not null)
            cancelledFrame = Time.FrameCount;
        manager.FinishDrag(putBack: true);
    }

    /// <summary>A drag is under way, or was put back this frame: Esc belonged to it and to nothing else.</summary>
    public static bool DragTakesKeys => instance is { dndTower: not null, isAutoMerging: false } || cancelledFrame == Time.FrameCount;

    private void FinishDrag(bool putBack)
    {
        startDragPlatform = null;
        startDragPlatformId = -1;
        if (dndTower is not { } tower)
            return;
        ReturnMergeMarkers();
        var byPlayer = !isAutoMerging;
        if (byPlayer)
            dndCursorPos = PointerCursor();
        if (!tower.SceneObject.Exists())
        {
            // Taken off the board while carried; there is nothing left to drop.
        }
        else if (putBack)
            PutBack(tower);
        else if (dndTowerIsCopy && !boardMode)
            BuildFromCopy(tower, dndCursorPos + dndOffset);
        else if (byPlayer && tower.GetComponent<UnitDragDrop>() is { TrashCollision: true })
        {
            BaseTracking.Client?.EventResourceChange(TRASH_CATEGORY, LevelName(tower.prefabID), 1, false);
            AnnounceTrashed(tower);
            tower.Destroyed(true, true);
        }
        else
            Drop(tower, sInfo = GetSelectInfo(dndCursorPos + dndOffset, dndInstanceID, tower.radius, true));
        dndCooldown = Now();
        dndTower = null;
        dndTowerIsCopy = false;
        SaveBoard();
        if (byPlayer)
        {
            trashBin?.SetActive(false);
            ShowDragTools(false);
            // Merges made by hand while the boost runs may leave pairs for it.
            if (isAutoMergeActive)
                AutoMerge();
        }
    }

    private void Drop(UnitTower tower, SelectInfo slot)
    {
        var kind = DropKindAt(tower, slot);
        if (!isAutoMerging)
            PlayDropCue(kind);
        switch (kind)
        {
            case DropKind.Move:
                Move(tower, slot);
                break;
            case DropKind.Merge:
                Merge(tower, slot.GetTower()!);
                break;
            case DropKind.Swap:
                Swap(tower, slot.GetTower()!);
                break;
            case DropKind.Refused when slot.GetTower() is not null:
                ShowMessage(LocalizedText.Get(MAX_LEVEL_MESSAGE));
                PutBack(tower);
                break;
            default:
                PutBack(tower);
                break;
        }
    }

    /// <summary>
    /// A new tower carried from a build button and let go over the level: built on the free tile under the cursor
    /// when the kind may stand there and can still be paid for, else nothing is built and nothing is taken.
    /// </summary>
    private void BuildFromCopy(UnitTower copy, Vector3 cursor)
    {
        var template = buildableList.Find(t => t.prefabID == copy.prefabID);
        SelectControl.instance?.ClearUnit();
        SceneObject.Destroy(copy.SceneObject);
        if (template is null)
            return;
        var info = GetBuildInfo(new Vector2(cursor.X, cursor.Y));
        if (info.platform is not { } platform)
            return;
        if (!info.buildableList.Contains(template))
        {
            // A taken tile needs no word; a free one refused means the creeps' way would close.
            if (info.GetTower() is null)
                GameControl.InvalidAction(LocalizedText.Get(BUILD_BLOCKS_PATH));
            return;
        }
        var cost = template.GetCost(0);
        if (!RscManager.SpendRsc(cost))
        {
            GameControl.InvalidAction(LocalizedText.Get(BUILD_UNAFFORDABLE));
            return;
        }
        BuildTower(template, platform, info.nodeID, true, false);
    }

    private void PutBack(UnitTower tower)
    {
        // A copy never stood anywhere, so there is nowhere to put it back.
        if (dndTowerIsCopy || tower.buildPlatform?.GetNode(tower.nodeID) is not { } node)
        {
            if (dndTowerIsCopy)
                SelectControl.instance?.ClearUnit();
            SceneObject.Destroy(tower.SceneObject);
            return;
        }
        var platform = tower.buildPlatform;
        tower.GetT().Position = node.GetPos();
        platform.RemoveTower(tower.nodeID, true);
        RemoveTower(tower);
        AddTower(tower, platform, tower.nodeID, true);
    }

    private static void Move(UnitTower tower, SelectInfo slot)
    {
        tower.GetT().Position = slot.GetPos();
        tower.buildPlatform?.RemoveTower(tower.nodeID, true);
        RemoveTower(tower);
        AddTower(tower, slot.platform, slot.nodeID, true);
    }

    private void Swap(UnitTower tower, UnitTower other)
    {
        var (fromPlatform, fromNode) = (tower.buildPlatform, tower.nodeID);
        var (toPlatform, toNode) = (other.buildPlatform, other.nodeID);
        if (dndTowerIsCopy || fromPlatform?.GetNode(fromNode) is not { } from || toPlatform?.GetNode(toNode) is not { } to)
        {
            PutBack(tower);
            return;
        }
        tower.GetT().Position = to.GetPos();
        other.GetT().Position = from.GetPos();
        fromPlatform.RemoveTower(fromNode, true);
        RemoveTower(tower);
        toPlatform.RemoveTower(toNode, true);
        RemoveTower(other);
        AddTower(tower, toPlatform, toNode, true);
        AddTower(other, fromPlatform, fromNode, true);
    }

    /// <summary>The merge burst grows with the level made: a first merge's is small, the last level's twice the size.</summary>
    public static float MergeBurstScale(int newLevel) => 0.85f + 1.15f * Math.Clamp(newLevel, 0, GameUtils.MAX_LEVEL) / GameUtils.MAX_LEVEL;

    private void Merge(UnitTower tower, UnitTower other)
    {
        var level = tower.prefabID;
        var pool = GameEffectPool.Instance;
        if (pool.GetEffectByType(GameEffectType.MergeSuccess) is { } flash)
        {
            flash.Transform.SetParent(other.GetT(), false);
            flash.Transform.LocalPosition = Vector3.Zero;
            flash.Transform.LocalScale = new Vector3(MergeBurstScale(level + 1));
            flash.Transform.SetParent(pool.Transform, true);
        }
        SoundManager.PlaySound(SoundName.MergeSuccess);
        other.Upgrade(0);
        var next = level + 1;
        if (PlayerDataPrefabs.HIGHEST_TOWER_LEVEL < next)
        {
            PlayerDataPrefabs.HIGHEST_TOWER_LEVEL = next;
            if (next < buildableList.Count)
                AnnounceNewHighest(buildableList[next], GameUtils.GetBuyTowerCost(next));
        }
        BaseTracking.Client?.EventResourceChange(MERGE_CATEGORY, LevelName(next), 1, true);
        BaseTracking.Client?.EventResourceChange(MERGE_CATEGORY, LevelName(level), 2, false);
        RemoveTower(tower);
        tower.Destroyed(true, true);
    }

    private static void ShowMergeMarkers(UnitTower dragged)
    {
        ReturnMergeMarkers();
        if (instance is not { } manager)
            return;
        var pool = GameEffectPool.Instance;
        foreach (var tower in manager.activeTowerList)
        {
            if (tower.prefabID != dragged.prefabID)
                continue;
            if (pool.GetEffectByType(GameEffectType.MergeAble) is { } marker)
            {
                marker.Transform.SetParent(tower.GetT(), false);
                marker.Transform.LocalPosition = Vector3.Zero;
                marker.Transform.LocalScale = new Vector3(MERGE_MARKER_SCALE);
                mergeAbleEffs.Add(marker);
            }
            if (pool.GetEffectByType(GameEffectType.BGMergeAble) is { } glow)
            {
                glow.Transform.SetParent(tower.GetT(), false);
                glow.Transform.LocalPosition = Vector3.Zero;
                bgMergeAbleEffs.Add(glow);
            }
        }
    }

    private static void ReturnMergeMarkers()
    {
        if (mergeAbleEffs.Count == 0 && bgMergeAbleEffs.Count == 0)
            return;
        var pool = GameEffectPool.Instance;
        foreach (var marker in mergeAbleEffs)
            pool.ReturnToEffectPool(GameEffectType.MergeAble, marker);
        foreach (var glow in bgMergeAbleEffs)
            pool.ReturnToEffectPool(GameEffectType.BGMergeAble, glow);
        mergeAbleEffs.Clear();
        bgMergeAbleEffs.Clear();
    }

    /// <summary>Every frame: the carried tower follows the cursor once the lift's cool-down is over.</summary>
    private void FollowCursor()
    {
        if (dndTower is not { } tower || Now() - dndCooldown <= DND_COOLDOWN)
            return;
        if (!isAutoMerging)
            dndCursorPos = PointerCursor();
        var cursor = dndCursorPos + dndOffset;
        if (cursor == lastDnDCursorPos)
            return;
        lastDnDCursorPos = cursor;
        // Over a level's tile that would take it, a tower from a build button stands where it would be built; over a
        // taken tile, or one that would close the creeps' way, it stays lifted in the hand, which says "not here".
        if (dndTowerIsCopy && !boardMode && GetBuildInfo(new Vector2(cursor.X, cursor.Y)) is { platform: not null } tile && Takes(tile, tower.prefabID)
            && tower.SceneObject.Exists())
        {
            sInfo = tile;
            tower.GetT().Position = tile.GetPos();
            tower.GetT().Rotation = tile.GetRot();
            // Its reach shows from where it would stand.
            SelectControl.instance?.SelectUnit(tower);
            return;
        }
        // Its reach is shown only from where it could stand: round the hand it would float in the air.
        if (dndTowerIsCopy && !boardMode)
            SelectControl.instance?.ClearUnit();
        sInfo = GetSelectInfo(cursor, dndInstanceID, tower.radius, false);
        // Off the board and the ground there is no point to go to; the tower waits where it was last.
        if (sInfo.HasWorldPoint() && tower.SceneObject.Exists())
            tower.GetT().Position = sInfo.GetPos() + carriedLift;
    }

    private static bool Takes(SelectInfo tile, int prefabID)
    {
        foreach (var buildable in tile.buildableList)
        {
            if (buildable.prefabID == prefabID)
                return true;
        }
        return false;
    }

    private static Vector3 PointerCursor() => new(BoardPointer.Position, 0f);

    private static float Now() => (float)Time.RealSeconds;
}

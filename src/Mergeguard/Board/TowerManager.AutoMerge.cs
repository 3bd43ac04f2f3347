using System.Numerics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Profile;
using Mergeguard.Units;

namespace Mergeguard.Board;

// The auto-merge boost: the board drags the first tower that has an equal partner onto it, as a finger would, and
// goes on to the next pair while the boost runs. The frenzy boost only shows its aura on every tower.
public sealed partial class TowerManager
{
    public const float DEFAULT_AUTO_MERGE_SPEED = 2f;

    /// <summary>Progress of an automatic drag per second: at 2 a drag takes half a second.</summary>
    public float autoMergeSpeed = DEFAULT_AUTO_MERGE_SPEED;

    /// <summary>Start and end of the automatic drag, in window pixels (z 0).</summary>
    public Vector3 dndCursorStartPos;
    public Vector3 dndCursorTargetPos;

    public float lerpValue;

    /// <summary>An automatic drag is under way.</summary>
    public bool isAutoMerging;

    /// <summary>The auto-merge boost is on.</summary>
    public bool isAutoMergeActive;

    public static bool IsAutoMerging => instance is { isAutoMerging: true };

    /// <summary>Starts an automatic drag of the first pair of equal towers below the top level, if there is one.</summary>
    public static void AutoMerge()
    {
        // Never over a drag: the tower in hand would be lost under the automatic one.
        if (instance is not { isAutoMerging: false, dndTower: null } manager || Camera.Main is not { } camera)
            return;
        if (manager.FindMergePair() is not (var from, var to))
            return;
        manager.isAutoMerging = true;
        manager.dndCursorStartPos = OnScreen(camera, from);
        manager.dndCursorTargetPos = OnScreen(camera, to);
        manager.dndCursorPos = manager.dndCursorStartPos;
        manager.lerpValue = 0f;
        manager.dndOffset = Vector3.Zero;
        manager.CreateDragNDropTower(from, true);
    }

    /// <summary>Switches the boost; switching it on merges at once.</summary>
    public static void ActiveAutoMerge(bool active)
    {
        if (instance is not { } manager)
            return;
        var wasActive = manager.isAutoMergeActive;
        manager.isAutoMergeActive = active;
        if (active && !wasActive)
            AutoMerge();
    }

    /// <summary>Developer check: one automatic merge now, boost or not.</summary>
    public static void TestAutoMerge() => AutoMerge();

    /// <summary>Shows or hides the frenzy aura of every live tower.</summary>
    public static void ActiveFrenzyTower(bool active)
    {
        if (instance is null)
            return;
        foreach (var tower in instance.activeTowerList)
            tower.auraFrenzyEff?.SetActive(active);
        // The carried tower is off the board's list meanwhile; no boost outlives its time on it either.
        instance.dndTower?.auraFrenzyEff?.SetActive(active);
    }

    private (UnitTower from, UnitTower to)? FindMergePair()
    {
        var maxLevel = GameUtils.UNIT_MAX_LEVEL;
        for (var i = 0; i < activeTowerList.Count; i++)
        {
            var tower = activeTowerList[i];
            if (tower.prefabID == maxLevel)
                continue;
            for (var j = i + 1; j < activeTowerList.Count; j++)
            {
                if (activeTowerList[j].prefabID == tower.prefabID)
                    return (tower, activeTowerList[j]);
            }
        }
        return null;
    }

    /// <summary>Every physics step of an automatic drag: the cursor glides from start to target, and at the end drops.</summary>
    private void StepAutoMerge()
    {
        lerpValue += autoMergeSpeed * Time.FixedDeltaTime;
        dndCursorPos = dndCursorStartPos + (dndCursorTargetPos - dndCursorStartPos) * Math.Clamp(lerpValue, 0f, 1f);
        if (lerpValue < 1f)
            return;
        FinishDrag(putBack: false);
        isAutoMerging = false;
        lerpValue = 0f;
        if (isAutoMergeActive)
            AutoMerge();
    }

    private static Vector3 OnScreen(Camera camera, UnitTower tower)
    {
        var point = camera.WorldToScreenPoint(tower.GetPos());
        return new Vector3(point.X, point.Y, 0f);
    }
}

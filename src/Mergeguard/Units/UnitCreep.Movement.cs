using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Randomness;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Pools;
using Mergeguard.Waves;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Units;

// Walking: sections point by point, the lane beside the centre line, and what happens when a path runs out.
public sealed partial class UnitCreep
{
    /// <summary>A point closer than this counts as reached.</summary>
    public const float REACH_DISTANCE = 0.05f;

    /// <summary>Extra lane width at a right-angle corner, so lanes on both legs stay parallel to the centre line.</summary>
    public const float CORNER_WIDENING = 0.4142f;

    /// <summary>Gap between the top of a creep's look and its hit-point bar.</summary>
    public const float BAR_CLEARANCE = 0.15f;

    [ProcessWide("an empty route that nothing ever fills")]
    private static readonly List<Vector3> noPoints = [];

    /// <summary>Starts the creep on <paramref name="p"/>; negative indexes mean the start of the path.</summary>
    public void Init(int waveIndex, Path p, int wpIndex, int subWpIndex, bool resetPos, bool rr, List<Path>? prevP, List<Vector3>? sPath)
    {
        ForgetLastLife();
        waveIdx = waveIndex;
        wpIdx = Math.Max(0, wpIndex);
        subWpIdx = Math.Max(0, subWpIndex);
        reverse = rr;
        // The list of paths behind it is the creep's own: a pooled creep starts it again where it stands.
        if (!ReferenceEquals(prevP, prevPathList))
        {
            prevPathList.Clear();
            if (prevP is not null)
                prevPathList.AddRange(prevP);
        }
        path = p;
        p.OnCreepEnter(this);
        subPath = sPath ?? p.GetWP(wpIdx, EnableBypass());

        switch (pathOffsetMode)
        {
            case _PathOffsetMode.AlignToPath:
                pathOffset = p.dynamicOffset;
                lastTargetPos = subPath[subWpIdx];
                pathOffsetV = GetPathOffset();
                break;
            case _PathOffsetMode.Simple:
                pathOffsetV = new Vector3(GameRandom.Range(-p.dynamicOffset, p.dynamicOffset), 0f, GameRandom.Range(-p.dynamicOffset, p.dynamicOffset));
                break;
            default:
                pathOffsetV = Vector3.Zero;
                pathOffset = 0f;
                break;
        }

        if (resetPos)
            PlaceAtStart();
        GetComponent<MotionSmoothing>()?.Snap();
        lastTargetPos = GetPos();
        hp = GetFullHP();
        sh = GetFullSH();
        cooldown = GetCooldown();

        // A bar is only ever seen: a run that draws nothing makes none.
        if (healthBar is null && GameRuntime.Current.DrawsVisuals)
            UIHealthBar.Create(this).offset = BarHeight();
        effectSpawn.Spawn(GetPos());
        AnimReset();
        AnimPlaySpawn();
        Vorn.OnNewUnit(this);
    }

    /// <summary>
    /// The lane offset for the point being walked to: perpendicular to the bisector of the corner there, widened
    /// towards right angles so the lane keeps its distance from both legs.
    /// </summary>
    public Vector3 GetPathOffset()
    {
        lastPathOffsetV = pathOffsetV;
        var p0 = lastTargetPos;
        var p1 = subPath[subWpIdx];
        var p2 = reverse ? PointBefore(p0, p1) : PointAfter(p0, p1);
        var d1 = Flat(p1 - p0);
        var d2 = Flat(p2 - p1);
        // A creep standing on its target point has no incoming leg: the outgoing one stands in for it.
        if (d1 == Vector3.Zero)
            d1 = d2;
        if (d2 == Vector3.Zero)
            d2 = d1;
        var sum = d1 + d2;
        var b = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : d1;
        var cos = Math.Clamp(Vector3.Dot(d1, d2), -1f, 1f);
        var angle = d1 == Vector3.Zero ? 0f : MathF.Acos(cos) * (180f / MathF.PI);
        var k = 1f + CORNER_WIDENING * MathF.Min(1f, angle / 90f);
        // Our world is right-handed with −z ahead, so the left of a walker heading along b is (b.z, 0, −b.x).
        return new Vector3(b.Z * pathOffset * k, 0f, -b.X * pathOffset * k);
    }

    public void ResetPathOffset()
    {
        if (pathOffsetMode == _PathOffsetMode.AlignToPath)
            pathOffsetV = GetPathOffset();
    }

    /// <summary>Remembers a detour for the current platform section, taken when the creep is sent onto it.</summary>
    public void SetAlternatePath(List<Vector3> points) => altPath = points;

    public void ForceAltPath()
    {
        if (EnableBypass() || path is null || wpIdx < 0 || wpIdx >= path.GetWPCount() || !path.GetWpSec(wpIdx).isPlatform)
            return;
        if (altPath.Count == 0)
            altPath = path.GetWpSec(wpIdx).GetPathForUnit(this, !reverse, -1);
        if (altPath.Count == 0)
            return;
        var wasPastSecond = subWpIdx > 1;
        subPath = [.. altPath];
        subWpIdx = wasPastSecond ? 1 : 0;
        // A detour whose second point lies beyond the next cell starts from its first, or the creep would cut across.
        // A detour of one point (the creep already stands at the section's last cell) has no second point to go on from.
        if (wasPastSecond && (subPath.Count < 2 || Vector3.Distance(subPath[1], GetPos()) > TowerManager.GetGridSize()))
            subWpIdx = 0;
        altPath = [];
    }

    /// <summary>Turns the creep back along the way it came; its lane swaps sides with it.</summary>
    public void Reverse()
    {
        // A second call would swap the lane back and skip a point.
        if (reverse)
            return;
        reverse = true;
        if (subWpIdx >= 0 && subWpIdx < subPath.Count)
            lastTargetPos = subPath[subWpIdx];
        pathOffset = -pathOffset;
        MoveReverseReachWaypoint();
    }

    public void ClearReverse()
    {
        reverse = false;
        if (path is not null && path.HasBranchingPlatformEnd() && wpIdx >= 0 && wpIdx < path.GetWPCount())
        {
            subPath = path.GetWpSec(wpIdx).GetPathForUnit(this, true, -1);
            subWpIdx = 0;
        }
        if (pathOffsetMode == _PathOffsetMode.AlignToPath)
            pathOffsetV = GetPathOffset();
    }

    private void Move()
    {
        if (path is null || GameControl.IsGameOver())
            return;
        if (reverse && !EnableBypass() && path.hasValidDestination)
            ClearReverse();
        if (subPath.Count == 0)
        {
            Log.Warning("no subpath?");
            return;
        }
        if (subWpIdx >= subPath.Count)
        {
            Log.Warning("subWpIdx exceed subpath length?");
            subWpIdx = subPath.Count - 1;
            return;
        }
        targetPos = subPath[subWpIdx] + pathOffsetV;
        var t = GetT();
        var distance = Vector3.Distance(t.Position, targetPos);
        if (distance >= REACH_DISTANCE)
        {
            currentSpeed = GetSpeed();
            var step = MathF.Min(currentSpeed * Time.FixedDeltaTime, distance);
            t.Position += (targetPos - t.Position) / distance * step;
        }
        else
        {
            NextWaypoint();
        }
        AnimPlayMove(currentSpeed);
    }

    private void NextWaypoint()
    {
        do
        {
            if (subWpIdx >= 0 && subWpIdx < subPath.Count)
                lastTargetPos = subPath[subWpIdx];
            if (reverse)
            {
                MoveReverseReachWaypoint();
                return;
            }
            subWpIdx += 1;
            if (subWpIdx < subPath.Count)
                break;
            subWpIdx = 0;
            wpIdx += 1;
            if (wpIdx >= path!.GetWPCount())
            {
                wpIdx = 0;
                if (path.IsEnd())
                {
                    ReachDestination();
                    return;
                }
                var next = EnableBypass() ? path.GetNextShortestPathFlying() : path.GetNextShortestPath();
                if (next is null)
                {
                    // No follow-on path leads anywhere now: wait on the last point until one does.
                    wpIdx = path.GetWPCount() - 1;
                    subWpIdx = subPath.Count - 1;
                    return;
                }
                path.OnCreepExit(this);
                prevPathList.Add(path);
                path = next;
                path.OnCreepEnter(this);
            }
            subPath = path.GetWP(wpIdx, EnableBypass());
            // A section that starts where the last one ended skips that point; a single point leaves nothing to walk.
            if (subPath.Count > 0 && Vector3.Distance(subPath[0], lastTargetPos) < REACH_DISTANCE)
                subPath = subPath.Count == 1 ? noPoints : subPath.GetRange(1, subPath.Count - 1);
        }
        while (subPath.Count == 0);
        if (pathOffsetMode == _PathOffsetMode.AlignToPath)
            pathOffsetV = GetPathOffset();
    }

    // Walking backwards ends where the previous path left off; without one there is nowhere further back.
    private void MoveReverseReachWaypoint()
    {
        subWpIdx -= 1;
        if (subWpIdx >= 0)
            return;
        wpIdx -= 1;
        if (wpIdx < 0)
        {
            if (prevPathList.Count == 0)
            {
                wpIdx = 0;
                subWpIdx = 0;
                return;
            }
            path!.OnCreepExit(this);
            path = prevPathList[^1];
            prevPathList.RemoveAt(prevPathList.Count - 1);
            wpIdx = path.GetWPCount() - 1;
            path.OnCreepEnter(this);
            if (path.HasBranchingPlatformEnd())
            {
                // The way back through a branching platform is the route towards its entry, walked from its end.
                subPath = path.GetWpSec(wpIdx).GetPathForUnit(this, false, -1);
                subPath.Reverse();
                subWpIdx = Math.Max(0, subPath.Count - 1);
                return;
            }
        }
        subPath = path!.GetWP(wpIdx, EnableBypass());
        subWpIdx = Math.Max(0, subPath.Count - 1);
    }

    private void ReachDestination()
    {
        var p = path!;
        effectDestination.Spawn(GetPos());
        GameControl.LostLife(lifeLostOnDestination);
        if (!p.loop)
        {
            p.OnCreepExit(this);
            path = null;
            AnimPlayMove(0f);
            SpawnManager.CreepDestroyed(this, true);
            ObjectPoolManager.Unspawn(GetObj(), AnimPlayDestination());
            return;
        }
        wpIdx = -1;
        subWpIdx = 0;
        SpawnManager.ClearCleanWaveFlag(waveIdx);
        if (!p.warpToStart)
            return;
        subPath = p.GetWP(0, EnableBypass());
        lastTargetPos = subPath[0];
        ResetPathOffset();
        PlaceAtStart();
    }

    // Elites and bosses are drawn larger than the table's looks, so their bars float higher.
    private float BarHeight() => lookHeight * GetT().LossyScale.Y / CreepTemplates.NORMAL_SCALE + BAR_CLEARANCE;

    private void PlaceAtStart()
    {
        var p = path!;
        var t = GetT();
        t.Position = p.GetWP(0, EnableBypass())[0] + pathOffsetV;
        if (faceTravelingDir && p.GetWPCount() > 1)
            t.LookAt(p.GetWP(1, EnableBypass())[0] + pathOffsetV);
    }

    private Vector3 PointAfter(Vector3 p0, Vector3 p1)
    {
        if (subWpIdx + 1 < subPath.Count)
            return subPath[subWpIdx + 1];
        var p = path!;
        if (wpIdx + 1 < p.GetWPCount())
            return p.GetWP(wpIdx + 1, EnableBypass())[0];
        if (!p.IsEnd())
        {
            var next = EnableBypass() ? p.GetNextShortestPathFlying() : p.GetNextShortestPath();
            if (next is not null && next.GetWPCount() > 1)
                return next.GetWP(1, EnableBypass())[0];
        }
        else if (p.loop)
        {
            return p.GetWP(0, EnableBypass())[0];
        }
        return Straight(p0, p1);
    }

    private Vector3 PointBefore(Vector3 p0, Vector3 p1)
    {
        if (subWpIdx - 1 >= 0)
            return subPath[subWpIdx - 1];
        var p = path!;
        if (wpIdx - 1 >= 0)
            return p.GetWP(wpIdx - 1, EnableBypass())[0];
        if (prevPathList.Count > 0)
        {
            var prev = prevPathList[^1];
            return prev.GetWP(prev.GetWPCount() - 1, EnableBypass())[^1];
        }
        return Straight(p0, p1);
    }

    private static Vector3 Straight(Vector3 p0, Vector3 p1)
    {
        var d = p1 - p0;
        return d.LengthSquared() > 1e-12f ? p1 + Vector3.Normalize(d) : p1;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    /// <summary>Whether the creep takes the way over the platforms: fliers do, unless the grid's settings forbid it.</summary>
    public bool EnableBypass() => flying && AStar.EnableFlyingBypass();
}

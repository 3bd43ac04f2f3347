/*
 * Checks how a creep follows its path: switching points, keeping to a lane, arriving, changing
 * path, looping and taking a detour. Make lays the named paths while the host builds its scene,
 * Find fetches them and Spawn puts a creep on one. Several tests then overwrite wpIdx, subPath and
 * the position to place the creep in the middle of a walk without stepping there. North is −Z
 * throughout.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Level;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Tests.Level;
using Mergeguard.Units;
using static Mergeguard.Tests.Paths.PathWorld;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Tests.Units;

public sealed class CreepWalkTests
{
    // East, then a right-angle turn north (−Z), then on east again.
    private static readonly Vector3[] corner = [new(0, 0, 0), new(4, 0, 0), new(4, 0, -4), new(8, 0, -4)];

    [Fact]
    public void ACreepWithinReachOfItsPointSwitchesToTheNextWithoutMoving()
    {
        using var level = new GamePlayHost(addToScene: _ => Make("Test", corner));
        var creep = Spawn(Find("Test"), _PathOffsetMode.None);
        GameControl.StartGame();
        // Stops 0.049 short of the corner, which counts as reached; the next test stops 0.051
        // short, which does not. Together they pin the reach at about 0.05.
        creep.GetT().Position = corner[1] - new Vector3(0.049f, 0, 0);
        creep.wpIdx = 1;
        creep.subPath = [corner[1]];
        var before = creep.GetPos();

        // This step is spent on switching to the next point; the creep first moves again on the
        // step after it.
        level.StepFixed(1);

        Assert.Equal(before, creep.GetPos());
        Assert.Equal(2, creep.wpIdx);
        AssertNear(corner[1], creep.GetLastTargetPos());
        level.StepFixed(1);
        AssertNear(corner[2], creep.GetTargetPos());
        Assert.NotEqual(before, creep.GetPos());
    }

    [Fact]
    public void ACreepAtTheLastReachDistanceStillWalks()
    {
        using var level = new GamePlayHost(addToScene: _ => Make("Test", corner));
        var creep = Spawn(Find("Test"), _PathOffsetMode.None);
        GameControl.StartGame();
        creep.GetT().Position = corner[1] - new Vector3(0.051f, 0, 0);
        creep.wpIdx = 1;
        creep.subPath = [corner[1]];

        level.StepFixed(1);

        Assert.Equal(1, creep.wpIdx);
        // A step covers 4 × 0.02 = 0.08, more than the 0.051 left, yet the creep lands on the
        // point instead of passing it. The index stays at 1 because the switch waits for a later
        // step.
        AssertNear(corner[1], creep.GetPos());
    }

    /// <summary>
    /// East-bound, the left side is −Z, so a lane one unit wide runs along z = -1. After a turn
    /// north the left side is west, giving x = -1, and the two lane lines cross at (-1, 0, -1).
    /// After a turn south it is east, and they cross at (1, 0, -1). Going straight on leaves the
    /// plain offset (0, 0, -1).
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, 0f, 0f, -1f)]
    [InlineData(4f, -4f, -1f, 0f, -1f)]
    [InlineData(4f, 4f, 1f, 0f, -1f)]
    public void LanesKeepTheirOffsetOnStraightsAndWidenAtARightAngle(float afterX, float afterZ, float x, float y, float z)
    {
        Vector3[] points = [new(0, 0, 0), new(4, 0, 0), new(afterX, 0, afterZ)];
        using var level = new GamePlayHost(addToScene: _ => Make("Test", points));
        // The level's start narrows lanes to the grid; the lane rule itself is checked at a full unit.
        Find("Test").dynamicOffset = 1f;
        var creep = Spawn(Find("Test"), _PathOffsetMode.AlignToPath);
        // Puts the creep on its way from the first point to the second, so that the offset is
        // worked out for the corner there.
        creep.wpIdx = 1;
        creep.subPath = [points[1]];
        creep.lastTargetPos = points[0];

        var offset = creep.GetPathOffset();

        // At a corner the offset lies along the bisector's normal and is 1.4142 long.
        AssertNear(new Vector3(x, y, z), offset);
        Assert.Equal(x == 0f ? 1f : 1.4142f, offset.Length(), 4);
    }

    [Fact]
    public void ALaneCreepStartsBesideTheCentreLineAndWalksOnIt()
    {
        using var level = new GamePlayHost(addToScene: _ => Make("Test", corner));
        // Set before Spawn, because Init already places the creep in its lane.
        Find("Test").dynamicOffset = 1f;
        var creep = Spawn(Find("Test"), _PathOffsetMode.AlignToPath);
        GameControl.StartGame();

        // East-bound, the lane lies on the creep's left: towards −z.
        AssertNear(new Vector3(0, 0, -1), creep.GetPos());
        // Ten steps cover about 0.8 units, well short of the corner at x = 4, so z has to stay
        // unchanged.
        level.StepFixed(10);

        Assert.Equal(-1f, creep.GetPos().Z, 4);
        Assert.True(creep.GetPos().X > 0f);
    }

    [Fact]
    public void ACreepWalksTheRoadFromTheSpawnToTheBaseAndCostsLife()
    {
        // Without an added path the level has just its own road, which the next line relies on.
        using var level = new GamePlayHost();
        var route = Assert.Single(Path.individualPathList);
        var creep = Spawn(route, _PathOffsetMode.None);
        GameControl.StartGame();
        var life = GameControl.GetLife();
        var corners = new HashSet<int>();

        // The condition also records the point the creep is heading for each time it is asked. A
        // null path marks the arrival, and the step limit keeps a stuck creep from hanging the
        // test.
        Assert.True(level.Host.StepUntil(() =>
        {
            corners.Add(creep.wpIdx);
            return creep.path is null;
        }, 20000), "the creep did not arrive");

        // Each index from 0 to the last has to turn up, so a skipped corner fails here.
        Assert.Equal(Enumerable.Range(0, MapBuilder.route.Length).ToHashSet(), corners);
        AssertNear(MapBuilder.route[^1], creep.GetLastTargetPos());
        Assert.Equal(life - creep.lifeLostOnDestination, GameControl.GetLife());
        Assert.Empty(route.creepOnPath);
    }

    [Fact]
    public void AtTheEndOfAPathTheCreepGoesOnToTheFollowOnPath()
    {
        using var level = new GamePlayHost(addToScene: _ =>
        {
            // Made first, because "First" takes it as the path to go on to.
            var last = Make("Last", [new(4, 0, 0), new(4, 0, -4)]);
            Make("First", [new(0, 0, 0), new(4, 0, 0)], last);
        });
        var first = Find("First");
        var last = Find("Last");
        var creep = Spawn(first, _PathOffsetMode.None);
        GameControl.StartGame();

        Assert.True(level.Host.StepUntil(() => creep.path == last, 2000), "the creep did not change path");

        Assert.Equal([first], creep.prevPathList);
        // The creep has to be taken off the old path's list and entered once on the new one's.
        Assert.Empty(first.creepOnPath);
        Assert.Equal([creep], last.creepOnPath);
        // The follow-on path starts on the point just reached, so the creep heads for its second point.
        AssertNear(new Vector3(4, 0, -4), creep.subPath[creep.subWpIdx]);
    }

    [Fact]
    public void EachLapOfALoopingPathCostsLifeAndTheCreepWalksOn()
    {
        using var level = new GamePlayHost(addToScene: _ =>
        {
            var loop = Make("Loop", [new(0, 0, 0), new(2, 0, 0), new(2, 0, -2)]);
            loop.loop = true;
            loop.warpToStart = true;
        });
        var loop = Find("Loop");
        var creep = Spawn(loop, _PathOffsetMode.None);
        GameControl.StartGame();
        var life = GameControl.GetLife();

        // Two lives lost stand for two finished laps. After that the creep has to be on the same
        // path still, and listed there once.
        Assert.True(level.Host.StepUntil(() => GameControl.GetLife() == life - 2, 5000), "two laps did not cost life");

        Assert.Same(loop, creep.path);
        Assert.Equal([creep], loop.creepOnPath);
        // Warped back to the start of the loop, at most a step or two of walking away from it.
        Assert.True(Vector3.Distance(Vector3.Zero, creep.GetPos()) < 0.2f, $"at {creep.GetPos()}");
    }

    /// <summary>
    /// The creep stands gap units from the detour's second point. Deep in its section (index 3) and
    /// only 0.5 away, it heads straight for that point, index 1. At 3 units away, or when it is
    /// still at index 1 of its section, it takes the detour from index 0. Outside a platform
    /// section it keeps its old points and index.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 0.5f, 1)]
    [InlineData(true, 1, 0.5f, 0)]
    [InlineData(true, 3, 3f, 0)]
    [InlineData(false, 3, 0.5f, 3)]
    public void ADetourIsTakenOnlyInAPlatformSectionAndFromItsStartWhenItsSecondPointIsBeyondACell(bool platform, int subWpIdx, float gap, int expectedIdx)
    {
        using var level = new GamePlayHost(addToScene: _ => Make("Test", corner));
        var path = Find("Test");
        var creep = Spawn(path, _PathOffsetMode.None);
        creep.GetT().Position = new Vector3(5f - gap, 0f, -1f);
        // Section 1 is the one the creep walks, matching the wpIdx set below.
        path.GetWpSec(1).isPlatform = platform;
        creep.wpIdx = 1;
        List<Vector3> walking = [new(4, 0, 0), new(4, 0, -1), new(4, 0, -2), new(4, 0, -3)];
        creep.subPath = walking;
        creep.subWpIdx = subWpIdx;
        List<Vector3> detour = [new(4, 0, 0), new(5, 0, -1), new(4, 0, -3)];
        creep.SetAlternatePath(detour);

        creep.ForceAltPath();

        Assert.Equal(platform ? detour : walking, creep.subPath);
        // The creep has to walk a list of its own, so that later changes to the caller's list
        // cannot move its points.
        Assert.NotSame(detour, creep.subPath);
        Assert.Equal(expectedIdx, creep.subWpIdx);
        // A detour that is taken is used up; one that is refused stays stored with its three
        // points.
        Assert.Equal(platform ? 0 : 3, creep.altPath.Count);
    }

    /// <summary>
    /// Throws with the path's name, so a misspelt or missing path shows up here and not as a null
    /// error later.
    /// </summary>
    private static Path Find(string name) =>
        SceneObject.Find(name)?.GetComponent<Path>() ?? throw new InvalidOperationException($"no path {name}");

    /// <summary>
    /// Makes an active creep of speed 4, which is 0.08 units per fixed step, and puts it at the
    /// start of the path. The offset mode is set before Init because Init uses it to choose the
    /// starting place.
    /// </summary>
    private static UnitCreep Spawn(Path path, _PathOffsetMode mode)
    {
        var obj = new SceneObject("Creep");
        obj.SetActive(false);
        var creep = obj.AddComponent<UnitCreep>();
        creep.pathOffsetMode = mode;
        creep.statsList[0].speed = 4f;
        obj.SetActive(true);
        creep.Init(0, path, -1, -1, true, false, null, null);
        return creep;
    }
}

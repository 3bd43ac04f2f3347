/*
 * Tests how Path.Init links the paths of a level and what its lists then hold. Each test lays out
 * paths in a PathWorld, runs Init, and checks the static lists or the state of the paths
 * themselves. A complete path is one way from a start to an end, so a fork gives several. Init is
 * also run twice to show that it starts over from the paths that exist then.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using static Mergeguard.Tests.Paths.PathWorld;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Tests.Paths;

public sealed class PathLinkTests
{
    [Fact]
    public void AForkingStartBeginsOneCompletePathPerBranch()
    {
        using var world = new PathWorld();
        var a = Straight("A", new(1, 0, 2), 3);
        var b = Straight("B", new(-1, 0, 2), 3);
        var s = Straight("S", Vector3.Zero, 1, a, b);

        Path.Init();

        Assert.Equal([[s, a], [s, b]], Path.GetCompletePathList());
        // The start is listed once per complete path, so a start with two branches appears twice.
        Assert.Equal([s, s], Path.GetAllStartingPath());
        Assert.Equal([s], a.prevPath);
        Assert.Equal([false], b.blockedEntryPoint);
        Assert.True(s.IsStart());
        Assert.False(s.IsEnd());
        Assert.True(a.IsEnd());
    }

    [Fact]
    public void EmptyEntriesAndALinkToItselfLeadNowhere()
    {
        using var world = new PathWorld();
        var s = Make("S", [Vector3.Zero, new(0, 0, 2)]);
        // Neither entry may count: the null leads nowhere, and the self-link would stop S from
        // being a start or an end.
        s.nextPath.AddRange([null, s]);
        s.waypointTList.Insert(1, null);

        Path.Init();

        Assert.Equal([[s]], Path.GetCompletePathList());
        Assert.True(s.IsStart());
        Assert.True(s.IsEnd());
        Assert.Equal(2, s.GetWPCount());
        Assert.Equal(2f, s.GetDistanceToEnd(), 4);
    }

    [Fact]
    public void ALoopingPathEndsTheWalkAndLeadsNowhereBack()
    {
        using var world = new PathWorld();
        var loop = Straight("Loop", new(0, 0, 2), 3);
        var s = Straight("S", Vector3.Zero, 1, loop);
        loop.loop = true;
        // The link back is left out of the walk; if it counted, S would have a path before it and
        // no longer be a start.
        loop.nextPath.Add(s);

        Path.Init();

        Assert.Equal([[s, loop]], Path.GetCompletePathList());
        Assert.True(loop.IsEnd());
        Assert.True(s.IsStart());
        Assert.Equal(3f, loop.GetDistanceToEnd(), 4);
        Assert.Equal(1f + 1f + 3f, s.GetDistanceToEnd(), 4);
    }

    [Fact]
    public void StartsOfAPathAreFoundBackAlongEveryWayIn()
    {
        using var world = new PathWorld();
        var end = Straight("End", new(0, 0, 4), 2);
        var middle = Straight("Middle", new(0, 0, 2), 1, end);
        var left = Straight("Left", new(-1, 0, 0), 1, middle);
        var right = Straight("Right", new(1, 0, 0), 1, middle);

        Path.Init();

        Assert.Equal([left, right], Path.GetAllStartingPathOfPath(end, []));
        // A path with nothing before it is its own start.
        Assert.Equal([right], Path.GetAllStartingPathOfPath(right, []));
        Assert.Equal([left, right], middle.prevPath);
    }

    [Fact]
    public void EachLevelStartRebuildsTheListsFromThePathsThereAre()
    {
        using var world = new PathWorld();
        var a = Straight("A", new(1, 0, 2), 3);
        var b = Straight("B", new(-1, 0, 2), 3);
        var s = Straight("S", Vector3.Zero, 1, a, b);
        var walker = new WalkerProbe(0);
        Path.Init();
        s.OnCreepEnter(walker);
        Assert.Equal([walker], s.creepOnPath);

        // Destroyed at once, so the second Init no longer finds B, even though S still names it in
        // nextPath.
        SceneObject.DestroyImmediate(b.SceneObject);
        Path.Init();

        Assert.Equal([a, s], Path.individualPathList);
        Assert.Equal([[s, a]], Path.GetCompletePathList());
        // One entry and not two: the links from the first Init were dropped, as was the walker.
        Assert.Equal([s], a.prevPath);
        Assert.Empty(s.creepOnPath);
    }

    [Fact]
    public void APathSwitchedOffInTheLevelIsLeftOut()
    {
        using var world = new PathWorld();
        var on = Straight("On", Vector3.Zero, 1);
        var off = Straight("Off", new(2, 0, 0), 1);
        var group = new SceneObject("Group");
        off.Transform.SetParent(group.Transform, keepWorldPosition: true);
        // Only the parent is switched off, so Init has to judge the path by its place in the tree,
        // not by its own switch alone.
        group.SetActive(false);

        Path.Init();

        Assert.Equal([on], Path.individualPathList);
    }

    [Fact]
    public void CreepsAreListedInTheOrderTheyEnteredUntilTheyLeave()
    {
        using var world = new PathWorld();
        var s = Straight("S", Vector3.Zero, 1);
        Path.Init();
        var (first, second, third) = (new WalkerProbe(0), new WalkerProbe(0), new WalkerProbe(0));

        s.OnCreepEnter(first);
        s.OnCreepEnter(second);
        s.OnCreepEnter(third);
        s.OnCreepExit(second);

        Assert.Equal([first, third], s.creepOnPath);
    }
}

/*
 * Tests the route that the playing scene builds, using GamePlayHost in place of a hand-laid
 * PathWorld. MapBuilder.route is the reference: the single path must have the same ends, point
 * count and length. A restart must replace that path in the static lists, not add to them.
 */
using System.Numerics;
using Mergeguard.Level;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Tests.Level;
using static Mergeguard.Tests.Paths.PathWorld;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Tests.Paths;

public sealed class GamePlayRouteTests
{
    [Fact]
    public void ThePlayingSceneLeadsCreepsAlongTheRoadFromTheSpawnToTheBase()
    {
        using var level = new GamePlayHost();
        var road = MapBuilder.route;
        var length = 0f;
        // Starts at 1 because each leg is measured from the point before it.
        for (var i = 1; i < road.Length; i++)
            length += Vector3.Distance(road[i - 1], road[i]);

        var complete = Assert.Single(Path.GetCompletePathList());
        var route = Assert.Single(complete);

        Assert.Equal([route], Path.GetAllStartingPath());
        Assert.True(route.IsEnd());
        AssertNear(road[0], route.GetSpawnPoint());
        AssertNear(road[^1], route.GetLastWP());
        Assert.Equal(road.Length, route.GetWPCount());
        Assert.True(route.hasValidDestination);
        Assert.Equal(length, route.GetDistanceToEnd(), 3);
    }

    [Fact]
    public void ARestartedLevelListsOnlyItsOwnRoute()
    {
        using var level = new GamePlayHost();
        var first = Assert.Single(Path.individualPathList);

        GameControl.RestartLevel();
        level.Host.Step(2);

        // Single fails if the old route is still listed beside the new one; NotSame fails if the
        // old one was kept.
        var second = Assert.Single(Path.individualPathList);
        Assert.NotSame(first, second);
        Assert.Same(second, Assert.Single(Assert.Single(Path.GetCompletePathList())));
    }
}

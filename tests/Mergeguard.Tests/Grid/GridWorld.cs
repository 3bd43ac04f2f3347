using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Physics;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.Units;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Tests.Grid;

/// <summary>
/// A headless world to lay build platforms, towers and paths out in, with grid size 1: a platform of w × d cells
/// centred at p has its node (row r, column k) at p + (k − (w − 1)/2, 0, r − (d − 1)/2), ID r × w + k.
/// </summary>
internal sealed class GridWorld : IDisposable
{
    public GridWorld(bool diagonal = false, _Smoothing smoothing = _Smoothing.None, bool flyingBypass = false, bool settings = true)
    {
        Host = new HeadlessHost();
        Host.Runtime.RethrowExceptions = true;
        if (!settings)
            return;
        var astar = new SceneObject(AStar.OBJECT_NAME).AddComponent<AStar>();
        astar.diagonalNeighbour = diagonal;
        astar.pSmoothing = smoothing;
        astar.flyingBypass = flyingBypass;
    }

    public HeadlessHost Host { get; }

    /// <summary>A platform of <paramref name="width"/> × <paramref name="depth"/> world units at <paramref name="position"/>, formatted.</summary>
    public static BuildPlatform Platform(string name, Vector3 position, float width, float depth, float yaw = 0f)
    {
        var obj = new SceneObject(name) { Layer = Vorn.LAYER_PLATFORM };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        obj.Transform.LocalScale = new Vector3(width, depth, 1f);
        var platform = obj.AddComponent<BuildPlatform>();
        platform.Format(1f);
        return platform;
    }

    /// <summary>A tower template's stand-in, asleep so it does nothing but stand where it is put.</summary>
    public static UnitTower Tower(Vector3 position, bool mine = false)
    {
        var obj = new SceneObject(mine ? "Mine" : "Tower");
        obj.SetActive(false);
        obj.Transform.Position = position;
        var tower = obj.AddComponent<UnitTower>();
        tower.isMine = mine;
        tower.isTurret = !mine;
        return tower;
    }

    /// <summary>A box of scenery on <paramref name="layer"/>, one cell's size, standing at <paramref name="position"/>.</summary>
    public static BoxCollider Box(Vector3 position, int layer, float size = 1f)
    {
        var obj = new SceneObject("Box") { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>Puts <paramref name="tower"/> on node <paramref name="nodeIdx"/> and lets the routes follow.</summary>
    public void Build(BuildPlatform platform, int nodeIdx, UnitTower tower)
    {
        platform.BuildTower(nodeIdx, tower, true);
        Host.Step(2);
    }

    public static void AssertRoute(Vector3[] expected, List<Vector3> actual)
    {
        Assert.True(expected.Length == actual.Count, $"expected {Show(expected)}, got {Show(actual)}");
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"expected {Show(expected)}, got {Show(actual)}");
    }

    public void Dispose()
    {
        Host.Dispose();
        Path.individualPathList = [];
        Path.completePathList = [];
    }

    private static string Show(IEnumerable<Vector3> points) => string.Join(" ", points.Select(p => $"({p.X:0.##},{p.Z:0.##})"));
}

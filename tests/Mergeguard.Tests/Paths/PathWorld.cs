using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Tests.Paths;

/// <summary>A headless world to lay paths out in, as a level would have them before it starts.</summary>
internal sealed class PathWorld : IDisposable
{
    public PathWorld()
    {
        Host = new HeadlessHost();
        Host.Runtime.RethrowExceptions = true;
    }

    public HeadlessHost Host { get; }

    /// <summary>A path with one child waypoint per point, leading on to <paramref name="next"/>.</summary>
    public static Path Make(string name, Vector3[] points, params Path[] next)
    {
        var path = new SceneObject(name).AddComponent<Path>();
        for (var i = 0; i < points.Length; i++)
        {
            var waypoint = new SceneObject($"{name} {i}", path.Transform).Transform;
            waypoint.Position = points[i];
            path.waypointTList.Add(waypoint);
        }
        path.nextPath.AddRange(next);
        return path;
    }

    /// <summary>A straight path along +Z from <paramref name="start"/>, <paramref name="length"/> long.</summary>
    public static Path Straight(string name, Vector3 start, float length, params Path[] next) =>
        Make(name, [start, start + new Vector3(0, 0, length)], next);

    public static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    public void Dispose()
    {
        Host.Dispose();
        Path.individualPathList = [];
        Path.completePathList = [];
    }
}

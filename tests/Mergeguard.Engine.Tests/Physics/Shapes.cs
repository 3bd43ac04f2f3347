/*
 * Builds a box or sphere collider on a scene object of its own, so a physics test can set up a
 * shape in one call. Both builders set layer and position before adding the collider, then its
 * size or radius.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Physics;

namespace Mergeguard.Engine.Tests.Physics;

/// <summary>Colliders on new objects of the current runtime, and comparisons with a float tolerance.</summary>
internal static class Shapes
{
    private const float TOLERANCE = 1e-4f;

    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        // Vector3.One cannot be a default argument, as it is no compile-time constant, so null
        // stands for the unit cube.
        box.Size = size ?? Vector3.One;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public static void AssertClose(float expected, float actual) => Assert.InRange(actual, expected - TOLERANCE, expected + TOLERANCE);

    /// <summary>
    /// The tolerance bounds the distance between the points, not each axis alone; a NaN fails the
    /// comparison.
    /// </summary>
    public static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= TOLERANCE, $"Expected {expected}, got {actual}.");
}

/*
 * Checks the world shape that box and sphere colliders get from their own settings and their
 * transform chain: rotation, scale, offset centre and parent. Shapes are built in a headless host,
 * then probed by rays, bounds and closest points. Expected values come from plain geometry, mostly
 * of boxes turned by 45° or 90°, and are compared with a tolerance where rotation causes rounding.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Physics;
using static Mergeguard.Engine.Tests.Physics.Shapes;

namespace Mergeguard.Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// The sine and cosine of 45°, and so the size of each component of a turned face's normal.
    /// </summary>
    private const float HALF_SQRT2 = 0.70710678f;

    // A 2×2×2 box at the origin, turned about Y and stretched along its own X; rays along +Z from z = -10 at x = rayX.
    // Turned 45°, its faces towards the ray have normals (√½, 0, -√½) (own +X) and (-√½, 0, -√½) (own -Z);
    // the ray enters through whichever plane it crosses last. NaN: no hit.
    [Theory]
    [InlineData(45f, 1f, 0.5f, -0.9142136f, HALF_SQRT2, -HALF_SQRT2)]
    [InlineData(45f, 2f, 0.5f, -1.9142136f, -HALF_SQRT2, -HALF_SQRT2)]
    [InlineData(45f, 1f, 1.2f, -0.2142136f, HALF_SQRT2, -HALF_SQRT2)]
    [InlineData(0f, 1f, 1.2f, float.NaN, 0f, 0f)]
    [InlineData(0f, 2f, 1.2f, -1f, 0f, -1f)]
    [InlineData(45f, 1f, 1.5f, float.NaN, 0f, 0f)]
    public void RayMeetsTheOrientedBoxOfATurnedAndScaledObject(float turnDegrees, float scaleX, float rayX, float entryZ, float normalX, float normalZ)
    {
        using var host = new HeadlessHost();
        var box = Box("box", Vector3.Zero, new Vector3(2));
        box.Transform.EulerAngles = new Vector3(0, turnDegrees, 0);
        // With the stretch of 2, a ray at x = 0.5 crosses the plane of the own +X face at 0.5 -
        // 2√2 = -2.33 and that of the own -Z face at -0.5 - √2 = -1.91. The second is crossed
        // last, so it gives the entry point and the normal.
        box.Transform.LocalScale = new Vector3(scaleX, 1, 1);

        var hits = host.Runtime.Physics.Raycast(new Ray(new Vector3(rayX, 0, -10), Vector3.UnitZ), out var hit);

        Assert.Equal(!float.IsNaN(entryZ), hits);
        if (!hits)
            return;
        AssertClose(new Vector3(rayX, 0, entryZ), hit.Point);
        // The ray starts at z = -10 with a unit direction, so an entry at z = -0.91 means a
        // distance of 9.09.
        AssertClose(10f + entryZ, hit.Distance);
        AssertClose(new Vector3(normalX, 0, normalZ), hit.Normal);
    }

    [Fact]
    public void WorldShapeFollowsTheParentAndChangesAfterTheFirstQuery()
    {
        using var host = new HeadlessHost();
        var board = new SceneObject("board");
        board.Transform.Position = new Vector3(10, 0, 0);
        // Turned 90° about Y, the board's +X points along world -Z and its +Z along world +X.
        board.Transform.EulerAngles = new Vector3(0, 90, 0);
        var slot = new SceneObject("slot", board.Transform);
        slot.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = slot.AddComponent<BoxCollider>();
        box.Center = new Vector3(0.5f, 0, 0);
        var physics = host.Runtime.Physics;
        var ray = new Ray(new Vector3(10, 0, -10), Vector3.UnitZ);

        // The centre offset 0.5 is doubled by the slot's scale and turned to world -Z, giving z =
        // -1. The doubled side now lies along Z, so the box spans z = -2 to 0 and the ray meets it
        // after 8.
        AssertClose(new Vector3(10, 0, -1), box.Bounds.Center);
        AssertClose(new Vector3(1, 1, 2), box.Bounds.Size);
        Assert.True(physics.Raycast(ray, out var hit));
        AssertClose(8f, hit.Distance);
        AssertClose(-Vector3.UnitZ, hit.Normal);

        // The box has already been queried, so a world shape kept from then would still be hit.
        // The parent's move has to reach the child's collider.
        board.Transform.Position = Vector3.Zero;
        Assert.False(physics.Raycast(ray, out _));
        // Unturned and stretched, the box runs from x = 0 to 20 and crosses the ray again.
        board.Transform.EulerAngles = Vector3.Zero;
        slot.Transform.LocalScale = new Vector3(20, 1, 1);
        Assert.True(physics.Raycast(ray, out var again));
        // Unturned, the box is 1 deep about z = 0, so its near face is at -0.5.
        AssertClose(9.5f, again.Distance);
    }

    [Fact]
    public void SphereGrowsWithTheLargestScaleAxisAndMovesWithItsScaledCenter()
    {
        using var host = new HeadlessHost();
        var sphere = Sphere("ball", new Vector3(1, 0, 0), 0.5f);
        sphere.Center = new Vector3(0, 1, 0);
        sphere.Transform.LocalScale = new Vector3(1, 3, -4);

        // The largest scale by absolute value is 4, from the axis with -4, so the radius is 0.5 ×
        // 4 = 2. The centre is scaled per axis instead: y = 1 × 3.
        Assert.Equal(2f, sphere.WorldRadius);
        AssertClose(new Vector3(1, 3, 0), sphere.WorldCenter);
        Assert.Equal(new Bounds(sphere.WorldCenter, new Vector3(4)), sphere.Bounds);
        Assert.True(host.Runtime.Physics.Raycast(new Ray(new Vector3(1, 3, -10), Vector3.UnitZ), out var hit));
        AssertClose(8f, hit.Distance);
        AssertClose(-Vector3.UnitZ, hit.Normal);
        // These two rays pass 1.9 and 2.1 from the centre, on either side of the radius 2.
        Assert.True(host.Runtime.Physics.Raycast(new Ray(new Vector3(2.9f, 3, -10), Vector3.UnitZ), out _));
        Assert.False(host.Runtime.Physics.Raycast(new Ray(new Vector3(3.1f, 3, -10), Vector3.UnitZ), out _));
    }

    [Fact]
    public void BoundsOfATurnedBoxHoldItsCorners()
    {
        using var host = new HeadlessHost();
        var box = Box("box", new Vector3(0, 1, 0), new Vector3(2, 1, 2));
        box.Transform.EulerAngles = new Vector3(0, 45, 0);

        var bounds = box.Bounds;

        AssertClose(new Vector3(0, 1, 0), bounds.Center);
        // The 2 × 2 footprint turned by 45° needs its diagonal, 2√2, on X and Z; the height stays
        // 1.
        AssertClose(new Vector3(2 * MathF.Sqrt(2), 1, 2 * MathF.Sqrt(2)), bounds.Size);
    }

    [Theory]
    [InlineData(3f, 0f, 1.4142136f, 0f)]
    [InlineData(0.5f, 0.2f, 0.5f, 0.2f)]
    [InlineData(-1f, -1f, -0.7071068f, -0.7071068f)]
    public void ClosestPointOfATurnedBoxIsOnItsSurfaceOrThePointItself(float x, float z, float expectedX, float expectedZ)
    {
        using var host = new HeadlessHost();
        var box = Box("box", Vector3.Zero, new Vector3(2));
        box.Transform.EulerAngles = new Vector3(0, 45, 0);

        // From (3, 0) the nearest point is the corner at √2. A point inside comes back unchanged.
        // (-1, -1) is √2 from the centre, straight out from a face at distance 1, so it lands at
        // (-√½, -√½).
        AssertClose(new Vector3(expectedX, 0, expectedZ), box.ClosestPoint(new Vector3(x, 0, z)));
    }
}

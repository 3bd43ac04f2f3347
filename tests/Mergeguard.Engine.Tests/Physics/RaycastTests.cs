/*
 * Checks ray and segment queries: which collider is hit, where, at what distance and with which
 * normal, and how distance, layer and trigger filters apply. Tests create a host, place shapes
 * with the Box and Sphere helpers and query that host's physics. Most share one ray along +Z whose
 * direction has length 5, so distances must come out in world units whatever the direction's
 * length. An alias names the static query class, whose name equals the last part of its namespace.
 */
using System.Numerics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Physics;
using static Mergeguard.Engine.Tests.Physics.Shapes;
using PhysicsQueries = Mergeguard.Engine.Physics.Physics;

namespace Mergeguard.Engine.Tests.Physics;

public sealed class RaycastTests
{
    // Unit shapes ahead on the Z axis: their near faces are at 9.5 from this origin when centred at 0.
    private static readonly Ray alongZ = new(new Vector3(0, 0, -10), new Vector3(0, 0, 5));

    [Fact]
    public void ClosestHitWinsWhateverTheEnablingOrder()
    {
        using var host = new HeadlessHost();
        // The farther box is enabled first, so taking the first collider found would give the
        // wrong answer.
        Box("far", new Vector3(0, 0, 6));
        Sphere("near", new Vector3(0, 0, 2));
        Box("beside", new Vector3(3, 0, 0));

        Assert.True(host.Runtime.Physics.Raycast(alongZ, out var hit));
        Assert.Equal("near", hit.SceneObject.Name);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        // The sphere's centre is 12 from the origin and its radius 0.5, so the hit is at 11.5.
        AssertClose(11.5f, hit.Distance);
        AssertClose(new Vector3(0, 0, 1.5f), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);
    }

    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(-1f, false)]
    public void MaxDistanceReachesTheNearFaceInclusively(float maxDistance, bool hits)
    {
        using var host = new HeadlessHost();
        Box("box", Vector3.Zero);

        // The face at exactly 9.5 still counts with a limit of 9.5. An infinite limit is allowed,
        // and a negative one gives no hit.
        Assert.Equal(hits, host.Runtime.Physics.Raycast(alongZ, out _, maxDistance));
    }

    [Fact]
    public void RaysPointingAwayOrPassingBesideMiss()
    {
        using var host = new HeadlessHost();
        Box("box", Vector3.Zero);
        Sphere("ball", new Vector3(0, 3, 0));
        var physics = host.Runtime.Physics;

        // The first two rays have the shapes behind them, which a test of the infinite line would
        // wrongly accept. The other two pass 0.01 outside the half width of 0.5.
        Assert.False(physics.Raycast(new Ray(new Vector3(0, 0, -10), -Vector3.UnitZ), out _));
        Assert.False(physics.Raycast(new Ray(new Vector3(0, 3, -10), -Vector3.UnitZ), out _));
        Assert.False(physics.Raycast(new Ray(new Vector3(0.51f, 0, -10), Vector3.UnitZ), out _));
        Assert.False(physics.Raycast(new Ray(new Vector3(0.51f, 3, -10), Vector3.UnitZ), out _));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void RayStartingInsideHitsAtItsOrigin(string shape)
    {
        using var host = new HeadlessHost();
        var origin = new Vector3(0.2f, -0.1f, 0.3f);
        Collider inside = shape == "box" ? Box("inside", Vector3.Zero) : Sphere("inside", Vector3.Zero);
        Box("ahead", new Vector3(0, 0, 5));
        var ray = new Ray(origin, Vector3.UnitZ);
        var hits = new List<RaycastHit>();

        Assert.True(host.Runtime.Physics.Raycast(ray, out var hit));
        // A start inside crosses no entry face, so the hit is the origin itself at distance 0, and
        // the normal is the reverse of the ray direction.
        Assert.Equal((inside, 0f), (hit.Collider, hit.Distance));
        Assert.Equal(origin, hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // The containing shape is listed along with the one ahead, and first, since its distance
        // is 0.
        Assert.Equal(2, host.Runtime.Physics.RaycastAll(ray, hits));
        Assert.Equal(["inside", "ahead"], hits.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void RaycastAllSortsByDistanceAndKeepsEnablingOrderForTies()
    {
        using var host = new HeadlessHost();
        Box("third", new Vector3(0, 0, 8));
        Box("first", Vector3.Zero);
        Sphere("second", new Vector3(0, 0, 4));
        Box("first twin", Vector3.Zero);
        Box("too far", new Vector3(0, 0, 30));
        // One stale entry is put in to show that the list is cleared before it is filled.
        var hits = new List<RaycastHit> { default };

        var count = host.Runtime.Physics.RaycastAll(alongZ, hits, maxDistance: 20f);

        Assert.Equal(4, count);
        // Both boxes at the origin are hit at 9.5, so their enabling order decides. An unstable
        // sort such as List.Sort by distance alone could swap them. The box at z = 30 would be hit
        // at 39.5, past the limit of 20.
        Assert.Equal(["first", "first twin", "second", "third"], hits.Select(h => h.SceneObject.Name));
        AssertClose(17.5f, hits[3].Distance);
    }

    // Colliders on layers 0, 3 and 31 in a row along the ray; layer 31 is the sign bit of the mask.
    [Theory]
    [InlineData(LayerMask.EVERYTHING, "l0 l3 l31")]
    [InlineData(LayerMask.NOTHING, "")]
    [InlineData(1 << 3, "l3")]
    [InlineData(int.MinValue, "l31")]
    [InlineData((1 << 0) | (1 << 31), "l0 l31")]
    [InlineData(1 << 5, "")]
    public void EveryQueryKeepsToTheLayerMask(int mask, string expected)
    {
        using var host = new HeadlessHost();
        // Enabling order and distance order agree here, so one list of names fits both the sorted
        // ray hits and the overlaps. The query sphere spans z = -1 to 5 and reaches all three
        // shapes.
        Box("l0", Vector3.Zero, layer: 0);
        Sphere("l3", new Vector3(0, 0, 2), layer: 3);
        Box("l31", new Vector3(0, 0, 4), layer: 31);
        var physics = host.Runtime.Physics;
        var hits = new List<RaycastHit>();
        var overlaps = new List<Collider>();
        var names = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        physics.RaycastAll(alongZ, hits, layerMask: mask);
        physics.OverlapSphere(new Vector3(0, 0, 2), 3f, overlaps, mask);
        // A miss becomes null, which is also what FirstOrDefault gives below when no name is
        // expected.
        var closest = physics.Raycast(alongZ, out var hit, layerMask: mask) ? hit.SceneObject.Name : null;
        var lineEnd = physics.Linecast(alongZ.Origin, new Vector3(0, 0, 10), out var lineHit, mask) ? lineHit.SceneObject.Name : null;

        Assert.Equal(names, hits.Select(h => h.SceneObject.Name));
        Assert.Equal(names, overlaps.Select(c => c.SceneObject.Name));
        Assert.Equal(names, physics.OverlapSphere(new Vector3(0, 0, 2), 3f, mask).Select(c => c.SceneObject.Name));
        Assert.Equal(names.FirstOrDefault(), closest);
        Assert.Equal(names.FirstOrDefault(), lineEnd);
        Assert.Equal(names.Length > 0, physics.CheckSphere(new Vector3(0, 0, 2), 3f, mask));
    }

    [Fact]
    public void TriggersAreFoundUnlessExcluded()
    {
        using var host = new HeadlessHost();
        // The trigger spans z = -2 to 2, in front of the wall, so it is hit first unless triggers
        // are excluded.
        Box("range", Vector3.Zero, new Vector3(4)).IsTrigger = true;
        Box("wall", new Vector3(0, 0, 5));
        var physics = host.Runtime.Physics;

        Assert.True(physics.Raycast(alongZ, out var withTriggers));
        Assert.True(physics.Raycast(alongZ, out var solidOnly, includeTriggers: false));
        Assert.Equal(("range", "wall"), (withTriggers.SceneObject.Name, solidOnly.SceneObject.Name));
        // The segment ends inside the trigger and short of the wall, so without triggers nothing
        // is left to hit.
        Assert.False(physics.Linecast(alongZ.Origin, Vector3.Zero, out _, includeTriggers: false));
        Assert.Equal("range", physics.OverlapSphere(Vector3.Zero, 1f).Single().SceneObject.Name);
        Assert.Empty(physics.OverlapSphere(Vector3.Zero, 1f, includeTriggers: false));
        Assert.False(physics.CheckSphere(Vector3.Zero, 1f, includeTriggers: false));
    }

    // A unit box at the origin; segments start at z = -10 and end at endZ.
    [Theory]
    [InlineData(-0.6f, false, 0f)]
    [InlineData(-0.5f, true, 9.5f)]
    [InlineData(0f, true, 9.5f)]
    [InlineData(10f, true, 9.5f)]
    public void LinecastStopsAtTheSegmentEnd(float endZ, bool hits, float distance)
    {
        using var host = new HeadlessHost();
        Box("box", Vector3.Zero);

        // A segment ending at -0.5 just reaches the near face and counts. The distance is measured
        // from the start, so it stays 9.5 however far the segment goes on.
        Assert.Equal(hits, host.Runtime.Physics.Linecast(new Vector3(0, 0, -10), new Vector3(0, 0, endZ), out var hit));
        // Checked after a miss too, where the hit's distance must be 0.
        AssertClose(distance, hit.Distance);
    }

    [Fact]
    public void LinecastBackwardsMeetsTheFarFaceAndAZeroLengthOneOnlyWhatContainsIt()
    {
        using var host = new HeadlessHost();
        Box("box", Vector3.Zero);
        var physics = host.Runtime.Physics;

        Assert.True(physics.Linecast(new Vector3(0, 0, 10), new Vector3(0, 0, -10), out var back));
        // Coming from +Z, the segment enters through the face at z = 0.5, and the normal points
        // back towards its start.
        AssertClose(new Vector3(0, 0, 0.5f), back.Point);
        AssertClose(Vector3.UnitZ, back.Normal);
        // Equal ends give no direction to normalise, yet the query must still work: a point inside
        // a shape hits at distance 0, and one outside misses.
        Assert.True(physics.Linecast(new Vector3(0.1f), new Vector3(0.1f), out var still));
        Assert.Equal(0f, still.Distance);
        Assert.False(physics.Linecast(new Vector3(2f), new Vector3(2f), out _));
    }

    [Fact]
    public void TheStaticQueriesUseTheCurrentRuntime()
    {
        using var first = new HeadlessHost();
        Box("in first", Vector3.Zero);
        // Creating a host makes its runtime current, so the sphere goes into the second world and
        // the static queries look there.
        using var second = new HeadlessHost();
        Sphere("in second", Vector3.Zero);

        Assert.True(PhysicsQueries.Raycast(alongZ, out var hit));
        Assert.Equal("in second", hit.SceneObject.Name);
        // Switching back redirects the static queries at once; the box was kept in the first world
        // all along.
        first.Runtime.MakeCurrent();
        Assert.Equal("in first", PhysicsQueries.OverlapSphere(Vector3.Zero, 1f).Single().SceneObject.Name);
    }
}

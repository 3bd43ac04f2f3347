/*
 * Checks sphere overlap queries in their three forms: yes or no, a new array, and a list supplied
 * by the caller. Touching counts as overlapping, and list results follow the order in which
 * colliders were enabled, not distance. The last test holds the list-filling and single-result
 * queries to zero allocation once warmed up.
 */
using System.Numerics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Physics;
using static Mergeguard.Engine.Tests.Physics.Shapes;

namespace Mergeguard.Engine.Tests.Physics;

public sealed class OverlapTests
{
    // A sphere of radius 0.5 scaled (1, 3, 2): world radius 1.5 at the origin. Queries at (0, 0, z).
    [Theory]
    [InlineData(2f, 0.49f, false)]
    [InlineData(2f, 0.5f, true)]
    [InlineData(-1.4f, 0f, true)]
    [InlineData(1.6f, 0f, false)]
    [InlineData(0f, -1f, false)]
    public void ScaledSphereOverlapsWithinTheSumOfRadii(float z, float radius, bool overlaps)
    {
        using var host = new HeadlessHost();
        Sphere("unit", Vector3.Zero).Transform.LocalScale = new Vector3(1, 3, 2);
        var physics = host.Runtime.Physics;

        // At z = 2 a query radius of 0.5 just touches the world radius 1.5. Radius 0 acts as a
        // point test, and a negative radius finds nothing, even at the centre.
        Assert.Equal(overlaps, physics.CheckSphere(new Vector3(0, 0, z), radius));
        Assert.Equal(overlaps ? 1 : 0, physics.OverlapSphere(new Vector3(0, 0, z), radius).Length);
    }

    // A 2×2×2 box turned 45° about Y has a corner at x = √2 ≈ 1.414, where an unturned one has a face at x = 1.
    [Theory]
    [InlineData(45f, 0.1f, true)]
    [InlineData(45f, 0.08f, false)]
    [InlineData(0f, 0.1f, false)]
    [InlineData(0f, 0.5f, true)]
    public void SphereReachesATurnedBoxByItsCorner(float turnDegrees, float radius, bool overlaps)
    {
        using var host = new HeadlessHost();
        Box("box", Vector3.Zero, new Vector3(2)).Transform.EulerAngles = new Vector3(0, turnDegrees, 0);

        // The corner is about 0.086 from the query centre, between the radii 0.08 and 0.1; the
        // unturned face is 0.5 away and is just touched.
        Assert.Equal(overlaps, host.Runtime.Physics.CheckSphere(new Vector3(1.5f, 0, 0), radius));
    }

    [Fact]
    public void OverlapListIsClearedAndFilledInEnablingOrder()
    {
        using var host = new HeadlessHost();
        var inside = Sphere("inside", new Vector3(1, 0, 0), 0.1f);
        Box("outside", new Vector3(5, 0, 0));
        var touching = Box("touching", new Vector3(0, 0, 2.5f));
        var containing = Box("containing", Vector3.Zero, new Vector3(100));
        // The list starts with a stale entry; without clearing, it would come first and the
        // containing box would appear twice.
        var results = new List<Collider> { containing };

        var count = host.Runtime.Physics.OverlapSphere(Vector3.Zero, 2f, results);

        Assert.Equal(3, count);
        Assert.Equal<Collider>([inside, touching, containing], results);
    }

    [Fact]
    public void ListFillingQueriesDoNotAllocate()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 50; i++)
        {
            Box($"box {i}", new Vector3(i % 10, 0, i / 10));
            // Every other ball is a trigger, so the queries that exclude triggers have something
            // to pass over.
            Sphere($"ball {i}", new Vector3(i % 10, 2, i / 10)).IsTrigger = i % 2 == 0;
        }
        var physics = host.Runtime.Physics;
        // Room for more than the 100 colliders, so the lists never have to grow during the
        // measurement.
        var colliders = new List<Collider>(128);
        var hits = new List<RaycastHit>(128);
        var ray = new Ray(new Vector3(-1, 0, 2), Vector3.UnitX);
        // Masks are worked out once, as towers do: a constant argument list costs an allocation in debug builds.
        var groundOnly = LayerMask.GetMask(0);
        var found = 0;
        void Query()
        {
            found = physics.OverlapSphere(new Vector3(4, 1, 2), 3f, colliders, groundOnly)
                + physics.RaycastAll(ray, hits, 100f, includeTriggers: false)
                + (physics.Raycast(ray, out _) ? 1 : 0)
                + (physics.Linecast(ray.Origin, new Vector3(20, 0, 2), out _) ? 1 : 0)
                + (physics.CheckSphere(Vector3.Zero, 1f) ? 1 : 0);
        }
        // A first run lets one-time work, such as growing internal buffers, happen before
        // measuring.
        Query();

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Query();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a hollow pass: queries that found nothing could also run without
        // allocating.
        Assert.True(found > 20);
        Assert.Equal(0, allocated);
    }
}

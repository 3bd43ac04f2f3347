/*
 * Follows colliders in and out of the physics world as they are enabled, activated, added or
 * destroyed. Queries run against the current host's physics and show whether a collider is
 * registered. Switching takes effect at once, without a frame in between, whereas destruction
 * waits for the end of the frame.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Physics;
using static Mergeguard.Engine.Tests.Physics.Shapes;

namespace Mergeguard.Engine.Tests.Physics;

public sealed class ColliderRegistrationTests
{
    private static readonly Ray alongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object deactivated")]
    [InlineData("parent deactivated")]
    public void SwitchedOffCollidersAreNotFoundUntilSwitchedOnAgain(string how)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var obj = new SceneObject("tower", parent.Transform);
        var collider = obj.AddComponent<SphereCollider>();
        var physics = host.Runtime.Physics;
        // Applies one of the three ways named by the test data; the default branch is the parent
        // case, where the collider's own object is not touched.
        void Switch(bool on)
        {
            switch (how)
            {
                case "collider disabled": collider.Enabled = on; break;
                case "object deactivated": obj.SetActive(on); break;
                default: parent.SetActive(on); break;
            }
        }

        Switch(false);
        Assert.False(physics.Raycast(alongZ, out _));
        Assert.False(physics.CheckSphere(Vector3.Zero, 1f));
        // The list is checked as well as the queries, so a collider that is merely skipped while
        // still registered would fail here.
        Assert.Empty(physics.Colliders);

        Switch(true);
        Assert.True(physics.Raycast(alongZ, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Same(collider, Assert.Single(physics.Colliders));
    }

    [Fact]
    public void ColliderAddedToAnInactiveObjectJoinsWhenTheObjectIsActivated()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("creep");
        obj.SetActive(false);
        // Adding the component must not register it while its object is inactive; the activation
        // below has to do that.
        obj.AddComponent<BoxCollider>();

        Assert.False(host.Runtime.Physics.CheckSphere(Vector3.Zero, 1f));
        obj.SetActive(true);
        Assert.True(host.Runtime.Physics.CheckSphere(Vector3.Zero, 1f));
    }

    [Fact]
    public void DestroyedCollidersLeaveAtTheEndOfTheFrameAndOthersStay()
    {
        using var host = new HeadlessHost();
        var near = Box("near", Vector3.Zero);
        var far = Box("far", new Vector3(0, 0, 5));
        var physics = host.Runtime.Physics;

        SceneObject.Destroy(near.SceneObject);
        // Destruction is deferred, so the near box is still hit until host.Step() completes the
        // frame.
        Assert.True(physics.Raycast(alongZ, out var before));
        Assert.Same(near, before.Collider);
        host.Step();

        Assert.True(physics.Raycast(alongZ, out var after));
        Assert.Same(far, after.Collider);
        // Here the collider component is destroyed by itself, while the first case destroyed the
        // whole scene object; both must leave the list.
        SceneObject.Destroy(far);
        host.Step();
        Assert.Empty(physics.Colliders);
    }
}

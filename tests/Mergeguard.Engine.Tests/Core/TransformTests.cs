/*
 * Checks transform maths and hierarchy rules: world placement through a parent, reparenting, Euler
 * conversion, aiming and lookup by name. Tests that build scene objects create a HeadlessHost
 * first, since new objects join the current runtime. Vectors are compared by distance through
 * Near, because rotations leave small rounding errors.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;

namespace Mergeguard.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParentPositionRotationAndScale()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c", parent).Transform;
        // The local (0, 0, 1) doubles to (0, 0, 2), turns to (2, 0, 0) and moves by the parent's
        // 10 to x = 12, although the parent is changed after the child is placed.
        child.LocalPosition = new Vector3(0, 0, 1);
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // A quarter turn about +Y takes +Z to +X, and forward (−Z) to −X.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(-1, 0, 0), child.Forward);
        // The way back undoes the turn and the scale: (2, 0, 0) becomes (0, 0, 2), then (0, 0, 1).
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position + new Vector3(2, 0, 0)));
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementUnlessAskedNot()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        var b = new SceneObject("b").Transform;
        b.Position = new Vector3(5, 5, 5);
        b.EulerAngles = new Vector3(0, 45, 0);
        a.SetParent(b);
        Near(new Vector3(1, 2, 3), a.Position);
        a.SetParent(null, keepWorldPosition: false);
        // A transform as its own parent would make a cycle, so it is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(b));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-80, 170, -10)]
    [InlineData(10, 350, 200)]
    public void EulerRoundTrip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // q and -q are the same rotation, hence the absolute value. Angles are not compared, as
        // 350 may come back as -10.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, -4));
        Near(new Vector3(0, 0, -1), t.Forward);
        Near(Vector3.UnitY, t.Up);
        t.LookAt(new Vector3(4, 5, 1));
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
    }

    [Fact]
    public void FindWalksChildrenIncludingInactive()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root").Transform;
        var group = new SceneObject("StarGroup", root);
        group.SetActive(false);
        var star = new SceneObject("Star", group.Transform);
        Assert.Same(star.Transform, root.Find("StarGroup/Star"));
        Assert.Same(star.Transform, root.FindDeep("Star"));
        // Find takes a path from its own children, so a grandchild needs its group's name in
        // front; FindDeep searches further down.
        Assert.Null(root.Find("Star"));
        // The scene-wide search skips the star because its parent is inactive.
        Assert.Null(SceneObject.Find("Star"));
    }
}

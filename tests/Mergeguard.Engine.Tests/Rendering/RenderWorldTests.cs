/*
 * Checks what the render world of a runtime offers for drawing: the shapes, lines and bursts that
 * are enabled on active objects, and the light in force. Visuals enter and leave its lists as they
 * or their objects are switched, copied or destroyed, so the tests change the scene and read the
 * lists again. A last test covers the points of a ring line. Shape lists are sorted by name before
 * comparison where their order is not fixed.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void VisualsAreListedExactlyWhileTheyAreEnabledOnActiveObjects()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Runtime);
        var parent = new SceneObject("Parent");
        // A hangs under a parent so that switching the parent off can take it out of the list
        // while its own Enabled stays true.
        var a = new SceneObject("A", parent.Transform).AddComponent<ShapeVisual>();
        var b = new SceneObject("B").AddComponent<ShapeVisual>();
        var c = new SceneObject("C").AddComponent<ShapeVisual>();
        var line = new SceneObject("Line").AddComponent<LineVisual>();
        var burst = new SceneObject("Burst").AddComponent<ParticleBurst>();
        Assert.Equal([a, b, c], Sorted(world.Shapes));
        Assert.Equal([line], world.Lines.ToArray());
        Assert.Equal([burst], world.Bursts.ToArray());

        // Leaving from the front moves the last into the gap; the rest must still be there.
        a.Enabled = false;
        Assert.Equal([b, c], Sorted(world.Shapes));
        a.Enabled = true;
        parent.SetActive(false);
        Assert.Equal([b, c], Sorted(world.Shapes));
        parent.SetActive(true);
        SceneObject.Destroy(b.SceneObject);
        // Destruction is carried out by the frame, so the list is read only after a step.
        host.Step();
        Assert.Equal([a, c], Sorted(world.Shapes));
        line.Enabled = false;
        burst.SceneObject.SetActive(false);
        Assert.Empty(world.Lines.ToArray());
        Assert.Empty(world.Bursts.ToArray());
    }

    [Fact]
    public void ACopyOfALiveVisualIsListedOnItsOwn()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Runtime);
        var original = new SceneObject("Original").AddComponent<ShapeVisual>();

        // Instantiating a component copies its whole object and returns the matching component of
        // the copy, which must enter the list separately and outlast the original.
        var copy = SceneObject.Instantiate(original);
        Assert.Equal(2, world.Shapes.Length);
        SceneObject.Destroy(original.SceneObject);
        host.Step();

        Assert.Equal([copy], world.Shapes.ToArray());
    }

    [Fact]
    public void TheLatestEnabledLightingLightsTheWorldAndTheDefaultsReturnWithoutOne()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Runtime);
        Assert.Equal(SceneLighting.DefaultDirection, world.LightDirection);
        Assert.Equal(SceneLighting.DEFAULT_AMBIENT, world.Ambient);

        var first = new SceneObject("First").AddComponent<SceneLighting>();
        first.Direction = new Vector3(0, -2, 0);
        var second = new SceneObject("Second").AddComponent<SceneLighting>();
        second.Direction = new Vector3(1, -1, 0);
        // Out of range on purpose: the world reports ambient 2 as 1, and the direction at unit
        // length.
        second.Ambient = 2f;

        Assert.Equal(Vector3.Normalize(new Vector3(1, -1, 0)), world.LightDirection);
        Assert.Equal(1f, world.Ambient);
        second.Enabled = false;
        // With the second off, the first takes over again, its (0, -2, 0) shortened to unit
        // length.
        Assert.Equal(-Vector3.UnitY, world.LightDirection);
        first.Enabled = false;
        Assert.Equal(SceneLighting.DefaultDirection, world.LightDirection);
    }

    [Theory]
    [InlineData(72, 72)]
    [InlineData(1, LineVisual.MIN_RING_SEGMENTS)]
    public void ARingIsAClosedCircleInTheHorizontalPlane(int segments, int expectedPoints)
    {
        using var host = new HeadlessHost();
        var line = new SceneObject("Ring").AddComponent<LineVisual>();
        var centre = new Vector3(1, 0.5f, -2);

        // One segment cannot form a ring, so the count is raised to the minimum. Closed joins the
        // ends, so 72 segments need just 72 points.
        line.SetRing(centre, 1.5f, segments);

        Assert.True(line.Closed);
        Assert.Equal(expectedPoints, line.Points.Length);
        foreach (var point in line.Points)
        {
            Assert.Equal(centre.Y, point.Y);
            Assert.Equal(1.5f, Vector3.Distance(point, centre), 4);
        }
    }

    /// <summary>
    /// Removal moves the last entry into the gap, so list order says nothing; ordinal order by
    /// object name makes the comparison stable.
    /// </summary>
    private static ShapeVisual[] Sorted(ReadOnlySpan<ShapeVisual> shapes) => [.. shapes.ToArray().OrderBy(s => s.Name, StringComparer.Ordinal)];
}

/*
 * Checks the Catmull-Rom curve and the path tween that moves a value along several points. The
 * curve is tested by itself at the two ends of a segment. The path test records the position after
 * each tick and examines the samples for points missed, uneven speed and a wrong end.
 */
using System.Numerics;
using Mergeguard.Engine.Tweening;

namespace Mergeguard.Engine.Tests.Tweening;

public sealed class TweenPathTests
{
    private static readonly Vector3 p0 = new(-1f, 0f, 0f);
    private static readonly Vector3 p1 = new(0f, 0f, 0f);
    private static readonly Vector3 p2 = new(2f, 1f, 0f);
    private static readonly Vector3 p3 = new(3f, 3f, 1f);

    [Fact]
    public void SegmentRunsFromTheSecondToTheThirdPoint()
    {
        Assert.Equal(p1, CatmullRom.Point(p0, p1, p2, p3, 0f));
        // Unlike the start, the end may be off by float rounding.
        AssertNear(p2, CatmullRom.Point(p0, p1, p2, p3, 1f), 1e-5f);
    }

    [Fact]
    public void PathTweenPassesThroughEveryPointAtAnEvenSpeedAndEndsOnTheLast()
    {
        var runner = new TweenRunner();
        var box = new Box { position = new Vector3(0f, 0f, 0f) };
        // Segments of very different lengths, so an uneven speed would show.
        Vector3[] points = [new(3f, 0f, 0f), new(3f, 0.5f, 0f), new(5f, 2f, 1f)];
        var tween = runner.Path(() => box.position, v => box.position = v, points, 1f).SetEase(Ease.Linear);
        points[2] = Vector3.Zero; // the tween keeps its own copy

        var samples = new List<Vector3> { box.position };
        while (tween.IsActive)
        {
            // The path is a little over 6 units long, so 200 ticks move about 0.03 each and some
            // sample must fall within 0.03 of each point.
            runner.Tick(1f / 200f, 1f / 200f);
            samples.Add(box.position);
        }

        Assert.Equal(new Vector3(5f, 2f, 1f), samples[^1]);
        foreach (var point in new[] { Vector3.Zero, new(3f, 0f, 0f), new(3f, 0.5f, 0f) })
            Assert.True(samples.Min(s => Vector3.Distance(s, point)) < 0.03f, $"the path missed {point}");
        // The last tick only finishes the remainder of the time, so its step is left out.
        var steps = samples.Zip(samples.Skip(1), Vector3.Distance).SkipLast(1).ToList();
        // At an even speed the longest and shortest steps are nearly equal; a quarter more is
        // allowed because straight distances cut the corners of the curve.
        Assert.InRange(steps.Max() / steps.Min(), 1f, 1.25f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

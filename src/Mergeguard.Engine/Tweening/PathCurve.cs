using System.Numerics;

namespace Mergeguard.Engine.Tweening;

/// <summary>
/// A Catmull-Rom curve through a list of points, walked at an even speed: a tween's share of the time is
/// its share of the length. The end points are doubled so the curve starts and ends on them.
/// Kept with a pooled tween, so its lists only grow while the game runs.
/// </summary>
internal sealed class PathCurve
{
    private const int SAMPLES_PER_SEGMENT = 32;

    private readonly List<Vector3> points = [];
    // Length of the curve from its start to each sample; sample k lies at parameter k / SAMPLES_PER_SEGMENT.
    private readonly List<float> sampleLengths = [];

    public List<Vector3> Points => points;

    public void Build()
    {
        sampleLengths.Clear();
        if (points.Count == 0)
            return;
        var length = 0f;
        var previous = points[0];
        sampleLengths.Add(0f);
        var samples = (points.Count - 1) * SAMPLES_PER_SEGMENT;
        for (var k = 1; k <= samples; k++)
        {
            var point = AtParameter((float)k / SAMPLES_PER_SEGMENT);
            length += Vector3.Distance(previous, point);
            sampleLengths.Add(length);
            previous = point;
        }
    }

    /// <summary>The point at a share <paramref name="t"/> of the length; shares outside [0, 1] hold at the ends.</summary>
    public Vector3 At(float t)
    {
        if (t <= 0f || sampleLengths.Count < 2)
            return points[0];
        if (t >= 1f)
            return points[^1];
        var total = sampleLengths[^1];
        if (total <= 0f)
            return points[0];
        var wanted = t * total;
        var k = LastSampleAtOrBefore(wanted);
        var span = sampleLengths[k + 1] - sampleLengths[k];
        var between = span > 0f ? (wanted - sampleLengths[k]) / span : 0f;
        return AtParameter((k + between) / SAMPLES_PER_SEGMENT);
    }

    public void Clear()
    {
        points.Clear();
        sampleLengths.Clear();
    }

    private int LastSampleAtOrBefore(float length)
    {
        var low = 0;
        var high = sampleLengths.Count - 2;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (sampleLengths[middle] <= length)
                low = middle;
            else
                high = middle - 1;
        }
        return low;
    }

    // Parameter u runs from 0 at the first point to Count - 1 at the last; segment i spans [i, i + 1].
    private Vector3 AtParameter(float u)
    {
        var last = points.Count - 1;
        var segment = Math.Clamp((int)u, 0, last - 1);
        var local = u - segment;
        return CatmullRom.Point(
            points[Math.Max(segment - 1, 0)],
            points[segment],
            points[segment + 1],
            points[Math.Min(segment + 2, last)],
            local);
    }
}

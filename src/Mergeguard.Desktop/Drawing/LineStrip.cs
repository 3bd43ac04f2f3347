using System.Numerics;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// The joints of one unbroken strip through a line's points, its corners mitred: strips laid end over end would
/// overlap at every joint, and a see-through trail would show those overlaps as beads.
/// </summary>
internal static class LineStrip
{
    /// <summary>A sharp turn widens its joint at most this much, so a hairpin does not throw a spike.</summary>
    public const float MAX_MITER = 2f;

    /// <summary>Takes the strip's joints in order; a quad joins each to the one before.</summary>
    public interface IJointSink
    {
        void Joint(Vector3 left, Vector3 right);
    }

    /// <summary>
    /// Gives <paramref name="sink"/> the left and right corner of every joint. A closed strip ends on its first joint
    /// again (a last point repeating the first only closes it); an open one reaches half a width past its ends. A flat
    /// strip lies in the horizontal plane; any other faces the eye.
    /// </summary>
    public static void Joints<T>(ReadOnlySpan<Vector3> points, float width, bool closed, bool flat, bool orthographic, Vector3 eye, Vector3 forward, ref T sink)
        where T : struct, IJointSink
    {
        if (points.Length < 2)
            return;
        var halfWidth = width * 0.5f;
        closed = closed && points.Length > 2;
        var count = points.Length;
        // Drawn over twice, the join of a loop given with its first point again at the end would show as a patch.
        if (closed && count > 3 && Vector3.DistanceSquared(points[0], points[^1]) < 1e-8f)
            count--;
        // Flat strips lie across the ground: their side is taken against the up axis instead of the eye.
        if (flat)
        {
            orthographic = true;
            forward = -Vector3.UnitY;
        }
        var last = closed ? count : count - 1;
        for (var i = 0; i <= last; i++)
        {
            var index = i % count;
            var p = points[index];
            var incoming = closed || i > 0 ? SegmentSide(points, (index + count - 1) % count, index, orthographic, eye, forward) : null;
            var outgoing = closed || i < count - 1 ? SegmentSide(points, index, (index + 1) % count, orthographic, eye, forward) : null;
            if (incoming is null && outgoing is null)
                continue;
            var side = Joint(incoming, outgoing) * halfWidth;
            // The open ends reach half a width past their points, as a round brush would.
            if (!closed && i == 0)
                p -= Vector3.Normalize(points[1] - points[0]) * halfWidth;
            else if (!closed && i == count - 1)
                p += Vector3.Normalize(points[count - 1] - points[count - 2]) * halfWidth;
            sink.Joint(p + side, p - side);
        }
    }

    /// <summary>The unit vector across the segment from a to b, in the plane facing the eye; none for a segment of no length.</summary>
    private static Vector3? SegmentSide(ReadOnlySpan<Vector3> points, int a, int b, bool orthographic, Vector3 eye, Vector3 forward)
    {
        var along = points[b] - points[a];
        var length = along.Length();
        if (length < 1e-6f)
            return null;
        along /= length;
        var toEye = orthographic ? -forward : Vector3.Normalize(eye - (points[a] + points[b]) * 0.5f);
        var side = Vector3.Cross(along, toEye);
        return side.LengthSquared() < 1e-12f ? null : Vector3.Normalize(side);
    }

    private static Vector3 Joint(Vector3? incoming, Vector3? outgoing)
    {
        if (incoming is not { } a)
            return outgoing!.Value;
        if (outgoing is not { } b)
            return a;
        var sum = a + b;
        if (sum.LengthSquared() < 1e-8f)
            return b;
        var miter = Vector3.Normalize(sum);
        return miter / MathF.Max(1f / MAX_MITER, Vector3.Dot(miter, b));
    }
}

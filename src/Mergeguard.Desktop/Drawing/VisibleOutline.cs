using System.Numerics;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// The part of a picture that can show, as an octagon in texture coordinates (0…1): every texel that is not fully
/// see-through, widened by the reach of bilinear filtering. A pixel whose sample falls outside blends nothing onto
/// what lies under it, so a round picture (a disc, a glow) drawn as this octagon instead of its square looks the same
/// and shades a sixth fewer pixels — the software renderer's cost is its pixels.
/// </summary>
public sealed class VisibleOutline
{
    private VisibleOutline(Vector2[] corners) => Corners = corners;

    /// <summary>The octagon's corners in order around it; neighbours may coincide where a cut is not needed.</summary>
    public Vector2[] Corners { get; }

    /// <summary>The outline of a picture of <paramref name="width"/> × <paramref name="height"/> from its alpha, row by row; none when it is wholly see-through.</summary>
    public static VisibleOutline? Of(ReadOnlySpan<byte> alpha, int width, int height)
    {
        // Extremes of x, y, x+y and x−y over the texels that show, in normalised coordinates.
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        float sumMin = float.MaxValue, sumMax = float.MinValue, differenceMin = float.MaxValue, differenceMax = float.MinValue;
        var found = false;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (alpha[y * width + x] == 0)
                    continue;
                found = true;
                var (u0, v0, u1, v1) = Reach(x, y, width, height);
                left = MathF.Min(left, u0);
                right = MathF.Max(right, u1);
                top = MathF.Min(top, v0);
                bottom = MathF.Max(bottom, v1);
                sumMin = MathF.Min(sumMin, u0 + v0);
                sumMax = MathF.Max(sumMax, u1 + v1);
                differenceMin = MathF.Min(differenceMin, u0 - v1);
                differenceMax = MathF.Max(differenceMax, u1 - v0);
            }
        }
        if (!found)
            return null;
        (left, top, right, bottom) = (MathF.Max(left, 0f), MathF.Max(top, 0f), MathF.Min(right, 1f), MathF.Min(bottom, 1f));
        // Clockwise on screen from the top edge; each corner where two neighbouring edges meet, kept inside the box.
        Vector2[] corners =
        [
            Inside(differenceMax + top, top),
            Inside(right, right - differenceMax),
            Inside(right, sumMax - right),
            Inside(sumMax - bottom, bottom),
            Inside(differenceMin + bottom, bottom),
            Inside(left, left - differenceMin),
            Inside(left, sumMin - left),
            Inside(sumMin - top, top),
        ];
        var outline = new VisibleOutline(corners);
        // The cuts are read from the picture's extremes; a picture too odd for them to make a plain octagon gets none.
        return outline.HoldsAll(alpha, width, height) ? outline : null;

        Vector2 Inside(float u, float v) => new(Math.Clamp(u, left, right), Math.Clamp(v, top, bottom));
    }

    // A sample within a texel of a texel's centre reads it: the samples that do fill the texel grown by half a texel
    // each side, in normalised coordinates.
    private static (float u0, float v0, float u1, float v1) Reach(int x, int y, int width, int height) =>
        ((x - 0.5f) / width, (y - 0.5f) / height, (x + 1.5f) / width, (y + 1.5f) / height);

    private bool HoldsAll(ReadOnlySpan<byte> alpha, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (alpha[y * width + x] == 0)
                    continue;
                var (u0, v0, u1, v1) = Reach(x, y, width, height);
                if (!Holds(new Vector2(Math.Max(u0, 0f), Math.Max(v0, 0f))) || !Holds(new Vector2(Math.Min(u1, 1f), Math.Max(v0, 0f)))
                    || !Holds(new Vector2(Math.Max(u0, 0f), Math.Min(v1, 1f))) || !Holds(new Vector2(Math.Min(u1, 1f), Math.Min(v1, 1f))))
                    return false;
            }
        }
        return true;
    }

    // Inside or on the edge: the corners go clockwise on screen (Y down), so every edge has the inside on its right.
    private bool Holds(Vector2 point)
    {
        const float SLACK = 1e-5f;
        for (var i = 0; i < Corners.Length; i++)
        {
            var a = Corners[i];
            var b = Corners[(i + 1) % Corners.Length];
            if (a == b)
                continue;
            var cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            if (cross < -SLACK)
                return false;
        }
        return true;
    }

    /// <summary>The share of the picture's square the octagon covers.</summary>
    public float Area
    {
        get
        {
            var twice = 0f;
            for (var i = 0; i < Corners.Length; i++)
            {
                var a = Corners[i];
                var b = Corners[(i + 1) % Corners.Length];
                twice += a.X * b.Y - b.X * a.Y;
            }
            return MathF.Abs(twice) * 0.5f;
        }
    }
}

using System.Numerics;

namespace Mergeguard.Desktop.Drawing;

/// <summary>What a picture group's frame asks of its picture.</summary>
public enum PictureStep
{
    /// <summary>The draws changed since the frame before (or cannot be held in a picture): they are drawn as they come.</summary>
    Draw,

    /// <summary>The draws rest since the frame before but differ from the picture: it is painted again, then shown.</summary>
    Paint,

    /// <summary>The picture holds exactly these draws: it is shown.</summary>
    Show,
}

/// <summary>
/// The draws of one picture group, frame by frame, placed relative to the pixel where its picture's corner goes: a
/// group moved by whole pixels draws the same picture, one moved by a fraction of a pixel another. The corner lies on
/// even pixels, so texts, which round their places to whole pixels halves to even, round the same way in the picture.
/// </summary>
public sealed class PictureRecord
{
    private List<PictureItem> previous = [];
    private List<PictureItem> placed = [];
    private readonly List<PictureItem> painted = [];
    private bool hasPainting;
    private bool refused;

    /// <summary>In window pixels, for the last <see cref="Next"/>: the picture's corner and size.</summary>
    public (int X, int Y, int Width, int Height) Bounds { get; private set; }

    /// <summary>The last frame's draws, relative to <see cref="Bounds"/>' corner: what a painting holds.</summary>
    public List<PictureItem> Placed => previous;

    public PictureStep Next(ReadOnlySpan<PictureItem> draws)
    {
        Bounds = BoundsOf(draws);
        placed.Clear();
        foreach (var draw in draws)
            placed.Add(draw.Moved(-Bounds.X, -Bounds.Y));
        var asPainted = (hasPainting || refused) && Same(placed, painted);
        var step = asPainted ? (hasPainting ? PictureStep.Show : PictureStep.Draw) : Same(placed, previous) ? PictureStep.Paint : PictureStep.Draw;
        (previous, placed) = (placed, previous);
        return step;
    }

    /// <summary>The picture now holds <see cref="Placed"/>.</summary>
    public void Painted() => Keep(painting: true);

    /// <summary><see cref="Placed"/> drew outside the picture: while the draws stay these, they are drawn as they come.</summary>
    public void Refused() => Keep(painting: false);

    private void Keep(bool painting)
    {
        painted.Clear();
        painted.AddRange(previous);
        hasPainting = painting;
        refused = !painting;
    }

    /// <summary>The whole pixels that hold every draw, with one to spare on each side for the smoothed edges, from an even corner.</summary>
    private static (int X, int Y, int Width, int Height) BoundsOf(ReadOnlySpan<PictureItem> draws)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var draw in draws)
        {
            if (draw.Area is not { } area)
                continue;
            min = Vector2.Min(min, new Vector2(area.X, area.Y));
            max = Vector2.Max(max, new Vector2(area.XMax, area.YMax));
        }
        if (min.X > max.X)
            return (0, 0, 1, 1);
        var x = (int)MathF.Floor(min.X) - 1;
        var y = (int)MathF.Floor(min.Y) - 1;
        x -= x & 1;
        y -= y & 1;
        return (x, y, Math.Max(1, (int)MathF.Ceiling(max.X) + 1 - x), Math.Max(1, (int)MathF.Ceiling(max.Y) + 1 - y));
    }

    private static bool Same(List<PictureItem> a, List<PictureItem> b)
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (!PictureItem.Same(a[i], b[i]))
                return false;
        }
        return true;
    }
}

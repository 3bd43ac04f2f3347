using System.Numerics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Desktop.Drawing;

/// <summary>What a picture group's frame asks of its picture.</summary>
public enum PictureStep
{
    /// <summary>The draws changed since the frame before: they are drawn as they come.</summary>
    Draw,

    /// <summary>The draws rest since the frame before but differ from the picture: it is painted again, then shown.</summary>
    Paint,

    /// <summary>The picture holds exactly these draws: it is shown.</summary>
    Show,
}

/// <summary>
/// The draws of one picture group, frame by frame, placed relative to the whole pixel where its picture's corner goes:
/// a group moved by whole pixels draws the same picture, one moved by a fraction of a pixel another.
/// </summary>
public sealed class PictureRecord
{
    private List<ImageDraw> previous = [];
    private List<ImageDraw> placed = [];
    private readonly List<ImageDraw> painted = [];
    private bool hasPainting;

    /// <summary>In window pixels, for the last <see cref="Next"/>: the picture's corner and size.</summary>
    public (int X, int Y, int Width, int Height) Bounds { get; private set; }

    /// <summary>The last frame's draws, relative to <see cref="Bounds"/>' corner: what a painting holds.</summary>
    public List<ImageDraw> Placed => previous;

    public PictureStep Next(List<ImageDraw> draws)
    {
        Bounds = BoundsOf(draws);
        placed.Clear();
        foreach (var draw in draws)
            placed.Add(Moved(draw, -Bounds.X, -Bounds.Y));
        var step = hasPainting && Same(placed, painted) ? PictureStep.Show : Same(placed, previous) ? PictureStep.Paint : PictureStep.Draw;
        (previous, placed) = (placed, previous);
        return step;
    }

    /// <summary>The picture now holds <see cref="Placed"/>.</summary>
    public void Painted()
    {
        painted.Clear();
        painted.AddRange(previous);
        hasPainting = true;
    }

    /// <summary>The whole pixels that hold every draw, with one to spare on each side for the smoothed edges.</summary>
    private static (int X, int Y, int Width, int Height) BoundsOf(List<ImageDraw> draws)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var draw in draws)
        {
            min = Vector2.Min(min, new Vector2(draw.Rect.X, draw.Rect.Y));
            max = Vector2.Max(max, new Vector2(draw.Rect.XMax, draw.Rect.YMax));
        }
        if (draws.Count == 0)
            return (0, 0, 1, 1);
        var x = (int)MathF.Floor(min.X) - 1;
        var y = (int)MathF.Floor(min.Y) - 1;
        return (x, y, Math.Max(1, (int)MathF.Ceiling(max.X) + 1 - x), Math.Max(1, (int)MathF.Ceiling(max.Y) + 1 - y));
    }

    private static ImageDraw Moved(in ImageDraw draw, float dx, float dy) =>
        new(draw.Rect with { X = draw.Rect.X + dx, Y = draw.Rect.Y + dy }, draw.Color, draw.Sprite, draw.Type, draw.FillMethod, draw.FillOrigin,
            draw.FillAmount, draw.FillClockwise);

    private static bool Same(List<ImageDraw> a, List<ImageDraw> b)
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
        {
            var (p, q) = (a[i], b[i]);
            if (p.Rect != q.Rect || p.Color != q.Color || !ReferenceEquals(p.Sprite, q.Sprite) || p.Type != q.Type || p.FillMethod != q.FillMethod
                || p.FillOrigin != q.FillOrigin || p.FillAmount != q.FillAmount || p.FillClockwise != q.FillClockwise)
                return false;
        }
        return true;
    }
}

using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Engine.UI;

/// <summary>
/// Finds words the player cannot read because something is drawn over them: a text, and a picture or another text
/// painted after it over its lines. What stands for a change of layer is not a cover: a graphic over the whole window
/// (the dimmed screen under a popup) puts everything drawn before it behind, and a text drawn over the same words is
/// that text's shadow. A graphic fainter than <see cref="VISIBLE_ALPHA"/> hides nothing.
/// </summary>
public static class UiCoverage
{
    /// <summary>The alpha from which a drawn graphic hides what is under it.</summary>
    public const float VISIBLE_ALPHA = 0.3f;

    /// <summary>The share of a line's height above and below its letters (a line is a font size and a fifth tall).</summary>
    public const float LINE_LEADING = 0.1f;

    /// <summary>Pixels a cover may touch a text's letters by before it counts: the edge of an outline, a rounding.</summary>
    public const float TOUCH = 2f;

    /// <summary>One text with what covers it, and where on the window they meet.</summary>
    public readonly record struct Cover(Text Text, Graphic Over, Rect Where);

    /// <summary>
    /// Every covered text of what the interface of <paramref name="runtime"/> draws now; <paramref name="seeThrough"/> names further graphics
    /// through which what is under them still reads (a soft glow, a dim laid on purpose), which cover nothing.
    /// </summary>
    public static List<Cover> Find(GameRuntime runtime, Func<Graphic, bool>? seeThrough = null)
    {
        var drawn = new List<(Graphic graphic, Color color)>();
        runtime.Ui.Drawn(drawn);
        var window = new Rect(0, 0, runtime.ScreenWidth, runtime.ScreenHeight);
        var shapes = new Rect[drawn.Count];
        var front = 0;
        for (var i = 0; i < drawn.Count; i++)
        {
            shapes[i] = Shape(drawn[i].graphic);
            if (drawn[i].color.A >= VISIBLE_ALPHA && Contains(shapes[i], window))
                front = i + 1;
        }
        var covers = new List<Cover>();
        for (var i = front; i < drawn.Count; i++)
        {
            if (drawn[i].graphic is not Text text || drawn[i].color.A < VISIBLE_ALPHA || Letters(shapes[i], text) is not { Width: > 0 } letters)
                continue;
            for (var j = i + 1; j < drawn.Count; j++)
            {
                var (over, color) = drawn[j];
                if (color.A < VISIBLE_ALPHA || seeThrough?.Invoke(over) == true || (over is Text twin && twin.PlainText == text.PlainText))
                    continue;
                if (Meet(letters, shapes[j]) is { } where)
                {
                    covers.Add(new Cover(text, over, where));
                    break;
                }
            }
        }
        return covers;
    }

    private static Rect Shape(Graphic graphic) => graphic switch
    {
        Text text => text.LinesRect,
        Image image => image.DrawnRect,
        _ => graphic.RectTransform.ScreenRect,
    };

    // The letters' band of the lines, without the leading above and below them.
    private static Rect? Letters(Rect lines, Text text)
    {
        if (lines.Width <= 0 || lines.Height <= 0 || text.PlainText.Trim().Length == 0)
            return null;
        var inset = lines.Height * LINE_LEADING / (1f + 2f * LINE_LEADING);
        return new Rect(lines.X, lines.Y + inset, lines.Width, lines.Height - 2f * inset);
    }

    private static Rect? Meet(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return x1 - x0 > TOUCH && y1 - y0 > TOUCH ? Rect.FromMinMax(new(x0, y0), new(x1, y1)) : null;
    }

    private static bool Contains(Rect outer, Rect inner) =>
        outer.X <= inner.X + 0.5f && outer.Y <= inner.Y + 0.5f && outer.XMax >= inner.XMax - 0.5f && outer.YMax >= inner.YMax - 0.5f;
}

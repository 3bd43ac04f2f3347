using System.Numerics;
using System.Text;

namespace Mergeguard.Engine.UI;

/// <summary>
/// How a text is fitted into its box: as it stands when it fits; else broken at spaces into lines when that keeps it
/// larger than shrinking it on one line would; else drawn smaller. One line keeps its size in a low box (the glyphs
/// are centred on it); several lines must also fit the box's height.
/// </summary>
public static class TextFit
{
    /// <summary>The share of the size to draw at, and the text with line breaks put in (null when none are).</summary>
    public static (float scale, string? wrapped) Fit(ITextMeasurer measurer, string text, Vector2 box, float pixels, TextFace face)
    {
        var scale = ScaleFor(measurer.Measure(text, pixels, face), box, text.Contains('\n'));
        if (scale >= 1f || !text.Contains(' ') || text.Contains('\n'))
            return (scale, null);
        var wrapped = Wrap(measurer, text, box.X, pixels, face);
        if (wrapped is null)
            return (scale, null);
        var wrappedScale = ScaleFor(measurer.Measure(wrapped, pixels, face), box, multiline: true);
        return wrappedScale > scale ? (wrappedScale, wrapped) : (scale, null);
    }

    private static float ScaleFor(Vector2 size, Vector2 box, bool multiline)
    {
        var scale = size.X > box.X ? box.X / size.X : 1f;
        if (multiline && size.Y > box.Y)
            scale = MathF.Min(scale, box.Y / size.Y);
        return scale;
    }

    // Greedy: each line takes words while it stays within the width; spaces at the breaks become line breaks, so the
    // text keeps its length and its coloured runs their places.
    private static string? Wrap(ITextMeasurer measurer, string text, float width, float pixels, TextFace face)
    {
        var chars = new StringBuilder(text);
        var lineStart = 0;
        var lastSpace = -1;
        var broken = false;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != ' ')
                continue;
            if (lastSpace > lineStart && measurer.Measure(text[lineStart..i], pixels, face).X > width)
            {
                chars[lastSpace] = '\n';
                lineStart = lastSpace + 1;
                broken = true;
            }
            lastSpace = i;
        }
        return broken ? chars.ToString() : null;
    }
}

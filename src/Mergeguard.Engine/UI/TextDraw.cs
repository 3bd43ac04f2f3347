using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Engine.UI;

/// <summary>
/// One text to draw: its runs in order, each in its final colour, laid out as one text (a run may hold '\n')
/// at <see cref="FontSizePixels"/> and aligned inside <see cref="Rect"/> (window pixels, top-left origin, Y down).
/// </summary>
public readonly struct TextDraw(Rect rect, ReadOnlyMemory<TextRun> runs, string plainText, float fontSizePixels, TextAlignment alignment)
{
    public Rect Rect { get; } = rect;

    public ReadOnlyMemory<TextRun> Runs { get; } = runs;

    /// <summary>The runs' texts together, for measuring the whole.</summary>
    public string PlainText { get; } = plainText;

    public float FontSizePixels { get; } = fontSizePixels;

    public TextAlignment Alignment { get; } = alignment;

    public TextFace Face { get; init; }

    /// <summary>The language whose fonts the text prefers, by culture name; null for the interface's.</summary>
    public string? FontCulture { get; init; }

    /// <summary>The outline's colour, clear for none.</summary>
    public Color Outline { get; init; }

    /// <summary>The outline's width as a share of the font size.</summary>
    public float OutlineWidth { get; init; }
}

namespace Mergeguard.Desktop.Typesetting;

/// <summary>A text shaped once in font units, ready to be measured and drawn at any size.</summary>
public sealed class ShapedText(ShapedGlyph[] glyphs, ShapedLine[] lines)
{
    public ShapedGlyph[] Glyphs { get; } = glyphs;

    public ShapedLine[] Lines { get; } = lines;

    /// <summary>The widest line, in ems.</summary>
    public float Width { get; } = lines.Length == 0 ? 0f : lines.Max(static l => l.Width);
}

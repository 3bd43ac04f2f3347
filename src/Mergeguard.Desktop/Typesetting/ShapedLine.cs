namespace Mergeguard.Desktop.Typesetting;

/// <summary>A line of a shaped text: its glyphs in <see cref="ShapedText.Glyphs"/> and its width in ems.</summary>
public readonly record struct ShapedLine(int FirstGlyph, int GlyphCount, float Width);

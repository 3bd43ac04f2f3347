namespace Mergeguard.Desktop.Typesetting;

/// <summary>
/// One glyph of a shaped text: which font of its face, which glyph of that font, where its origin lies from the start
/// of its line (in ems, Y down), and the index in the text of the character it came from.
/// </summary>
public readonly record struct ShapedGlyph(int Font, ushort Glyph, float X, float Y, int Cluster);

namespace Mergeguard.Desktop.Balance;

/// <summary>
/// A 3×5 pixel font for the plot's labels: digits, the capital letters and a few signs; lower case is drawn as capitals
/// and anything else as a gap. Each glyph is five rows of three bits, the top row first.
/// </summary>
public static class PixelFont
{
    public const int GLYPH_WIDTH = 3;
    public const int GLYPH_HEIGHT = 5;

    /// <summary>Glyph columns plus the gap after each.</summary>
    public const int ADVANCE = GLYPH_WIDTH + 1;

    private static readonly Dictionary<char, ushort[]> glyphs = new()
    {
        ['0'] = [7, 5, 5, 5, 7], ['1'] = [2, 6, 2, 2, 7], ['2'] = [7, 1, 7, 4, 7], ['3'] = [7, 1, 3, 1, 7],
        ['4'] = [5, 5, 7, 1, 1], ['5'] = [7, 4, 7, 1, 7], ['6'] = [7, 4, 7, 5, 7], ['7'] = [7, 1, 1, 2, 2],
        ['8'] = [7, 5, 7, 5, 7], ['9'] = [7, 5, 7, 1, 7],
        ['A'] = [2, 5, 7, 5, 5], ['B'] = [6, 5, 6, 5, 6], ['C'] = [3, 4, 4, 4, 3], ['D'] = [6, 5, 5, 5, 6],
        ['E'] = [7, 4, 6, 4, 7], ['F'] = [7, 4, 6, 4, 4], ['G'] = [3, 4, 5, 5, 3], ['H'] = [5, 5, 7, 5, 5],
        ['I'] = [7, 2, 2, 2, 7], ['J'] = [1, 1, 1, 5, 2], ['K'] = [5, 5, 6, 5, 5], ['L'] = [4, 4, 4, 4, 7],
        ['M'] = [5, 7, 7, 5, 5], ['N'] = [6, 5, 5, 5, 5], ['O'] = [2, 5, 5, 5, 2], ['P'] = [6, 5, 6, 4, 4],
        ['Q'] = [2, 5, 5, 6, 3], ['R'] = [6, 5, 6, 5, 5], ['S'] = [3, 4, 2, 1, 6], ['T'] = [7, 2, 2, 2, 2],
        ['U'] = [5, 5, 5, 5, 7], ['V'] = [5, 5, 5, 5, 2], ['W'] = [5, 5, 7, 7, 5], ['X'] = [5, 5, 2, 5, 5],
        ['Y'] = [5, 5, 2, 2, 2], ['Z'] = [7, 1, 2, 4, 7],
        ['-'] = [0, 0, 7, 0, 0], ['.'] = [0, 0, 0, 0, 2], [':'] = [0, 2, 0, 2, 0], ['/'] = [1, 1, 2, 4, 4],
        ['('] = [1, 2, 2, 2, 1], [')'] = [4, 2, 2, 2, 4], ['%'] = [5, 1, 2, 4, 5], ['+'] = [0, 2, 7, 2, 0],
    };

    /// <summary>The rows of a character's glyph, or null for a gap.</summary>
    public static ushort[]? Glyph(char c) => glyphs.TryGetValue(char.ToUpperInvariant(c), out var rows) ? rows : null;

    /// <summary>Pixel width of a text at <paramref name="scale"/>, without the gap after the last glyph.</summary>
    public static int Measure(string text, int scale) => text.Length == 0 ? 0 : (text.Length * ADVANCE - 1) * scale;
}

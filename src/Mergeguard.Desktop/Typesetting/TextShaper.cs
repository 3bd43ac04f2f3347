using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Mergeguard.Desktop.Typesetting;

/// <summary>
/// Shapes texts for every language the same way: each line is cut into runs by the first font of the face that has
/// the character (marks stay with their base), and each run is shaped by HarfBuzz, so Thai marks sit on their
/// consonants and ligatures form. Spaces and marks stay in the run they follow. One shaper keeps its HarfBuzz buffer
/// and its lists from text to text, so a counter that changes every second allocates only its result.
/// </summary>
public sealed class TextShaper : IDisposable
{
    private readonly Buffer buffer = new();
    private readonly List<ShapedGlyph> glyphs = [];
    private readonly List<ShapedLine> lines = [];

    public ShapedText Shape(string text, IReadOnlyList<ShippedFont> fonts)
    {
        glyphs.Clear();
        lines.Clear();
        var lineStart = 0;
        while (true)
        {
            var end = text.IndexOf('\n', lineStart);
            var lineEnd = end < 0 ? text.Length : end;
            var first = glyphs.Count;
            var width = ShapeLine(text, lineStart, lineEnd, fonts);
            lines.Add(new ShapedLine(first, glyphs.Count - first, width));
            if (end < 0)
                break;
            lineStart = end + 1;
        }
        return new ShapedText([.. glyphs], [.. lines]);
    }

    public void Dispose() => buffer.Dispose();

    /// <summary>The font of the face that draws the character: the first that has it, else the first of all.</summary>
    public static int FontFor(int codepoint, IReadOnlyList<ShippedFont> fonts)
    {
        for (var i = 0; i < fonts.Count; i++)
        {
            if (fonts[i].Has(codepoint))
                return i;
        }
        return -1;
    }

    private float ShapeLine(string text, int start, int end, IReadOnlyList<ShippedFont> fonts)
    {
        var pen = 0f;
        var runStart = start;
        var runFont = -1;
        var i = start;
        while (i < end)
        {
            var rune = Rune.GetRuneAt(text, i);
            var font = runFont >= 0 && StaysInRun(rune) && fonts[runFont].Has(rune.Value) ? runFont : FontFor(rune.Value, fonts);
            if (font < 0)
                font = runFont >= 0 ? runFont : 0;
            if (font != runFont && runFont >= 0)
            {
                pen = ShapeRun(text, runStart, i, fonts, runFont, pen);
                runStart = i;
            }
            runFont = font;
            i += rune.Utf16SequenceLength;
        }
        if (runFont >= 0)
            pen = ShapeRun(text, runStart, end, fonts, runFont, pen);
        return pen;
    }

    private static bool StaysInRun(Rune rune)
    {
        var category = Rune.GetUnicodeCategory(rune);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.SpaceSeparator or UnicodeCategory.Format;
    }

    private float ShapeRun(string text, int start, int end, IReadOnlyList<ShippedFont> fonts, int fontIndex, float pen)
    {
        var font = fonts[fontIndex];
        buffer.ClearContents();
        buffer.AddUtf16(text, start, end - start);
        buffer.GuessSegmentProperties();
        buffer.Direction = Direction.LeftToRight;
        font.Font.Shape(buffer);
        // Spans over the buffer's own arrays: the properties copy them.
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var em = 1f / font.UnitsPerEm;
        for (var g = 0; g < infos.Length; g++)
        {
            var position = positions[g];
            glyphs.Add(new ShapedGlyph(fontIndex, (ushort)infos[g].Codepoint, pen + position.XOffset * em, -position.YOffset * em, (int)infos[g].Cluster));
            pen += position.XAdvance * em;
        }
        return pen;
    }
}

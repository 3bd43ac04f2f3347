using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Mergeguard.Desktop.Typesetting;

/// <summary>
/// Shapes texts for every language the same way: each line is cut into runs by the first font of the face that has
/// the character (marks stay with their base), and each run is shaped by HarfBuzz, so Thai marks sit on their
/// consonants and ligatures form. Spaces and marks stay in the run they follow.
/// </summary>
public static class TextShaper
{
    public static ShapedText Shape(string text, IReadOnlyList<ShippedFont> fonts)
    {
        var glyphs = new List<ShapedGlyph>(text.Length);
        var lines = new List<ShapedLine>();
        using var buffer = new Buffer();
        var lineStart = 0;
        while (true)
        {
            var end = text.IndexOf('\n', lineStart);
            var lineEnd = end < 0 ? text.Length : end;
            var first = glyphs.Count;
            var width = ShapeLine(text, lineStart, lineEnd, fonts, buffer, glyphs);
            lines.Add(new ShapedLine(first, glyphs.Count - first, width));
            if (end < 0)
                break;
            lineStart = end + 1;
        }
        return new ShapedText([.. glyphs], [.. lines]);
    }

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

    private static float ShapeLine(string text, int start, int end, IReadOnlyList<ShippedFont> fonts, Buffer buffer, List<ShapedGlyph> glyphs)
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
                pen = ShapeRun(text, runStart, i, fonts, runFont, pen, buffer, glyphs);
                runStart = i;
            }
            runFont = font;
            i += rune.Utf16SequenceLength;
        }
        if (runFont >= 0)
            pen = ShapeRun(text, runStart, end, fonts, runFont, pen, buffer, glyphs);
        return pen;
    }

    private static bool StaysInRun(Rune rune)
    {
        var category = Rune.GetUnicodeCategory(rune);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.SpaceSeparator or UnicodeCategory.Format;
    }

    private static float ShapeRun(string text, int start, int end, IReadOnlyList<ShippedFont> fonts, int fontIndex, float pen, Buffer buffer, List<ShapedGlyph> glyphs)
    {
        var font = fonts[fontIndex];
        buffer.ClearContents();
        buffer.AddUtf16(text, start, end - start);
        buffer.GuessSegmentProperties();
        buffer.Direction = Direction.LeftToRight;
        font.Font.Shape(buffer);
        var infos = buffer.GlyphInfos;
        var positions = buffer.GlyphPositions;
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

using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// One loaded font at one size, with its glyph metrics copied out once so that measuring and drawing a text
/// look nothing up in native memory and allocate nothing.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    private const int QUESTION_MARK = '?';

    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly Rectangle[] sources;
    private readonly Vector2[] offsets;
    private readonly float[] advances;
    private readonly int fallbackGlyph;
    private readonly bool owned;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        var count = font.GlyphCount;
        sources = new Rectangle[count];
        offsets = new Vector2[count];
        advances = new float[count];
        var padding = font.GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            glyphIndex.TryAdd(glyph.Value, i);
            sources[i] = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
            offsets[i] = new Vector2(glyph.OffsetX - padding, glyph.OffsetY - padding);
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
        }
        fallbackGlyph = glyphIndex.GetValueOrDefault(QUESTION_MARK);
    }

    public Font Font { get; }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>Horizontal advance of a character at <paramref name="size"/> pixels.</summary>
    public float Advance(Rune rune, float size) => advances[IndexOf(rune)] * size / BaseSize;

    /// <summary>Draws one character with the top of its line at <paramref name="position"/>.</summary>
    public void DrawGlyph(Rune rune, Vector2 position, float size, Raylib_cs.Color color)
    {
        var i = IndexOf(rune);
        var scale = size / BaseSize;
        var source = sources[i];
        var target = new Rectangle(position + offsets[i] * scale, source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(Font.Texture, source, target, Vector2.Zero, 0, color);
    }

    public void Dispose()
    {
        if (owned)
            Raylib.UnloadFont(Font);
    }

    private int IndexOf(Rune rune) => glyphIndex.TryGetValue(rune.Value, out var i) ? i : fallbackGlyph;
}

/*
 * Turns a text into textured quads. Draw has the font set shape it, requests each glyph from the
 * atlas, uploads the atlas, then runs Pass for the outline, if there is one, and again for the
 * fill on top. Pass aligns the lines in the rectangle and draws one quad per visible glyph.
 * Between TrackGlyphs and GlyphsWithin, Pass also widens shared bounds by each quad, outline
 * included, so a caller can check that the text stayed inside an area.
 */
using System.Numerics;
using Mergeguard.Desktop.Drawing;
using Mergeguard.Engine.UI;
using Raylib_cs;

namespace Mergeguard.Desktop.Typesetting;

/// <summary>
/// Draws a text as its shaped glyphs from the atlas, aligned in its rectangle line by line, each glyph in the colour of
/// the run its character belongs to; an outline is the same glyphs grown by the outline's width, drawn first.
/// </summary>
public sealed class TextPainter(FontSet fonts) : IDisposable
{
    private readonly GlyphAtlas atlas = new();
    private bool tracking;
    private Vector2 trackedMin;
    private Vector2 trackedMax;

    /// <summary>From now on the glyphs drawn are tracked, until <see cref="GlyphsWithin"/>.</summary>
    public void TrackGlyphs()
    {
        tracking = true;
        // Minimum and maximum start inverted, so the first quad sets both; if nothing is drawn
        // they stay inverted and GlyphsWithin answers true.
        trackedMin = new Vector2(float.MaxValue);
        trackedMax = new Vector2(float.MinValue);
    }

    /// <summary>Whether every glyph drawn since <see cref="TrackGlyphs"/> lay within 0…width, 0…height; tracking ends.</summary>
    public bool GlyphsWithin(float width, float height)
    {
        tracking = false;
        return trackedMin.X > trackedMax.X || (trackedMin.X >= 0f && trackedMin.Y >= 0f && trackedMax.X <= width && trackedMax.Y <= height);
    }

    public void Draw(in TextDraw text)
    {
        var size = text.FontSizePixels;
        if (size <= 0 || text.PlainText.Length == 0)
            return;
        var shaped = fonts.Shape(text.PlainText, text.Face, text.FontCulture);
        var faceFonts = fonts.FontsOf(text.Face, text.FontCulture);
        var rasterSize = GlyphAtlas.RasterSize(size);
        // In raster pixels, and at least 1 for a visible outline: 0.01 em at raster size 32 is
        // 0.32, which rounds to 0 and is raised to 1.
        var outline = text.Outline.A > 0 ? Math.Max(1, (int)MathF.Round(text.OutlineWidth * rasterSize)) : 0;
        // Glyphs of both passes are requested before the single Upload, because Pass draws from
        // the atlas textures and uploads nothing itself.
        foreach (var glyph in shaped.Glyphs)
        {
            atlas.Get(faceFonts[glyph.Font], glyph.Glyph, rasterSize, 0);
            if (outline > 0)
                atlas.Get(faceFonts[glyph.Font], glyph.Glyph, rasterSize, outline);
        }
        atlas.Upload();
        if (outline > 0)
            Pass(text, shaped, faceFonts, rasterSize, outline, text.Outline.ToRaylib());
        Pass(text, shaped, faceFonts, rasterSize, 0, null);
    }

    public void Dispose() => atlas.Dispose();

    private void Pass(in TextDraw text, ShapedText shaped, IReadOnlyList<ShippedFont> faceFonts, int rasterSize, int outline, Raylib_cs.Color? only)
    {
        var size = text.FontSizePixels;
        var scale = size / rasterSize;
        var lineHeight = size * FontSet.LINE_HEIGHT;
        var rect = text.Rect;
        var total = shaped.Lines.Length * lineHeight;
        // The alignment counts row by row, three columns each: 5 gives column 2 and row 1, the
        // right edge at middle height.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        // A text taller than its rectangle spills over: centred, 60 in a height of 40 starts 10
        // above the top.
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.YMax - total,
        };
        var baselineBelowMiddle = fonts.BaselineBelowMiddle(text.Face) * size;
        var runs = text.Runs.Span;
        // The run cursor moves only forward, across lines too. With runs of 3 and 4 characters,
        // cluster 3 reaches runEnd 3, so run becomes 1 and runEnd 7; the last run takes whatever
        // lies beyond.
        var run = 0;
        var runEnd = runs.Length > 0 ? runs[0].Text.Length : 0;
        for (var l = 0; l < shaped.Lines.Length; l++)
        {
            var line = shaped.Lines[l];
            var width = line.Width * size;
            var x = MathF.Round(column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            });
            var baseline = MathF.Round(top + l * lineHeight + lineHeight * 0.5f + baselineBelowMiddle);
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = shaped.Glyphs[g];
                // Runs follow the text in order, and so do the glyphs' characters.
                while (glyph.Cluster >= runEnd && run < runs.Length - 1)
                    runEnd += runs[++run].Text.Length;
                var color = only ?? runs[run].Color.ToRaylib();
                if (color.A == 0)
                    continue;
                var placed = atlas.Get(faceFonts[glyph.Font], glyph.Glyph, rasterSize, outline);
                // A glyph with no width in the atlas draws nothing and leaves the tracked bounds
                // alone.
                if (placed.Width == 0)
                    continue;
                var source = new Rectangle(placed.X, placed.Y, placed.Width, placed.Height);
                var target = new Rectangle(
                    x + glyph.X * size + placed.Left * scale,
                    baseline + glyph.Y * size + placed.Top * scale,
                    placed.Width * scale,
                    placed.Height * scale);
                Raylib.DrawTexturePro(atlas.Texture(placed.Page), source, target, Vector2.Zero, 0, color);
                if (tracking)
                {
                    trackedMin = Vector2.Min(trackedMin, new Vector2(target.X, target.Y));
                    trackedMax = Vector2.Max(trackedMax, new Vector2(target.X + target.Width, target.Y + target.Height));
                }
            }
        }
    }
}

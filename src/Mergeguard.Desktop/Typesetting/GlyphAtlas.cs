/*
 * Turns glyph outlines into textures on demand and remembers where each one lies. Get answers from
 * the cache or rasterises the glyph into a bitmap, finds it room on the newest page and copies it
 * into that page's pixels in memory. The texture changes only at Upload, so a text gets its glyphs
 * first, then uploads, then draws. Places are never moved or evicted, so an AtlasGlyph stays valid
 * until Dispose. Pages create textures, so a Raylib window must be open before the first glyph
 * with a picture.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace Mergeguard.Desktop.Typesetting;

/// <summary>
/// Glyphs by font and glyph index, rasterised on first use at a few sizes (a text is drawn from the next size up and
/// scaled down) into grey-and-alpha pages that live as textures. Glyph indices rather than characters, because shaping
/// gives glyphs no character stands for (Thai marks moved clear of a tall consonant, ligatures).
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    public const int PAGE_SIZE = 1024;
    /// <summary>
    /// Empty pixels kept on each side of a picture, so bilinear filtering does not pull in a
    /// neighbouring glyph.
    /// </summary>
    private const int PADDING = 2;

    /// <summary>
    /// Must stay ascending: RasterSize takes the first entry that is large enough.
    /// </summary>
    private static readonly int[] rasterSizes = [12, 14, 16, 18, 20, 23, 26, 30, 34, 39, 44, 50, 57, 65, 74, 84, 96, 110, 126, 144, 164, 188];

    private readonly Dictionary<(int font, ushort glyph, int size, int outline), AtlasGlyph> glyphs = [];
    private readonly List<Page> pages = [];
    private readonly Dictionary<(int font, int size), SKFont> skiaFonts = [];
    private readonly SKPaint fill = new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
    private readonly SKPaint stroke = new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.StrokeAndFill, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>The raster size a text of <paramref name="pixels"/> is drawn from.</summary>
    public static int RasterSize(float pixels)
    {
        // For example, 21 pixels gives 23 and is scaled down; 200 exceeds the list, gives 188 and
        // is scaled up.
        foreach (var size in rasterSizes)
        {
            if (size >= pixels)
                return size;
        }
        return rasterSizes[^1];
    }

    public Texture2D Texture(int page) => pages[page].Texture;

    /// <summary>The glyph's place, rasterised now if it is new (call <see cref="Upload"/> before drawing from a changed page).</summary>
    public AtlasGlyph Get(ShippedFont font, ushort glyph, int size, int outline)
    {
        if (glyphs.TryGetValue((font.Id, glyph, size, outline), out var known))
            return known;
        var placed = Rasterise(font, glyph, size, outline);
        glyphs[(font.Id, glyph, size, outline)] = placed;
        return placed;
    }

    /// <summary>Sends the pages that gained glyphs to their textures.</summary>
    public void Upload()
    {
        foreach (var page in pages)
            page.Upload();
    }

    public void Dispose()
    {
        foreach (var page in pages)
            page.Dispose();
        foreach (var font in skiaFonts.Values)
            font.Dispose();
        fill.Dispose();
        stroke.Dispose();
    }

    private AtlasGlyph Rasterise(ShippedFont font, ushort glyph, int size, int outline)
    {
        if (!skiaFonts.TryGetValue((font.Id, size), out var skiaFont))
        {
            skiaFont = new SKFont(font.Typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.Slight };
            skiaFonts[(font.Id, size)] = skiaFont;
        }
        using var path = skiaFont.GetGlyphPath(glyph);
        // A glyph without an outline, such as a space, takes no room. Its page 0 may not exist
        // yet, so check for zero width before asking for the texture.
        if (path is null || path.IsEmpty)
            return new AtlasGlyph(0, 0, 0, 0, 0, 0, 0);
        var bounds = path.TightBounds;
        bounds.Inflate(outline + PADDING, outline + PADDING);
        // The origin is floored to whole pixels while the size is rounded up by itself, so the far
        // edge can lose a fraction of a pixel; that comes out of the padding.
        var width = (int)MathF.Ceiling(bounds.Width);
        var height = (int)MathF.Ceiling(bounds.Height);
        var left = MathF.Floor(bounds.Left);
        var top = MathF.Floor(bounds.Top);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            var paint = fill;
            if (outline > 0)
            {
                // A stroke is centred on the path, so half its width falls outside: an outline of
                // 3 needs a stroke of 6.
                stroke.StrokeWidth = outline * 2f;
                paint = stroke;
            }
            canvas.DrawPath(path, paint);
        }
        var (page, x, y) = Place(width, height);
        pages[page].Copy(bitmap, x, y);
        return new AtlasGlyph(page, x, y, width, height, left, top);
    }

    private (int page, int x, int y) Place(int width, int height)
    {
        // Only the newest page is tried; room left on earlier pages stays unused.
        if (pages.Count > 0 && pages[^1].TryPlace(width, height, out var x, out var y))
            return (pages.Count - 1, x, y);
        pages.Add(new Page());
        if (!pages[^1].TryPlace(width, height, out x, out y))
            throw new InvalidOperationException($"A glyph of {width} × {height} pixels does not fit an atlas page.");
        return (pages.Count - 1, x, y);
    }

    /// <summary>One texture of glyphs filled shelf by shelf; grey is always white, so a glyph takes its colour from the tint.</summary>
    private sealed class Page : IDisposable
    {
        private const int BYTES_PER_PIXEL = 2;

        private readonly byte[] pixels = new byte[PAGE_SIZE * PAGE_SIZE * BYTES_PER_PIXEL];
        /// <summary>
        /// Keeps the pixel array at a fixed address for the native calls that read it through a
        /// pointer.
        /// </summary>
        private readonly GCHandle pinned;
        private int shelfX;
        private int shelfY;
        private int shelfHeight;

        // The rows written since the last upload: only those go to the texture, not the whole page.
        private int dirtyTop = PAGE_SIZE;
        /// <summary>
        /// Exclusive end of the changed rows; the range is empty while it is not greater than
        /// dirtyTop.
        /// </summary>
        private int dirtyBottom;

        public Page()
        {
            // Sets the grey byte of each pixel and leaves alpha at 0, so an unused area is
            // transparent.
            for (var i = 0; i < pixels.Length; i += BYTES_PER_PIXEL)
                pixels[i] = 255;
            pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            unsafe
            {
                var image = new Image
                {
                    Data = (void*)pinned.AddrOfPinnedObject(),
                    Width = PAGE_SIZE,
                    Height = PAGE_SIZE,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedGrayAlpha,
                };
                Texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        }

        public Texture2D Texture { get; }

        public bool TryPlace(int width, int height, out int x, out int y)
        {
            // With shelfX at 1000, a width of 30 would reach 1030, past 1024, so a new shelf
            // starts below the tallest glyph of this one.
            if (shelfX + width > PAGE_SIZE)
            {
                shelfY += shelfHeight;
                shelfX = 0;
                shelfHeight = 0;
            }
            if (width > PAGE_SIZE || shelfY + height > PAGE_SIZE)
            {
                x = y = 0;
                return false;
            }
            x = shelfX;
            y = shelfY;
            shelfX += width;
            // The open shelf may still grow, since nothing lies below it yet.
            shelfHeight = Math.Max(shelfHeight, height);
            return true;
        }

        public void Copy(SKBitmap bitmap, int x, int y)
        {
            var source = bitmap.GetPixelSpan();
            var rowBytes = bitmap.RowBytes;
            for (var row = 0; row < bitmap.Height; row++)
            {
                // The added 1 skips grey to reach alpha: x 10, y 2, row 0 gives (2 × 1024 + 10) ×
                // 2 + 1 = 4117.
                var target = ((y + row) * PAGE_SIZE + x) * BYTES_PER_PIXEL + 1;
                for (var column = 0; column < bitmap.Width; column++)
                    pixels[target + column * BYTES_PER_PIXEL] = source[row * rowBytes + column];
            }
            dirtyTop = Math.Min(dirtyTop, y);
            dirtyBottom = Math.Max(dirtyBottom, y + bitmap.Height);
        }

        public void Upload()
        {
            if (dirtyBottom <= dirtyTop)
                return;
            unsafe
            {
                // Whole rows are sent because the update expects tightly packed pixels; a narrower
                // rectangle would first need its rows copied together.
                var rows = new Rectangle(0, dirtyTop, PAGE_SIZE, dirtyBottom - dirtyTop);
                var first = (byte*)pinned.AddrOfPinnedObject() + dirtyTop * PAGE_SIZE * BYTES_PER_PIXEL;
                Raylib.UpdateTextureRec(Texture, rows, first);
            }
            dirtyTop = PAGE_SIZE;
            dirtyBottom = 0;
        }

        public void Dispose()
        {
            Raylib.UnloadTexture(Texture);
            // Without this the pinned 2 MiB array could never be collected.
            pinned.Free();
        }
    }
}

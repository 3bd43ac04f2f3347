using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Desktop.Balance;

/// <summary>A picture in memory for charts: filled rectangles, thick lines, discs and pixel-font text, saved as PNG.</summary>
public sealed class PlotImage
{
    private readonly byte[] pixels;

    public PlotImage(int width, int height, Color background)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture of {width}x{height} pixels cannot be made.");
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel's colour as bytes; used to check what was drawn.</summary>
    public (byte r, byte g, byte b, byte a) GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Sets a pixel, blending by the colour's alpha; points outside the picture are left out.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        var (r, g, b, a) = color.ToBytes();
        var i = (y * Width + x) * 4;
        pixels[i] = Blend(pixels[i], r, a);
        pixels[i + 1] = Blend(pixels[i + 1], g, a);
        pixels[i + 2] = Blend(pixels[i + 2], b, a);
        pixels[i + 3] = 255;
    }

    public void FillRect(int x, int y, int width, int height, Color color)
    {
        for (var py = Math.Max(y, 0); py < Math.Min(y + height, Height); py++)
        {
            for (var px = Math.Max(x, 0); px < Math.Min(x + width, Width); px++)
                SetPixel(px, py, color);
        }
    }

    /// <summary>A line of <paramref name="thickness"/> pixels, drawn as a square brush along its length.</summary>
    public void Line(float x0, float y0, float x1, float y1, Color color, int thickness = 1)
    {
        var steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)));
        var half = thickness / 2;
        for (var i = 0; i <= steps; i++)
        {
            var t = steps == 0 ? 0f : i / (float)steps;
            var x = (int)MathF.Round(x0 + (x1 - x0) * t);
            var y = (int)MathF.Round(y0 + (y1 - y0) * t);
            FillRectOpaque(x - half, y - half, thickness, thickness, color);
        }
    }

    public void Disc(float cx, float cy, float radius, Color color)
    {
        var r2 = radius * radius;
        for (var y = (int)MathF.Floor(cy - radius); y <= (int)MathF.Ceiling(cy + radius); y++)
        {
            for (var x = (int)MathF.Floor(cx - radius); x <= (int)MathF.Ceiling(cx + radius); x++)
            {
                var dx = x - cx;
                var dy = y - cy;
                if (dx * dx + dy * dy <= r2)
                    SetPixel(x, y, color);
            }
        }
    }

    /// <summary>Text in the pixel font with its top-left corner at (x, y), each font pixel <paramref name="scale"/> pixels square.</summary>
    public void Text(int x, int y, string text, Color color, int scale = 2)
    {
        foreach (var c in text)
        {
            if (PixelFont.Glyph(c) is { } rows)
            {
                for (var row = 0; row < PixelFont.GLYPH_HEIGHT; row++)
                {
                    for (var column = 0; column < PixelFont.GLYPH_WIDTH; column++)
                    {
                        if ((rows[row] >> (PixelFont.GLYPH_WIDTH - 1 - column) & 1) != 0)
                            FillRect(x + column * scale, y + row * scale, scale, scale, color);
                    }
                }
            }
            x += PixelFont.ADVANCE * scale;
        }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        PngWriter.Write(file, Width, Height, pixels);
    }

    // A brush stamped along a line must not darken where its stamps overlap.
    private void FillRectOpaque(int x, int y, int width, int height, Color color) => FillRect(x, y, width, height, color with { A = 1f });

    private static byte Blend(byte under, byte over, byte alpha) => (byte)((over * alpha + under * (255 - alpha) + 127) / 255);
}

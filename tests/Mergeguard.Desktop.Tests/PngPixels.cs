using Raylib_cs;
using EngineColor = Mergeguard.Engine.Mathematics.Color;

namespace Mergeguard.Desktop.Tests;

/// <summary>The pixels of a PNG file, read with raylib (which needs no window for it).</summary>
internal sealed class PngPixels
{
    // A face turned from the light keeps at least the ambient share; none is lit beyond its colour.
    private const float MIN_SHADE = 0.3f;
    private const float MAX_SHADE = 1.02f;

    private readonly (byte r, byte g, byte b)[] pixels;

    private PngPixels(int width, int height, (byte, byte, byte)[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe PngPixels Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable image.");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new (byte, byte, byte)[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
                pixels[i] = (colors[i].R, colors[i].G, colors[i].B);
            Raylib.UnloadImageColors(colors);
            return new PngPixels(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (byte r, byte g, byte b) this[int x, int y] => pixels[y * Width + x];

    public int DistinctColours() => pixels.Distinct().Count();

    /// <summary>Pixels in the box within <paramref name="tolerance"/> (per channel, 0–255) of the colour.</summary>
    public int CountNear(EngineColor color, int tolerance, int x0, int y0, int x1, int y1) =>
        Count(pixel => IsNear(pixel, color, tolerance), x0, y0, x1, y1);

    /// <summary>Pixels in the box that are the colour lit more or less brightly, as a curved or tilted face shows it.</summary>
    public int CountShadesOf(EngineColor color, int tolerance, int x0, int y0, int x1, int y1) =>
        Count(pixel => IsShadeOf(pixel, color, tolerance), x0, y0, x1, y1);

    public static bool IsNear((byte r, byte g, byte b) pixel, EngineColor color, int tolerance)
    {
        var (r, g, b, _) = color.ToBytes();
        return Math.Abs(pixel.r - r) <= tolerance && Math.Abs(pixel.g - g) <= tolerance && Math.Abs(pixel.b - b) <= tolerance;
    }

    /// <summary>The pixel is the colour times one brightness, from deep shade to full light, within <paramref name="tolerance"/> per channel.</summary>
    public static bool IsShadeOf((byte r, byte g, byte b) pixel, EngineColor color, int tolerance)
    {
        var (r, g, b, _) = color.ToBytes();
        var brightness = (pixel.r * r + pixel.g * g + pixel.b * b) / (float)(r * r + g * g + b * b);
        return brightness is >= MIN_SHADE and <= MAX_SHADE
            && MathF.Abs(pixel.r - brightness * r) <= tolerance
            && MathF.Abs(pixel.g - brightness * g) <= tolerance
            && MathF.Abs(pixel.b - brightness * b) <= tolerance;
    }

    private int Count(Func<(byte r, byte g, byte b), bool> match, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                if (match(this[x, y]))
                    count++;
            }
        }
        return count;
    }
}

using Raylib_cs;
using EngineColor = Mergeguard.Engine.Mathematics.Color;

namespace Mergeguard.Desktop.Tests;

/// <summary>The pixels of a PNG file, read with raylib (which needs no window for it).</summary>
internal sealed class PngPixels
{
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
    public int CountNear(EngineColor color, int tolerance, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                if (IsNear(this[x, y], color, tolerance))
                    count++;
            }
        }
        return count;
    }

    public static bool IsNear((byte r, byte g, byte b) pixel, EngineColor color, int tolerance)
    {
        var (r, g, b, _) = color.ToBytes();
        return Math.Abs(pixel.r - r) <= tolerance && Math.Abs(pixel.g - g) <= tolerance && Math.Abs(pixel.b - b) <= tolerance;
    }
}

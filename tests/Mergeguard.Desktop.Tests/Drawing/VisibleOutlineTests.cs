using System.Numerics;
using Mergeguard.Desktop.Drawing;

namespace Mergeguard.Desktop.Tests.Drawing;

public sealed class VisibleOutlineTests
{
    private const int SIZE = 64;

    public static TheoryData<string, float, float> Pictures => new()
    {
        // name, least and most share of the square the octagon may cover
        { "disc", MathF.PI / 4f, 0.87f },
        { "opaque", 1f, 1f },
        { "right column", 0.02f, 0.06f },
        { "one texel", 0f, 0.003f },
        { "ring", MathF.PI / 4f, 0.87f },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void TheOctagonHoldsEverySampleThatReadsAVisibleTexelAndLittleElse(string name, float least, float most)
    {
        var alpha = Picture(name);
        var outline = VisibleOutline.Of(alpha, SIZE, SIZE);

        Assert.NotNull(outline);
        Assert.InRange(outline.Area, least - 1e-4f, most + 1e-4f);
        // Bilinear filtering reads the four texels around a sample: any sample within a texel of a visible texel's
        // centre must be drawn, so the centre of every visible texel and its eight neighbours lie inside.
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                if (alpha[y * SIZE + x] == 0)
                    continue;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var sample = new Vector2((x + 0.5f + dx) / SIZE, (y + 0.5f + dy) / SIZE);
                        sample = Vector2.Clamp(sample, Vector2.Zero, Vector2.One);
                        Assert.True(Inside(outline.Corners, sample), $"{name}: sample {sample} reads texel ({x}, {y}) but lies outside");
                    }
                }
            }
        }
    }

    [Fact]
    public void APictureWithNothingToShowHasNoOutline() =>
        Assert.Null(VisibleOutline.Of(new byte[SIZE * SIZE], SIZE, SIZE));

    [Fact]
    public void ADiscLeavesItsSquaresCornersOut()
    {
        var outline = VisibleOutline.Of(Picture("disc"), SIZE, SIZE)!;

        Assert.False(Inside(outline.Corners, new Vector2(0.02f, 0.02f)));
        Assert.False(Inside(outline.Corners, new Vector2(0.98f, 0.98f)));
        Assert.True(Inside(outline.Corners, new Vector2(0.5f, 0.02f)));
    }

    private static byte[] Picture(string name)
    {
        var alpha = new byte[SIZE * SIZE];
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(SIZE / 2f));
                var shows = name switch
                {
                    "disc" => distance < SIZE / 2f - 1f,
                    "opaque" => true,
                    "right column" => x == SIZE - 1,
                    "one texel" => x == 20 && y == 40,
                    "ring" => distance < SIZE / 2f - 1f && distance > SIZE / 4f,
                    _ => throw new ArgumentException(name),
                };
                // Soft edges still show: only alpha 0 is nothing.
                alpha[y * SIZE + x] = shows ? (byte)(distance > SIZE / 2f - 2f ? 3 : 255) : (byte)0;
            }
        }
        return alpha;
    }

    // Inside or on the edge of the convex polygon whose corners go round clockwise on screen (Y down).
    private static bool Inside(Vector2[] corners, Vector2 point)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            if (a != b && (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X) < -1e-5f)
                return false;
        }
        return true;
    }
}

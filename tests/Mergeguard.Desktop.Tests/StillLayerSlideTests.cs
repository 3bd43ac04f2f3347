using System.Numerics;
using Mergeguard.Desktop.Drawing;
using Raylib_cs;

namespace Mergeguard.Desktop.Tests;

public sealed class StillLayerSlideTests
{
    private const int HEIGHT = 960;

    // Looking straight down the Y axis with Z towards the top of the window, 20 units high: 48 pixels a unit.
    private static readonly Camera3D layer = new()
    {
        Position = new Vector3(0f, 25f, 0f),
        Target = new Vector3(0f, 24f, 0f),
        Up = new Vector3(0f, 0f, -1f),
        FovY = 20f,
        Projection = CameraProjection.Orthographic,
    };

    private static Camera3D Moved(float right, float top, float towards = 0f) =>
        layer with { Position = layer.Position + new Vector3(right, -towards, -top), Target = layer.Target + new Vector3(right, -towards, -top) };

    [Theory]
    // A tenth of a unit right is 4.8 pixels: the picture moves 5 left; a tenth up moves it 5 down.
    [InlineData(0.1f, 0f, 0f, -5, 0)]
    [InlineData(0f, 0.1f, 0f, 0, 5)]
    [InlineData(-0.2f, -0.05f, 0f, 10, -2)]
    // Sliding towards what it sees changes nothing a camera of parallel rays shows.
    [InlineData(0f, 0f, 3f, 0, 0)]
    public void ACameraThatSlidesMovesThePictureByWholePixelsAndIsSlidByExactlyThose(float right, float top, float towards, int x, int y)
    {
        Assert.True(StillLayer.Slide(layer, Moved(right, top, towards), HEIGHT, out var slid, out var shiftX, out var shiftY));

        Assert.Equal((x, y), (shiftX, shiftY));
        var pixelsPerUnit = HEIGHT / layer.FovY;
        var expected = layer.Position + new Vector3(-x / pixelsPerUnit, 0f, -y / pixelsPerUnit);
        Assert.True(Vector3.Distance(expected, slid.Position) < 1e-5f, $"slid to {slid.Position}, not {expected}");
        Assert.Equal(layer.Target - layer.Position, slid.Target - slid.Position);
    }

    [Fact]
    public void BeyondTheLayersReachOrThroughAPerspectiveTheLayerCannotSlide()
    {
        var reach = (StillLayer.MARGIN + 1) / (HEIGHT / layer.FovY);
        Assert.False(StillLayer.Slide(layer, Moved(reach, 0f), HEIGHT, out _, out _, out _));
        Assert.False(StillLayer.Slide(layer, Moved(0f, -reach), HEIGHT, out _, out _, out _));
        var perspective = Moved(0.1f, 0f) with { Projection = CameraProjection.Perspective, FovY = 45f };
        Assert.False(StillLayer.Slide(layer with { Projection = CameraProjection.Perspective }, perspective, HEIGHT, out _, out _, out _));
    }
}

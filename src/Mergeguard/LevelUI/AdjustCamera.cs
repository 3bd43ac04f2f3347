using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.LevelUI;

/// <summary>
/// Fits the game camera to the screen when it is created: the orthographic size (half the visible height) is
/// chosen by the screen's height-to-width ratio, so the board and the path fill the width of every phone shape.
/// </summary>
public sealed class AdjustCamera : Component
{
    public const float FALLBACK_SIZE = 5.11f;

    /// <summary>The size for a screen: the ratio is rounded to two decimals and compared exactly.</summary>
    public static float SizeFor(int width, int height)
    {
        var ratio = MathF.Round((float)Math.Max(1, height) / Math.Max(1, width), 2);
        return ratio switch
        {
            1.25f => 4.22f,
            1.33f => 4.44f,
            1.5f => 4.88f,
            1.6f => 5.11f,
            1.67f => 5.55f,
            1.78f => 5.55f,
            2.0f => 5.99f,
            2.06f => 6.66f,
            >= 2.16f and <= 2.17f => 7.22f,
            _ => FALLBACK_SIZE,
        };
    }

    protected override void Awake()
    {
        if (GetComponent<Camera>() is not { } camera)
            return;
        var runtime = GameRuntime.Current;
        camera.OrthographicSize = SizeFor(runtime.ScreenWidth, runtime.ScreenHeight);
    }
}

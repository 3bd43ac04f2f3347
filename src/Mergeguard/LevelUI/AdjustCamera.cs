using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.LevelUI;

/// <summary>
/// Fits the game camera to the screen, when it is created and whenever the window changes size: the orthographic
/// size (half the visible height) is chosen by the screen's height-to-width ratio. Phone shapes taller than 9:16
/// keep their tuned sizes; any other window sees the whole 9:16 frame of the level (board, base and road), with
/// more of the surrounding grass where the window is wider or taller than that frame, so nothing is cropped.
/// </summary>
public sealed class AdjustCamera : Component
{
    /// <summary>Half the visible height of the level's 9:16 frame.</summary>
    public const float FRAME_SIZE = 5.55f;

    /// <summary>Height over width of the frame the level is laid out in.</summary>
    public const float FRAME_RATIO = 1.78f;

    [NonSerialized] private (int width, int height) fittedFor;

    /// <summary>The size for a screen: the ratio is rounded to two decimals and compared exactly.</summary>
    public static float SizeFor(int width, int height)
    {
        var ratio = MathF.Round((float)Math.Max(1, height) / Math.Max(1, width), 2);
        return ratio switch
        {
            < FRAME_RATIO => FRAME_SIZE,
            FRAME_RATIO => FRAME_SIZE,
            2.0f => 5.99f,
            2.06f => 6.66f,
            >= 2.16f and <= 2.17f => 7.22f,
            // Taller than the frame: as wide as the frame, the road's edges in sight.
            _ => FRAME_SIZE / FRAME_RATIO * ratio,
        };
    }

    protected override void Awake() => Fit();

    protected override void Update()
    {
        var runtime = GameRuntime.Current;
        if (fittedFor != (runtime.ScreenWidth, runtime.ScreenHeight))
            Fit();
    }

    private void Fit()
    {
        if (GetComponent<Camera>() is not { } camera)
            return;
        var runtime = GameRuntime.Current;
        fittedFor = (runtime.ScreenWidth, runtime.ScreenHeight);
        camera.OrthographicSize = SizeFor(runtime.ScreenWidth, runtime.ScreenHeight);
    }
}

/*
 * Measures the real window's frame cost on a synthetic scene and prints one set of figures. Run
 * opens the runtime, window and renderer, has BuildWorld and BuildInterface fill the scene, then
 * steps and draws it in a single loop whose first frames go unrecorded. The recorded times are
 * sorted before Percentile reads them. Both build methods take no runtime argument, so they must
 * follow its creation.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mergeguard.Desktop.Hosting;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Raylib = Raylib_cs.Raylib;

namespace Mergeguard.Bench;

/// <summary>
/// Frame times of the real window with vsync off: 200 shapes (half of them moving) and 50 widgets, stepped and
/// drawn for a number of frames after a warm-up. Run under Xvfb: <c>xvfb-run -a dotnet run -c Release --project bench/Mergeguard.Bench -- draw</c>.
/// </summary>
public static class DrawBenchmark
{
    public const string MODE = "draw";
    public const int SHAPES = 200;
    public const int WIDGETS = 50;
    private const int DEFAULT_FRAMES = 600;
    private const int WARMUP_FRAMES = 60;

    public static int Run(string[] args)
    {
        // A missing, unparsable, zero or negative count falls back to the default, so the array
        // below has at least one element and the division by frames is never by zero.
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DEFAULT_FRAMES;
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NO_DISPLAY_MESSAGE);
            return 1;
        }

        using var runtime = new GameRuntime(new SystemClock());
        using var window = GameWindow.Open(new WindowSettings(GameRuntime.DEFAULT_SCREEN_WIDTH, GameRuntime.DEFAULT_SCREEN_HEIGHT, Fullscreen: false, VSync: false));
        using var renderer = new FrameRenderer();
        runtime.Ui.TextMeasurer = renderer.Fonts;
        BuildWorld();
        BuildInterface();

        var times = new double[frames];
        var allocatedBefore = 0L;
        // Negative indices are the warm-up: with 600 frames, i runs from -60 to 599, and only 0 to
        // 599 are timed. The allocation baseline is read at 0, before that frame's work, so both
        // figures cover the same frames.
        for (var i = -WARMUP_FRAMES; i < frames; i++)
        {
            if (i == 0)
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            window.BeginFrame(runtime);
            runtime.Frame();
            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            Raylib.EndDrawing();
            if (i >= 0)
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Counts this thread's allocations only, and is read before the shutdown and the printing
        // so that neither adds to it.
        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        runtime.Shutdown();

        // Sorted in place: Percentile and the maximum, read as the last element, both depend on
        // ascending order.
        Array.Sort(times);
        Console.WriteLine($"Draw benchmark: {SHAPES} shapes, {WIDGETS} widgets, {frames} frames at {GameRuntime.DEFAULT_SCREEN_WIDTH}x{GameRuntime.DEFAULT_SCREEN_HEIGHT}, vsync off");
        Console.WriteLine(FormattableString.Invariant($"  median {Percentile(times, 0.5):F3} ms, 99th percentile {Percentile(times, 0.99):F3} ms, mean {times.Average():F3} ms, max {times[^1]:F3} ms, {allocatedPerFrame:F0} bytes allocated per frame"));
        return 0;
    }

    /// <summary>
    /// Nearest rank, without interpolation: for 600 times, 0.5 gives index 299 and 0.99 gives index
    /// 593. The array must not be empty, and share must be above zero, or the index becomes -1.
    /// </summary>
    private static double Percentile(double[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];

    private static void BuildWorld()
    {
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicHeight = 16f;
        camera.BackgroundColor = Color.FromBytes(0x1E, 0x2A, 0x3A);
        cameraObject.Transform.Position = new Vector3(0, 14, -12);
        cameraObject.Transform.LookAt(Vector3.Zero);
        new SceneObject("Light").AddComponent<SceneLighting>();

        var kinds = Enum.GetValues<ShapeKind>();
        for (var i = 0; i < SHAPES; i++)
        {
            var obj = new SceneObject($"Shape {i}");
            // Ten shapes to a row; i / 10 is integer division. Shape 37 is column 7, row 3: x =
            // 2.5 * 0.9 = 2.25, z = 2.4 - 8 = -5.6.
            obj.Transform.Position = new Vector3(i % 10 - 4.5f, 0, i / 10 * 0.8f - 8f) * new Vector3(0.9f, 1, 1);
            obj.Transform.LocalScale = new Vector3(0.5f);
            var shape = obj.AddComponent<ShapeVisual>();
            shape.Kind = kinds[i % kinds.Length];
            shape.Color = new Color(0.3f + i % 7 * 0.1f, 0.5f, 0.9f - i % 5 * 0.1f);
            // The phase differs per shape, so the moving half does not bob in unison.
            if (i % 2 == 0)
                obj.AddComponent<Bobber>().phase = i * 0.3f;
        }
    }

    private static void BuildInterface()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < WIDGETS; i++)
        {
            var rect = new SceneObject($"Widget {i}", canvas.Transform).AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
            // Five columns, offset from the top-left anchor: widget 7 lands at (440, -220). The
            // 200 step leaves 20 between widgets 180 wide.
            rect.AnchoredPosition = new Vector2(40 + i % 5 * 200, -40 - i / 5 * 180);
            rect.SizeDelta = new Vector2(180, 80);
            if (i % 2 == 0)
            {
                rect.SceneObject.AddComponent<Image>().Color = new Color(0.95f, 0.65f, 0.25f, 0.9f);
            }
            else
            {
                var text = rect.SceneObject.AddComponent<Text>();
                text.Value = $"Label {i}";
                text.FontSize = 44;
            }
        }
    }
}

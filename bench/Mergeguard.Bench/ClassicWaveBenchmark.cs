using System.Diagnostics;
using System.Globalization;
using Mergeguard.Bench.Figures;
using Mergeguard.Classic;
using Mergeguard.Desktop.Hosting;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Storage;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Scenes.Classic;
using Mergeguard.Waves;
using Raylib = Raylib_cs.Raylib;

namespace Mergeguard.Bench;

/// <summary>
/// Frame times of the classic level in the window with vsync off, the bot playing a whole map (default: the last,
/// two gates and fliers), every frame with creeps on the map measured. The game's clock moves a sixtieth of a second
/// per frame, so the waves are the ones a player at 60 frames a second sees.
/// Run under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/Mergeguard.Bench -- classic [MAP]</c>.
/// </summary>
public static class ClassicWaveBenchmark
{
    public const string MODE = "classic";
    public const int DEFAULT_MAP = 3;
    public const double FRAME_SECONDS = 1.0 / 60.0;
    private const int MAX_FRAMES = 60 * 60 * 8;

    public static int Run(string[] args)
    {
        var map = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DEFAULT_MAP;
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NO_DISPLAY_MESSAGE);
            return 1;
        }
        var folder = Directory.CreateTempSubdirectory("mergeguard-classic-bench-").FullName;
        try
        {
            using (var store = PreferenceStore.Open(folder))
            {
                store.SetInt(ClassicProgress.KEY_MAP, map - 1);
                store.Flush();
            }
            return Measure(map, folder);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static int Measure(int map, string folder)
    {
        var clock = new ManualClock();
        var options = new LaunchOptions { DataDir = folder, Seed = 1, Scene = ClassicScene.NAME, Autoplay = true, Stages = 1, Ads = new() { FillRate = 0f } };
        using var session = GameSession.Open(options, clock, Console.Error) ?? throw new InvalidOperationException("The session did not open.");
        var runtime = session.Runtime;
        using var window = GameWindow.Open(new WindowSettings(options.Width, options.Height, Fullscreen: false, VSync: false));
        using var renderer = new FrameRenderer();
        FrameRenderer.ServePortraits(runtime);
        runtime.Ui.TextMeasurer = renderer.Fonts;

        var times = new FrameTimes(MAX_FRAMES);
        var mostCreeps = 0;
        var mostShapes = 0;
        for (var frame = 0; frame < MAX_FRAMES && !GameControl.IsGameOver(); frame++)
        {
            var measured = SpawnManager.GetActiveUnitList().Count > 0;
            var start = Stopwatch.GetTimestamp();
            clock.Advance(FRAME_SECONDS);
            window.BeginFrame(runtime);
            runtime.Frame();
            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            Raylib.EndDrawing();
            if (!measured)
                continue;
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            mostCreeps = Math.Max(mostCreeps, SpawnManager.GetActiveUnitList().Count);
            mostShapes = Math.Max(mostShapes, RenderWorld.Of(runtime).Shapes.Length);
        }
        var outcome = !GameControl.IsGameOver() ? $"still running after {MAX_FRAMES} frames" : GameControl.HasPlayerWon() ? "won" : "lost";
        runtime.Shutdown();
        if (times.Count == 0)
        {
            Console.Error.WriteLine("No creep ever walked: nothing was measured.");
            return 1;
        }
        FigureLine.Print($"classic map {map}: {times.Count} frames with creeps ({times.Count * FRAME_SECONDS:F0} s of game time), map {outcome}, {options.Width}x{options.Height}, vsync off, up to {mostCreeps} creeps and {mostShapes} shapes at once");
        FigureLine.Print($"  frame: {times.Summary()}, mean {times.Mean:F3} ms (60 fps needs under 16.7 ms)");
        return 0;
    }
}

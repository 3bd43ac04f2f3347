using System.Diagnostics;
using System.Globalization;
using Mergeguard.Bench.Figures;
using Mergeguard.Classic;
using Mergeguard.Desktop.Controls;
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
/// Run under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/Mergeguard.Bench -- classic [MAP] [WIDTHxHEIGHT]</c>;
/// with <c>--screenshot PATH</c> one frame is saved (see <see cref="WindowFrames.TakeScreenshotOptions"/>).
/// </summary>
public static class ClassicWaveBenchmark
{
    public const string MODE = "classic";
    public const int DEFAULT_MAP = 3;
    public const double FRAME_SECONDS = 1.0 / 60.0;
    private const int MAX_FRAMES = 60 * 60 * 8;

    public static int Run(string[] arguments)
    {
        var args = WindowFrames.TakeScreenshotOptions(arguments, out var screenshot, out var shotFrame, out var frameLog);
        var (map, width, height) = WindowFrames.NumberAndSize(args, DEFAULT_MAP);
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
            return Measure(map, width, height, folder, screenshot, shotFrame, frameLog);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static int Measure(int map, int width, int height, string folder, string? screenshot, int shotFrame, string? frameLog)
    {
        var clock = new ManualClock();
        var options = new LaunchOptions { DataDir = folder, Seed = 1, Scene = ClassicScene.NAME, Autoplay = true, Stages = 1, Width = width, Height = height, Ads = new() { FillRate = 0f } };
        using var session = GameSession.Open(options, clock, Console.Error) ?? throw new InvalidOperationException("The session did not open.");
        var runtime = session.Runtime;
        using var window = GameWindow.Open(new WindowSettings(options.Width, options.Height, Fullscreen: false, VSync: false));
        using var renderer = new FrameRenderer();
        FrameRenderer.ServePortraits(runtime);
        runtime.Ui.TextMeasurer = renderer.Fonts;

        var frames = new WindowFrames(MAX_FRAMES);
        using var happenings = new LevelHappenings();
        var input = new RaylibInput();
        var mostCreeps = 0;
        var mostShapes = 0;
        for (var frame = 0; frame < MAX_FRAMES && !GameControl.IsGameOver(); frame++)
        {
            var measured = SpawnManager.GetActiveUnitList().Count > 0;
            var timing = WindowFrames.Begin();
            clock.Advance(FRAME_SECONDS);
            window.BeginFrame(runtime);
            // As the game's window reads its input before each frame, the display's own pointer left out: without it
            // a press or a release of the bot's stayed in the input for good and was routed again every frame.
            input.Poll(runtime.Input, pointer: false);
            runtime.Frame();
            WindowFrames.Stepped(ref timing);
            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            var shot = measured && frames.Shoot(screenshot, shotFrame);
            WindowFrames.Drawn(ref timing);
            Raylib.EndDrawing();
            // As the game's window does once its first picture is up.
            if (frame == 0)
                CodeWarmup.Start(CodeWarmup.GameAssemblies());
            var marks = happenings.Take(renderer.LastStillLayerUse);
            if (!measured || shot)
                continue;
            frames.End(timing, marks, WorldCount.Of(RenderWorld.Of(runtime)));
            mostCreeps = Math.Max(mostCreeps, SpawnManager.GetActiveUnitList().Count);
            mostShapes = Math.Max(mostShapes, RenderWorld.Of(runtime).Shapes.Length);
        }
        var outcome = !GameControl.IsGameOver() ? $"still running after {MAX_FRAMES} frames" : GameControl.HasPlayerWon() ? "won" : "lost";
        runtime.Shutdown();
        if (frames.Count == 0)
        {
            Console.Error.WriteLine("No creep ever walked: nothing was measured.");
            return 1;
        }
        FigureLine.Print($"classic map {map}: {frames.Count} frames with creeps ({frames.Count * FRAME_SECONDS:F0} s of game time), map {outcome}, {options.Width}x{options.Height}, vsync off, up to {mostCreeps} creeps and {mostShapes} shapes at once");
        frames.Print();
        if (frameLog is not null)
            frames.WriteLog(frameLog);
        return 0;
    }
}

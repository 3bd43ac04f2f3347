using System.Diagnostics;
using System.Globalization;
using Mergeguard.Bench.Figures;
using Mergeguard.Desktop.Controls;
using Mergeguard.Desktop.Hosting;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Serialization;
using Mergeguard.Engine.Storage;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Waves;
using Raylib = Raylib_cs.Raylib;

namespace Mergeguard.Bench;

/// <summary>
/// Frame times of the real playing scene in the window with vsync off, through one whole late wave: the stage is
/// chosen, a board of high towers is built as <c>--towers</c> builds it, start is pressed, and every frame from the
/// first creep's release until the wave is won or lost is stepped and drawn. The game's clock moves a sixtieth of a
/// second per frame, so the wave is the one a player at 60 frames a second sees, however fast the frames are.
/// Run under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project bench/Mergeguard.Bench -- wave [STAGE] [WIDTHxHEIGHT]</c>
/// (a window of 1080x1920 needs a screen of that size: <c>-screen 0 1920x2160x24</c>). With <c>--screenshot PATH</c>
/// one frame of the wave is saved (see <see cref="WindowFrames.TakeScreenshotOptions"/>).
/// </summary>
public static class WaveDrawBenchmark
{
    public const string MODE = "wave";
    public const int DEFAULT_STAGE = LateWave.DEFAULT_STAGE;
    public const double FRAME_SECONDS = 1.0 / 60.0;

    public static readonly int[] towers = LateWave.towers;

    // Past the loading screen and the level's build, and long enough for any wave; a run that reaches it says so.
    private const int MAX_FRAMES = 60 * 60 * 4;

    public static int Run(string[] arguments)
    {
        var args = WindowFrames.TakeScreenshotOptions(arguments, out var screenshot, out var shotFrame, out var frameLog);
        var (stage, width, height) = WindowFrames.NumberAndSize(args, DEFAULT_STAGE);
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NO_DISPLAY_MESSAGE);
            return 1;
        }
        var folder = Directory.CreateTempSubdirectory("mergeguard-wave-bench-").FullName;
        try
        {
            return Measure(stage, width, height, folder, screenshot, shotFrame, frameLog);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static int Measure(int stage, int width, int height, string folder, string? screenshot, int shotFrame, string? frameLog)
    {
        LateWave.SeedReturningPlayer(folder);
        var clock = new ManualClock();
        var options = LateWave.Options(folder, stage, headless: false) with { Width = width, Height = height };
        using var session = GameSession.Open(options, clock, Console.Error) ?? throw new InvalidOperationException("The session did not open.");
        var runtime = session.Runtime;
        using var window = GameWindow.Open(new WindowSettings(options.Width, options.Height, Fullscreen: false, VSync: false));
        using var renderer = new FrameRenderer();
        FrameRenderer.ServePortraits(runtime);
        runtime.Ui.TextMeasurer = renderer.Fonts;

        var frames = new WindowFrames(MAX_FRAMES);
        using var happenings = new LevelHappenings();
        var input = new RaylibInput();
        var mostShapes = 0;
        var mostCreeps = 0;
        for (var frame = 0; frame < MAX_FRAMES && !WaveOver(); frame++)
        {
            var measured = GameControl.IsGamePlaying() && SpawnManager.instance is { } spawner && spawner.totalCreepCount > 0;
            var timing = WindowFrames.Begin();
            clock.Advance(FRAME_SECONDS);
            window.BeginFrame(runtime);
            // As the game's window reads its input before each frame, the display's own pointer left out: without it
            // a press or a release of the bot's stayed in the input for good and was routed again every frame.
            input.Poll(runtime.Input, pointer: false);
            if (measured)
                MeasuredFrameMarks.Log.FrameBegin();
            runtime.Frame();
            if (measured)
                MeasuredFrameMarks.Log.FrameCounted();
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
            mostShapes = Math.Max(mostShapes, RenderWorld.Of(runtime).Shapes.Length);
            mostCreeps = Math.Max(mostCreeps, SpawnManager.instance!.activeUnitList.Count);
        }
        var outcome = !WaveOver() ? $"still running after {MAX_FRAMES} frames" : GameControl.IsGameOver() && !GameControl.HasPlayerWon() ? "lost" : "won";
        runtime.Shutdown();
        if (frames.Count == 0)
        {
            Console.Error.WriteLine("The wave never started: nothing was measured.");
            return 1;
        }

        FigureLine.Print($"window wave: stage {stage}, towers {string.Join(",", towers)}, {frames.Count} frames ({frames.Count * FRAME_SECONDS:F0} s of game time), wave {outcome}, {width}x{height}, vsync off, up to {mostCreeps} creeps and {mostShapes} shapes at once");
        frames.Print();
        if (frameLog is not null)
            frames.WriteLog(frameLog);
        return 0;
    }

    private static bool WaveOver() => LateWave.Over();
}

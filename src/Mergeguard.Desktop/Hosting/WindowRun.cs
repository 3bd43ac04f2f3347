using Mergeguard.Audio;
using Mergeguard.Desktop.Controls;
using Mergeguard.Desktop.Drawing;
using Mergeguard.Desktop.Launching;
using Mergeguard.Desktop.Sound;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Timing;
using Raylib_cs;

namespace Mergeguard.Desktop.Hosting;

/// <summary>The game in a window: the engine steps at the display's pace, then the frame is drawn.</summary>
public static class WindowRun
{
    public static int Run(LaunchOptions options, TextWriter error)
    {
        // The session (save, log, content, scenes) and the sounds are made while the window opens, which takes as
        // long as both: start-up is the longest of the three, not their sum. Nothing here touches the window.
        var opening = Task.Run(() => GameSession.Open(options, new SystemClock(), error));
        var sounds = Task.Run(() => SoundBank.Shared);
        var window = GameWindow.Open(new WindowSettings(options.Width, options.Height, options.Fullscreen));
        var session = opening.GetAwaiter().GetResult();
        if (session is null)
        {
            window.Dispose();
            return LaunchCommand.EXIT_USAGE;
        }
        // The runtime was made current on the thread that built it; the frames run on this one.
        session.Runtime.MakeCurrent();
        window.LogRenderer();
        var sound = RaylibSoundPlayer.Open();
        sounds.Result.AddTo(sound);
        var device = sound as RaylibSoundPlayer;
        var renderer = new FrameRenderer();
        var runtime = session.Runtime;
        FrameRenderer.ServePortraits(runtime);
        runtime.Sound = sound;
        runtime.Ui.TextMeasurer = renderer.Fonts;
        var saved = true;
        try
        {
            var input = new RaylibInput();
            var focus = new FocusWatch(runtime);
            var frames = 0;
            var shotTaken = false;
            var screenshotKey = new ScreenshotKey(session.DataFolder);
            while (!window.CloseRequested && !runtime.QuitRequested)
            {
                focus.Update(window.InForeground);
                window.BeginFrame(runtime);
                input.Poll(runtime.Input, pointer: !runtime.SyntheticPointer.OwnsPointer);
                runtime.Frame();
                screenshotKey.Check(runtime.Input);
                device?.Update();
                frames++;
                var last = options.Frames is { } limit && frames >= limit;
                Raylib.BeginDrawing();
                renderer.Draw(runtime);
                screenshotKey.SaveIfAsked(DateTime.Now);
                if (last && options.Screenshot is { } path)
                {
                    saved = ScreenCapture.SavePng(path);
                    shotTaken = true;
                }
                Raylib.EndDrawing();
                if (frames == 1)
                {
                    Log.Info(StartupTime.FirstFrameLine(StartupTime.SinceProcessStart()));
                    // Not before: competing with start-up for the processor and the runtime's locks, it delayed the first picture.
                    CodeWarmup.Start(CodeWarmup.GameAssemblies());
                }
                if (last)
                    break;
            }
            // Closed by the player: the picture is of the world as it was left.
            if (options.Screenshot is { } closingPath && !shotTaken)
            {
                Raylib.BeginDrawing();
                renderer.Draw(runtime);
                saved = ScreenCapture.SavePng(closingPath);
                Raylib.EndDrawing();
            }
            Log.Info($"Window closed after {frames} frames.");
        }
        finally
        {
            // The game hears of the quit while sound and window still exist; then they go.
            session.Dispose();
            renderer.Dispose();
            (sound as IDisposable)?.Dispose();
            window.Dispose();
        }
        return saved ? Launcher.EXIT_OK : Launcher.EXIT_FAILURE;
    }
}

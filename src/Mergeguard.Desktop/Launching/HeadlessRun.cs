using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Desktop.Launching;

/// <summary>The game without a window or sound: frames of nominal length on a manual clock, as fast as the processor allows.</summary>
public static class HeadlessRun
{
    /// <param name="arm">Hooks into the runtime before its first frame, such as the probe's watch.</param>
    public static int Run(LaunchOptions options, TextWriter error, Action<GameRuntime>? arm = null)
    {
        using var session = GameSession.Open(options, StartClock(), error);
        if (session is null)
            return LaunchCommand.EXIT_USAGE;
        arm?.Invoke(session.Runtime);
        // The session shuts the runtime down; the host only steps it.
        var host = new HeadlessHost(session.Runtime);
        var frames = 0;
        while (!session.Runtime.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            host.Step();
            frames++;
        }
        Log.Info($"Headless run ended after {frames} frames.");
        return Launcher.EXIT_OK;
    }

    /// <summary>
    /// The run's clock. Its wall clock starts at the real time, so countdowns saved by one run (a slot unlock, a boost)
    /// mean the same in the next, headless or in a window; game time still moves by one nominal frame per frame. It
    /// starts on a whole second: countdowns tick in whole seconds, and a start part-way through one moved the frame a
    /// slot opened on, so a seeded run played differently depending on when in the second it was started.
    /// </summary>
    public static ManualClock StartClock() => new(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
}

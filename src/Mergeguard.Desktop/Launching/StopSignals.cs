using System.Runtime.InteropServices;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Desktop.Launching;

/// <summary>
/// A request to stop from outside (SIGTERM from a session ending, SIGINT from Ctrl+C, SIGHUP from a closed
/// terminal) ends the run the way the player's quit does: after the frame, with the quit-time save and "stopped" in
/// the log, instead of the runtime's default of leaving at once and losing what the frame had not committed.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];

    public StopSignals(GameRuntime runtime)
    {
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    runtime.MainThread.Post(() =>
                    {
                        Log.Info($"{context.Signal} received: quitting.");
                        runtime.RequestQuit();
                    });
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no counterpart on every system; the others still stop the game cleanly.
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }
}

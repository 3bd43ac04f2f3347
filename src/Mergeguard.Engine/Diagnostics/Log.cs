using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Diagnostics;

/// <summary>
/// The one log of the program. Diagnostics of the game have fixed texts that tests look for,
/// so the message is passed to the sinks exactly as given; sinks add their own decoration.
/// </summary>
public static class Log
{
    private static readonly object sinkLock = new();
    [ProcessWide("the program's own outputs (console, run log); what a test captures is per flow of work")]
    private static ILogSink[] sinks = [];

    // Sinks that hear only what is logged in the flow of work that added them (a test and the tasks and threads it
    // starts), so tests that run side by side never hear each other's lines.
    private static readonly AsyncLocal<ILogSink[]?> scopedSinks = new();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        // Read once: sinks may be swapped from another thread (a background fetch logging).
        var current = sinks;
        for (var i = 0; i < current.Length; i++)
            current[i].Write(level, message);
        if (scopedSinks.Value is { } scoped)
        {
            for (var i = 0; i < scoped.Length; i++)
                scoped[i].Write(level, message);
        }
    }

    /// <summary>Adds a sink for what this flow of work logs from now on (see <see cref="LogCapture"/>).</summary>
    public static void AddScopedSink(ILogSink sink) => scopedSinks.Value = [.. scopedSinks.Value ?? [], sink];

    public static void RemoveScopedSink(ILogSink sink)
    {
        if (scopedSinks.Value is { } scoped)
            scopedSinks.Value = Array.FindAll(scoped, s => !ReferenceEquals(s, sink));
    }

    public static void AddSink(ILogSink sink)
    {
        lock (sinkLock)
            sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (sinkLock)
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }
}

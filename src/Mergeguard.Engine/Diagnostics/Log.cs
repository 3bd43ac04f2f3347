namespace Mergeguard.Engine.Diagnostics;

/// <summary>
/// The one log of the program. Diagnostics of the game have fixed texts that tests look for,
/// so the message is passed to the sinks exactly as given; sinks add their own decoration.
/// </summary>
public static class Log
{
    private static readonly object sinkLock = new();
    private static ILogSink[] sinks = [];

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        // Read once: sinks may be swapped from another thread (a background fetch logging).
        var current = sinks;
        for (var i = 0; i < current.Length; i++)
            current[i].Write(level, message);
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

namespace Mergeguard.Engine.Diagnostics;

/// <summary>
/// Collects log lines while it lives, so a test can check the game's fixed diagnostic texts. It hears what is logged
/// in the flow of work that made it (the test, and the tasks and threads it starts), not what tests beside it log.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel level, string message)> lines = [];

    public LogCapture() => Log.AddScopedSink(this);

    public IReadOnlyList<(LogLevel level, string message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (lines)
            return lines.Exists(l => l.message.Contains(text, StringComparison.Ordinal) && (level is null || l.level == level));
    }

    public void Write(LogLevel level, string message)
    {
        lock (lines)
            lines.Add((level, message));
    }

    public void Dispose() => Log.RemoveScopedSink(this);
}

namespace Mergeguard.Engine.Diagnostics;

/// <summary>The log on the console: information to standard output, the rest to standard error; repeats limited; never throws.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel minimumLevel = LogLevel.Info;

    private readonly object writeLock = new();
    private readonly RepeatLimiter repeats = new();
    private readonly LogFormat format = new();

    public void Write(LogLevel level, string message)
    {
        if (level < minimumLevel)
            return;
        lock (writeLock)
        {
            var admitted = repeats.Admit(message, out var notice);
            if (notice is not null)
                WriteLine(LogLevel.Warning, notice);
            if (admitted)
                WriteLine(level, message);
        }
    }

    private void WriteLine(LogLevel level, string message)
    {
        try
        {
            format.WriteLine(level == LogLevel.Info ? Console.Out : Console.Error, level, message);
        }
        catch (IOException)
        {
            // A closed pipe or a full disk behind a redirection: the log file still has the line.
        }
    }
}

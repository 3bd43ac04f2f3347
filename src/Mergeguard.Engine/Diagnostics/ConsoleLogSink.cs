namespace Mergeguard.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel minimumLevel = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < minimumLevel)
            return;
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(level, message));
    }
}

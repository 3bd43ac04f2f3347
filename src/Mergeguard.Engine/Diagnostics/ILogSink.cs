namespace Mergeguard.Engine.Diagnostics;

/// <summary>Receives every line the log writes. Sinks are called on the thread that logged.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

using System.Globalization;

namespace Mergeguard.Engine.Diagnostics;

/// <summary>
/// Puts a log line together, time, level and message, in a buffer its sink keeps and writes it out in one piece: a
/// line costs the log nothing of its own, and a line is never split by another thread's writing.
/// </summary>
internal sealed class LogFormat
{
    private const string TIME_FORMAT = "HH:mm:ss.fff";
    private char[] buffer = new char[256];

    public void WriteLine(TextWriter writer, LogLevel level, string message)
    {
        var tag = Tag(level);
        var newLine = writer.NewLine;
        var length = TIME_FORMAT.Length + 2 + tag.Length + 2 + message.Length + newLine.Length;
        if (buffer.Length < length)
            buffer = new char[Math.Max(length, buffer.Length * 2)];
        var line = buffer.AsSpan();
        DateTime.Now.TryFormat(line, out var at, TIME_FORMAT, CultureInfo.InvariantCulture);
        Append(line, ref at, " [");
        Append(line, ref at, tag);
        Append(line, ref at, "] ");
        Append(line, ref at, message);
        Append(line, ref at, newLine);
        writer.Write(line[..at]);
    }

    private static void Append(Span<char> line, ref int at, ReadOnlySpan<char> part)
    {
        part.CopyTo(line[at..]);
        at += part.Length;
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}

using System.Globalization;

namespace Mergeguard.Engine.Diagnostics;

internal static class LogFormat
{
    public static string Line(LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{Tag(level)}] {message}");

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}

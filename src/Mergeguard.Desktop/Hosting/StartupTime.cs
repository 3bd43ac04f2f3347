using System.Diagnostics;

namespace Mergeguard.Desktop.Hosting;

/// <summary>How long the program took to show its first picture, logged once so start-up can be measured from outside.</summary>
public static class StartupTime
{
    public const string FIRST_FRAME_LOG = "First frame drawn";

    /// <summary>Seconds since the operating system started the process, which includes loading the runtime.</summary>
    public static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    public static string FirstFrameLine(double seconds) => FormattableString.Invariant($"{FIRST_FRAME_LOG} {seconds:F3} s after the program started.");
}

using Mergeguard.Desktop.Launching;

namespace Mergeguard.Desktop.Tests;

/// <summary>Where a render test gets its display: the one it runs on, else a virtual one through xvfb-run.</summary>
internal static class RenderDisplay
{
    public static bool HasOwnDisplay => DisplayCheck.HasDisplay();

    public static bool HasXvfbRun { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(folder => File.Exists(Path.Combine(folder, "xvfb-run")));

    public static bool Available => HasOwnDisplay || HasXvfbRun;

    /// <summary>Under continuous integration a render test that cannot run is a failure, not a skip.</summary>
    public static bool UnderCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
}

namespace Mergeguard.Desktop.Launching;

/// <summary>Opening a window without a display ends the process with a segmentation fault, so look first.</summary>
public static class DisplayCheck
{
    public const string NO_DISPLAY_MESSAGE =
        "No display found (DISPLAY and WAYLAND_DISPLAY are unset). Run with --headless, or under a virtual display: xvfb-run -a dotnet Mergeguard.dll";

    public static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

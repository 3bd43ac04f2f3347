using System.Diagnostics;

namespace Mergeguard.Desktop.Drawing;

/// <summary>Finds a sans font on this machine: the one fontconfig names first, then the usual places on each system.</summary>
public static class FontLocator
{
    public const string PREFERRED_FAMILY = "DejaVu Sans";
    private const int FONTCONFIG_TIMEOUT_MS = 3000;

    private static readonly string[] knownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    /// <summary>The path of a TrueType font file, or null when none was found.</summary>
    public static string? Find() => AskFontconfig() ?? Array.Find(knownPaths, File.Exists);

    private static string? AskFontconfig()
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", PREFERRED_FAMILY])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(FONTCONFIG_TIMEOUT_MS))
            {
                process.Kill();
                return null;
            }
            // fontconfig answers with its nearest match; a bitmap or collection font would not load.
            return process.ExitCode == 0 && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }
}

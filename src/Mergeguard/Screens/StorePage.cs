using System.ComponentModel;
using System.Diagnostics;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Screens;

/// <summary>
/// Opens the game's store page with the system's handler for web addresses. Only an absolute http or https address
/// is ever handed over, and only as an address: a setting can never make it run a program or a command.
/// </summary>
public static class StorePage
{
    /// <summary>The address in <paramref name="text"/> when it is an absolute http or https address, else null.</summary>
    public static Uri? ParseAddress(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Any(char.IsControl))
            return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
            return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return null;
        return string.IsNullOrEmpty(uri.Host) ? null : uri;
    }

    /// <summary>Opens <paramref name="text"/> with <paramref name="open"/> if it is a web address; a refused one is logged.</summary>
    public static bool TryOpen(string? text, Action<Uri> open)
    {
        if (ParseAddress(text) is not { } uri)
        {
            Log.Warning(string.IsNullOrWhiteSpace(text)
                ? "Rate: no store page is set (storePageUrl in settings.json); nothing is opened."
                : $"Rate: the store page \"{text}\" is not an http or https address; nothing is opened.");
            return false;
        }
        open(uri);
        return true;
    }

    /// <summary>The system's handler for the address, usually the browser; a system without one is logged.</summary>
    public static void OpenInSystem(Uri uri)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Rate: the store page {uri.AbsoluteUri} could not be opened ({e.Message}).");
        }
    }
}

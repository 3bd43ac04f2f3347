namespace Mergeguard.Desktop.Hosting;

/// <summary>How the window opens.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, bool VSync = true)
{
    public const string TITLE = "Mergeguard";

    // Portrait, as the interface is laid out; smaller than this it no longer fits.
    public const int MIN_WIDTH = 360;
    public const int MIN_HEIGHT = 640;
}

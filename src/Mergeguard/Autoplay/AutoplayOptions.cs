namespace Mergeguard.Autoplay;

/// <summary>How the autoplay bot plays.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Take rewarded videos as a person who likes rewards would; otherwise never.</summary>
    public bool WatchAds { get; init; }

    /// <summary>Quit the program once this many stages were played; null to play on until the last stage is won.</summary>
    public int? Stages { get; init; }

    public AutoplayPace Pace { get; init; }
}

namespace Mergeguard.Autoplay;

/// <summary>How the autoplay bot plays.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Take every rewarded video offered (boosts, multiplied rewards); otherwise never.</summary>
    public bool WatchAds { get; init; }

    /// <summary>Quit the program once this many stages were played; null to play on.</summary>
    public int? Stages { get; init; }
}

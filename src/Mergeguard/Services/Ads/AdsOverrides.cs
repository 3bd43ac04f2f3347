namespace Mergeguard.Services.Ads;

/// <summary>Advert settings given on the command line; each one that is set replaces the file's.</summary>
public sealed record AdsOverrides
{
    public bool? Instant { get; init; }

    public float? FillRate { get; init; }

    /// <summary>"no_fill", "load_error", "load_error:CODE" (an <see cref="AdErrorCode"/> name), "display_error" or "none".</summary>
    public string? Failure { get; init; }

    public string? Showcase { get; init; }

    public void ApplyTo(AdsSettings settings)
    {
        if (Instant is { } instant)
            settings.instant = instant;
        if (FillRate is { } fillRate)
            settings.fillRate = fillRate;
        if (Showcase is { } showcase)
            settings.showcase = showcase;
        if (Failure is not { } failure)
            return;
        var colon = failure.IndexOf(':', StringComparison.Ordinal);
        settings.failure = colon < 0 ? failure : failure[..colon];
        if (colon >= 0)
            settings.errorCode = failure[(colon + 1)..];
    }
}

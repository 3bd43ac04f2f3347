namespace Mergeguard.Services.Ads;

/// <summary>One notification of the advert network; <see cref="Error"/> is set for the failures.</summary>
public readonly record struct AdNotice(AdFormat Format, AdEventKind Kind, AdErrorCode? Error = null);

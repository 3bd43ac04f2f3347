using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Services.Ads;

/// <summary>
/// The advertising part of the settings file, with the command line's overrides applied. Names of choices are
/// written as in the enumerations, with or without underscores ("no_fill", "NoFill", "app_open").
/// </summary>
public sealed class AdsSettings
{
    public const float DEFAULT_LOAD_SECONDS = 0.5f;
    public const float DEFAULT_REWARDED_SECONDS = 5f;

    /// <summary>The developer test flag: rewarded requests pay out at once without an advert, interstitials never show.</summary>
    public bool instant;

    /// <summary>
    /// Whether the formats a player does not choose (interstitials, the app-open card, the banner) are shown. Off on
    /// the desktop, where our network's cards can only advertise the game itself; rewarded videos are always offered.
    /// </summary>
    public bool breaks;

    /// <summary>Share of loads that bring an advert, 0 to 1.</summary>
    public float fillRate = 1f;

    /// <summary>"none", "no_fill", "load_error" (with <see cref="errorCode"/>) or "display_error".</summary>
    public string failure = "none";

    /// <summary>The code a load fails with under "load_error", an <see cref="AdErrorCode"/> name.</summary>
    public string errorCode = nameof(AdErrorCode.NetworkError);

    /// <summary>Real seconds an advert takes to load.</summary>
    public float loadSeconds = DEFAULT_LOAD_SECONDS;

    /// <summary>Real seconds a rewarded video runs before it pays out.</summary>
    public float rewardedSeconds = DEFAULT_REWARDED_SECONDS;

    /// <summary>An advert format ("rewarded", "interstitial", "banner", "app_open") shown as soon as it has loaded, to look at it; empty for none.</summary>
    public string showcase = "";

    public AdFailure Failure => ParseOr(failure, AdFailure.None, nameof(failure));

    public AdErrorCode ErrorCode => ParseOr(errorCode, AdErrorCode.NetworkError, nameof(errorCode));

    public AdFormat? Showcase =>
        string.IsNullOrWhiteSpace(showcase) ? null
        : TryParseName<AdFormat>(showcase, out var format) ? format
        : Refused<AdFormat?>(showcase, nameof(showcase), null);

    public float FillRate => float.IsFinite(fillRate) ? Math.Clamp(fillRate, 0f, 1f) : 1f;

    public float LoadSeconds => float.IsFinite(loadSeconds) ? Math.Max(0f, loadSeconds) : DEFAULT_LOAD_SECONDS;

    public float RewardedSeconds => float.IsFinite(rewardedSeconds) && rewardedSeconds > 0 ? rewardedSeconds : DEFAULT_REWARDED_SECONDS;

    /// <summary>Reads a choice by name, ignoring case, underscores and dashes; numbers are not names.</summary>
    public static bool TryParseName<TEnum>(string? text, out TEnum value) where TEnum : struct, Enum
    {
        var name = (text ?? "").Replace("_", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal).Trim();
        return Enum.TryParse(name, ignoreCase: true, out value) && Enum.IsDefined(value) && !int.TryParse(name, out _);
    }

    private static TEnum ParseOr<TEnum>(string text, TEnum fallback, string setting) where TEnum : struct, Enum =>
        TryParseName<TEnum>(text, out var value) ? value : Refused(text, setting, fallback);

    private static T Refused<T>(string text, string setting, T fallback)
    {
        var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        Log.Warning($"Advert setting {setting} \"{text}\" is not one of {string.Join(", ", Enum.GetNames(type))}; using {fallback?.ToString() ?? "none"}.");
        return fallback;
    }
}

namespace Mergeguard.Services.RemoteConfig;

/// <summary>The keys of the remotely configured values.</summary>
public static class RemoteConfigKeys
{
    /// <summary>Only written to the log, to see which configuration a player got.</summary>
    public const string TEST_ID = "test_id";
    /// <summary>Seconds from the close of an interstitial to the next.</summary>
    public const string TIME_INTER_COOLDOWN = "time_inter_cooldown";
    /// <summary>Seconds from the close of a rewarded video to the next interstitial.</summary>
    public const string TIME_REWARD_COOLDOWN = "time_reward_cooldown";
    /// <summary>Seconds in the background before returning shows an app-open advert.</summary>
    public const string TIME_APP_OPEN_ADS_COOLDOWN = "time_app_open_ads_cooldown";
}

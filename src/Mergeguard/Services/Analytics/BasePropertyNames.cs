/*
 * Names passed to SetUserProperty, which drops a value when the service is not ready and otherwise
 * sends it one frame later. The values set in AnalyticsTrackingBase are two-digit text.
 */
namespace Mergeguard.Services.Analytics;

/// <summary>User property names.</summary>
public abstract class BasePropertyNames
{
    public const string CREATED_TIMESTAMP = "created_timestamp";
    public const string RV_WATCHED = "rv_watched";
    public const string INTER_WATCHED = "inter_watched";
    public const string TEST_SEGMENT = "test_segment";
    /// <summary>
    /// Set on a win only when the level's stored start count is exactly 1; a win after a second
    /// start leaves it as it was.
    /// </summary>
    public const string BEST_LEVEL = "best_level";
    /// <summary>
    /// Counts starts over all levels, repeats included, from a total kept in Prefs.
    /// </summary>
    public const string GAME_COUNT = "game_count";
    /// <summary>
    /// Whole seconds since the last level start, ties rounded to even: 4.5 seconds gives "04".
    /// EventLevelEnd sets it just before logging level_end.
    /// </summary>
    public const string CURRENT_LEVEL_TIME = "current_level_time";

    // Catalogued for the dashboards; this game does not set them.
    public const string LEVEL = "level";
    public const string SESSION_PLAY = "session_play";
    public const string MONEY_ACHIEVE_GEM = "money_achieve_gem";
    public const string MONEY_SPEND_GEM = "money_spend_gem";
    public const string MONEY_ACHIEVE = "money_achieve_";
    public const string MONEY_SPEND = "money_spend_";
    public const string VIP = "vip";
    public const string IAP_COUNT = "iap_count";
    public const string REVENUE = "revenue";
    public const string STAGE_MAX = "stage_max";
    public const string STAGE_MAX_NORMAL = "stage_max_normal";
    public const string STAGE_LAST = "stage_last";
    public const string HERO_ID = "hero_id";
    public const string ONLINE_TIME = "online_time";
    public const string NUMBER_ADS = "number_ads";
    public const string INTERSTITIAL_ADS = "interstitial_ads";
    public const string COIN = "coin";
    public const string COIN_CONSUMED = "coin_consumed";
    public const string LOGIN_DAY_COUNT = "login_day_count";
    public const string PLAY_TIME = "play_time";
    public const string LEVEL_ID_ORIGIN = "level_id_origin";
    public const string ATTRIBUTION_ID = "attribution_id";
}

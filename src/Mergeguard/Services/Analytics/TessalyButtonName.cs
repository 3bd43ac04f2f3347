namespace Mergeguard.Services.Analytics;

/// <summary>Button names of the dashboards' catalogue; the game's buttons report their own names instead.</summary>
public static class TessalyButtonName
{
    public const string GAMEPLAY_RETRY_BUTTON = "gameplay_retry_button";
    public const string GAMEPLAY_SKIP_BUTTON = "gameplay_skip_button";
    public const string GAMEPLAY_HINT_BUTTON = "gameplay_hint_button";
    public const string GAMEPLAY_COMPLETE_BUTTON = "gameplay_complete_button";
    public const string SHOP_WATCH_ADS_BUTTON = "shop_watch_ads_button";
    public const string ENDGAME_WATCH_ADS_BUTTON = "endgame_watch_ads_button";
}

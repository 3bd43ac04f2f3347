namespace Mergeguard.Services.Analytics;

/// <summary>This game's own events: defeats, resource bookkeeping, every step of the advert flows, attribution.</summary>
public abstract class TessalyEventName : BaseEventNames
{
    public const string INGAME_DIE = "ingame_die";
    /// <summary>Spelled so on the dashboards.</summary>
    public const string UPDATE_RESOURCE = "update_resouce";
    public const string ADS_COMPLETE_10 = "ads_complete_10";
    public const string ADS_COMPLETE_20 = "ads_complete_20";

    public const string AD_RV_CLICK = "ad_rv_click";
    public const string AD_RV_ELIGIBLE = "ad_rv_eligible";
    public const string AD_RV_REQUEST = "ad_rv_request";
    public const string AD_RV_FILL = "ad_rv_fill";
    public const string AD_RV_IMPRESS = "ad_rv_impress";
    public const string AD_RV_CLOSED = "ad_rv_closed";
    public const string AD_RV_SUCCESS = "ad_rv_success";
    public const string AD_RV_FAIL = "ad_rv_fail";
    public const string AD_RV_SKIP = "ad_rv_skip";
    public const string AD_INTERSTITIAL_ELIGIBLE = "ad_interstitial_eligible";
    public const string AD_INTERSTITIAL_REQUEST = "ad_interstitial_request";
    public const string AD_INTERSTITIAL_FILL = "ad_interstitial_fill";
    public const string AD_INTERSTITIAL_SHOW = "ad_interstitial_show";
    public const string AD_INTERSTITIAL_IMPRESS = "ad_interstitial_impress";
    public const string AD_INTERSTITIAL_CLOSED = "ad_interstitial_closed";
    public const string AD_INTERSTITIAL_SUCCESS = "ad_interstitial_success";
    public const string AD_INTERSTITIAL_FAIL = "ad_interstitial_fail";
    public const string AD_BANNER_REQUEST = "ad_banner_request";
    public const string AD_BANNER_ELIGIBLE = "ad_banner_eligible";
    public const string AD_BANNER_FILL = "ad_banner_fill";
    public const string AD_BANNER_IMPRESS = "ad_banner_impress";
    public const string AD_BANNER_CLOSED = "ad_banner_closed";
    public const string AD_OAA_ELIGIBLE = "ad_oaa_eligible";
    public const string AD_OAA_REQUEST = "ad_oaa_request";
    public const string AD_OAA_FILL = "ad_oaa_fill";
    public const string AD_OAA_IMPRESS = "ad_oaa_impress";
    public const string AD_OAA_CLOSED = "ad_oaa_closed";
    /// <summary>A failed load is tried again; its location says which format ("RewardAds", "InterAds").</summary>
    public const string AD_RETRY = "ad_retry";

    /// <summary>The analytics service's own names for an install's first open and the campaign that brought it.</summary>
    public const string APP_OPEN = "app_open";
    public const string CAMPAIGN_DETAILS = "campaign_details";
}

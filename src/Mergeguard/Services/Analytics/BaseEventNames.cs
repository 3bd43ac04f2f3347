namespace Mergeguard.Services.Analytics;

/// <summary>Event names every game of ours reports; the dashboards key on these texts.</summary>
public abstract class BaseEventNames
{
    public const string LEVEL_START = "level_start";
    public const string LEVEL_WIN = "level_win";
    public const string LEVEL_LOSE = "level_lose";
    public const string LEVEL_END = "level_end";
    public const string EARN_RESOURCE = "earn_resource";
    public const string SPEND_RESOURCE = "spend_resource";
    public const string PURCHASE_ITEM = "purchase_item";
    public const string ADS_IMPRESSION = "ads_impression";
    /// <summary>Followed by the button's name.</summary>
    public const string BUTTON_CLICK = "button_click_";
    /// <summary>Followed by the popup's name.</summary>
    public const string POPUP_SHOW = "popup_show_";
    /// <summary>Followed by the popup's name.</summary>
    public const string POPUP_CLOSE = "popup_close_";

    // Kept for the dashboards' catalogue; this game does not send them.
    public const string TAB_TO_PLAY = "tab_to_play";
    public const string STAGE_START = "stage_start";
    public const string STAGE_END = "stage_end";
    public const string SKILL_PICK = "skill_pick";
    public const string SPLASH_TO_HOME = "splash_to_home";
    public const string PREPARE_LEVEL = "prepare_level";
    public const string INGAME_ACTION = "ingame_action";
    public const string ONLINE_TIME = "online_time";
    public const string COMPLETE_LV = "complete_lv_";
    public const string TEST_SEGMENT = "test_segment";
    public const string SCENE_LOAD_DATA = "scene_load_data";
    public const string SHOW_ADS_FAILED = "show_ads_failed";
    public const string ADS_SKIPPED = "ads_skipped";
    public const string NO_ADS = "no_ads";
}

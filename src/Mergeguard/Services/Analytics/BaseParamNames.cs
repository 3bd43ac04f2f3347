/*
 * Keys that AnalyticsTrackingBase pairs with values when it builds events. A key does not fix the
 * form of its value: the same one can go out as two-digit text in one event and as a number in
 * another.
 */
namespace Mergeguard.Services.Analytics;

/// <summary>Parameter names shared by our games' events.</summary>
public abstract class BaseParamNames
{
    public const string LEVEL_ID = "level_id";
    /// <summary>
    /// The level events send the stored start count less one, while level_end and ingame_die send
    /// the count itself: on a third start, "02" against "03".
    /// </summary>
    public const string LEVEL_RETRY = "level_retry";
    public const string RESULT = "result";
    public const string ITEM_CATEGORY = "item_category";
    public const string ITEM_NAME = "item_name";
    /// <summary>
    /// Rounded two-digit text in earn_resource and spend_resource, a whole number in the resource
    /// bookkeeping event.
    /// </summary>
    public const string VALUE = "value";
    public const string PURCHASE_ITEM_ID = "purchase_item_id";
    public const string PRICE = "price";
    /// <summary>
    /// Holds the AdsType member's name, so renaming a member changes what is sent.
    /// </summary>
    public const string AD_TYPE = "ad_type";
    public const string AD_LOCATION = "ad_location";
    public const string LOCATION = "location";
    public const string BUTTON_NAME = "button_name";

    // Parameters of the catalogued events this game does not send.
    public const string STAGE = "stage";
    public const string ATTACK = "attack";
    public const string HP = "hp";
    public const string MOVE_SPEED = "move_speed";
    public const string ATTACK_SPEED = "attack_speed";
    public const string CRIT_CHANCE = "crit_chance";
    public const string CRIT_DAMAGE = "crit_damage";
    public const string ARTIFACT_1 = "artifact_1";
    public const string ARTIFACT_2 = "artifact_2";
    public const string ARTIFACT_3 = "artifact_3";
    public const string ARTIFACT_4 = "artifact_4";
    public const string LEVEL_ARTIFACT_1 = "level_artifact_1";
    public const string LEVEL_ARTIFACT_2 = "level_artifact_2";
    public const string LEVEL_ARTIFACT_3 = "level_artifact_3";
    public const string LEVEL_ARTIFACT_4 = "level_artifact_4";
    public const string REVIVE = "revive";
    public const string WIN = "win";
    public const string SKILL = "skill";
    public const string LOADING_TIME = "loading_time";
    public const string ACTION_INDEX = "action_index";
}

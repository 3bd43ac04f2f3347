/*
 * Gathers the keys of the level interface's texts and turns a key into the words to show. Callers
 * name a text by constant and pass it to Get, or to Format when values go into it; both hand the
 * work to LocalizedText, while Number hands fractional figures to LocalizedNumbers. The constants
 * hold keys, not wording, so showing one directly would put the key itself on screen. No state is
 * kept here beyond the array of targeting rule names.
 */
using System.Globalization;
using Mergeguard.Locales;

namespace Mergeguard.LevelUI;

/// <summary>The level interface's own texts, by their keys in the interface dictionary.</summary>
public static class LevelTexts
{
    /// <summary>
    /// The value, not the constant's name, is what the lookup receives, so changing a value here
    /// needs the same change in the dictionary.
    /// </summary>
    public const string PAUSED = "classic_paused";
    public const string RESUME = "classic_resume";
    public const string RESTART = "classic_restart";
    public const string MAIN_MENU = "classic_main_menu";
    public const string DAMAGE_NUMBERS_ON = "classic_damage_numbers_on";
    public const string DAMAGE_NUMBERS_OFF = "classic_damage_numbers_off";
    public const string BUILD_BY_TAP = "classic_build_by_tap";
    public const string BUILD_BY_DRAG = "classic_build_by_drag";
    public const string AIM_BY_TAP = "classic_aim_by_tap";
    public const string AIM_BY_DRAG = "classic_aim_by_drag";
    public const string TAP_ONCE = "classic_tap_once";
    public const string TAP_TWICE = "classic_tap_twice";
    public const string LEVEL_COMPLETED = "classic_level_completed";
    public const string GAME_OVER = "classic_game_over";
    public const string CONTINUE = "classic_continue";
    public const string NEXT_MAP = "classic_next_map";
    public const string LAST_MAP = "classic_last_map";
    public const string ENDLESS_NEXT = "classic_endless_next";
    public const string BASE_FALLEN = "classic_base_fallen";
    public const string MAP_NAME = "classic_map_name";
    public const string RESULT_WAVES = "classic_result_waves";
    public const string RESULT_LIVES = "classic_result_lives";
    public const string RESULT_PERKS = "classic_result_perks";
    public const string RESULT_BEST = "classic_result_best";
    public const string UPGRADE = "classic_upgrade";
    public const string MAX_LEVEL = "classic_max_level";
    public const string SELL = "classic_sell";
    public const string BUILDING = "classic_building";
    public const string STAT_DAMAGE = "classic_stat_damage";
    public const string STAT_RANGE = "classic_stat_range";
    public const string STAT_EVERY = "classic_stat_every";
    /// <summary>
    /// This key and the next are taken from TowerManager's own constants rather than spelled again,
    /// so a change of either key there carries over here when the code is rebuilt.
    /// </summary>
    public const string INSUFFICIENT = Board.TowerManager.BUILD_UNAFFORDABLE;
    public const string PATH_BLOCKED = Board.TowerManager.BUILD_BLOCKS_PATH;
    public const string WAVE = "classic_wave";
    public const string WAVE_OF = "classic_wave_of";
    public const string SPAWN = "classic_spawn";
    public const string SPAWN_IN = "classic_spawn_in";
    public const string START = "classic_start";
    public const string PERKS = "classic_perks";
    public const string MANA = "classic_mana";
    public const string MANA_OVER = "classic_mana_over";
    public const string PERK_TITLE = "classic_perk_title";
    public const string PURCHASE = "classic_purchase";
    public const string CLOSE = "classic_close";
    public const string PERK_COUNT = "classic_perk_count";
    public const string PERK_PRICE = "classic_perk_price";
    public const string PERK_OWNED = "classic_perk_owned";
    public const string PERK_GRANTED = "classic_perk_granted";
    public const string SELL_TOOLTIP = "classic_sell_tooltip";
    public const string UPGRADE_TO = "classic_upgrade_to";
    public const string UPGRADE_LEVEL = "classic_upgrade_level";
    public const string CLASSIC_MODE = "classic_mode";

    /// <summary>The targeting rules' names in the rules' order.</summary>
    public static readonly string[] targetModes =
        ["classic_target_goal", "classic_target_nearest", "classic_target_strongest", "classic_target_weakest", "classic_target_random"];

    /// <summary>
    /// Looks the key up anew on each call and stores nothing, so a string already handed out stays
    /// as it was; call again to get the current text.
    /// </summary>
    public static string Get(string key) => LocalizedText.Get(key);

    /// <summary>
    /// The values reach LocalizedText as one array in the order given: Format(WAVE_OF, 3, 10)
    /// passes [3, 10], and a call with no values passes an empty array.
    /// </summary>
    public static string Format(string key, params object?[] values) => LocalizedText.Format(key, values);

    /// <summary>
    /// Returns text, so the result can go into Format as a finished value. Whole numbers have their
    /// own route in UI.IntToString; an int passed here is widened to float and may lose exactness
    /// above 16,777,216.
    /// </summary>
    public static string Number(float value, string format) => LocalizedNumbers.Decimal(value, format);
}

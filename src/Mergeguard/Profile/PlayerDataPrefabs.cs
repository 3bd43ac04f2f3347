using System.Globalization;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Storage;

namespace Mergeguard.Profile;

/// <summary>
/// The player's single saved values. Each property is named after its preference key, reads the store with its
/// default on every use (nothing is cached) and writes at once.
/// </summary>
public static class PlayerDataPrefabs
{
    public const string KEY_CURRENT_STAGE = PreferenceKeys.CURRENT_STAGE;
    public const string KEY_CURRENT_GOLD = PreferenceKeys.CURRENT_GOLD;
    public const string KEY_SLOT_COUNT = PreferenceKeys.SLOT_COUNT;
    public const string KEY_HIGHEST_TOWER_LEVEL = PreferenceKeys.HIGHEST_TOWER_LEVEL;
    public const string KEY_UNLOCKING_SLOT = PreferenceKeys.UNLOCKING_SLOT;
    public const string KEY_TIME_TO_UNLOCK = PreferenceKeys.TIME_TO_UNLOCK;
    public const string KEY_REDUCED_TIME = PreferenceKeys.REDUCED_TIME;
    public const string KEY_LEFT_TIME_DOUBLE_DAMAGE = PreferenceKeys.LEFT_TIME_DOUBLE_DAMAGE;
    public const string KEY_LEFT_TIME_AUTO_MERGE = PreferenceKeys.LEFT_TIME_AUTO_MERGE;
    public const string KEY_SOUND_ON = PreferenceKeys.SOUND_ON;
    public const string KEY_MUSIC_ON = PreferenceKeys.MUSIC_ON;
    public const string KEY_ADVERT_BREAKS_ON = PreferenceKeys.ADVERT_BREAKS_ON;
    public const string KEY_DAMAGE_NUMBERS_ON = PreferenceKeys.DAMAGE_NUMBERS_ON;

    public const int DEFAULT_STAGE = 1;
    public const float DEFAULT_GOLD = 200f;

    /// <summary>The 1-based stage the player is on; always a stage there is.</summary>
    public static int CURRENT_STAGE
    {
        get => Math.Clamp(Prefs.GetInt(KEY_CURRENT_STAGE, DEFAULT_STAGE), DEFAULT_STAGE, GameUtils.MAX_LEVEL);
        set => Prefs.SetInt(KEY_CURRENT_STAGE, value);
    }

    /// <summary>The most gold there can be: the largest single-precision amount below what a long holds.</summary>
    public const float MAX_GOLD = 9.2233715e18f;

    /// <summary>
    /// Gold, kept as a single-precision float: large amounts lose their low digits, as they always have. Amounts
    /// saturate at 0 and <see cref="MAX_GOLD"/>, never wrap: a stored infinity or NaN reads as the nearest bound.
    /// </summary>
    public static long CURRENT_GOLD
    {
        get => ToGold(Prefs.GetFloat(KEY_CURRENT_GOLD, DEFAULT_GOLD));
        set
        {
            Prefs.SetFloat(KEY_CURRENT_GOLD, Math.Clamp(value, 0L, (long)MAX_GOLD));
            goldChangedPerRuntime.Value?.Invoke();
        }
    }

    public static long ToGold(float stored) => float.IsNaN(stored) ? 0L : (long)Math.Clamp(stored, 0f, MAX_GOLD);

    /// <summary>Open board slots; never fewer than the slots a new player starts with.</summary>
    public static int SLOT_COUNT
    {
        get => Math.Max(Prefs.GetInt(KEY_SLOT_COUNT, GameUtils.START_UNLOCK_SLOT), GameUtils.START_UNLOCK_SLOT);
        set => Prefs.SetInt(KEY_SLOT_COUNT, value);
    }

    /// <summary>Zero-based index of the highest tower level made by merging.</summary>
    public static int HIGHEST_TOWER_LEVEL
    {
        get => Prefs.GetInt(KEY_HIGHEST_TOWER_LEVEL, 0);
        set => Prefs.SetInt(KEY_HIGHEST_TOWER_LEVEL, value);
    }

    public static bool UNLOCKING_SLOT
    {
        get => Prefs.GetInt(KEY_UNLOCKING_SLOT, 0) == 1;
        set => Prefs.SetInt(KEY_UNLOCKING_SLOT, value ? 1 : 0);
    }

    /// <summary>Unix seconds, as decimal text, at which the running slot unlock completes.</summary>
    public static string TIME_TO_UNLOCK
    {
        get => Prefs.GetString(KEY_TIME_TO_UNLOCK, "0");
        set => Prefs.SetString(KEY_TIME_TO_UNLOCK, value);
    }

    public static bool REDUCED_TIME
    {
        get => Prefs.GetInt(KEY_REDUCED_TIME, 0) == 1;
        set => Prefs.SetInt(KEY_REDUCED_TIME, value ? 1 : 0);
    }

    public static int LEFT_TIME_DOUBLE_DAMAGE
    {
        get => Prefs.GetInt(KEY_LEFT_TIME_DOUBLE_DAMAGE, 0);
        set => Prefs.SetInt(KEY_LEFT_TIME_DOUBLE_DAMAGE, value);
    }

    public static int LEFT_TIME_AUTO_MERGE
    {
        get => Prefs.GetInt(KEY_LEFT_TIME_AUTO_MERGE, 0);
        set => Prefs.SetInt(KEY_LEFT_TIME_AUTO_MERGE, value);
    }

    public static bool SOUND_ON
    {
        get => Prefs.GetInt(KEY_SOUND_ON, 1) == 1;
        set => Prefs.SetInt(KEY_SOUND_ON, value ? 1 : 0);
    }

    /// <summary>
    /// The player's switch for the adverts nobody asks for (interstitials, the app-open card, the banner); until the
    /// player has used it, the settings file's "ads.breaks" decides, which is off unless set.
    /// </summary>
    /// <summary>Floating damage numbers over hit creeps; on unless the player switched them off.</summary>
    public static bool DAMAGE_NUMBERS_ON
    {
        get => Prefs.GetInt(KEY_DAMAGE_NUMBERS_ON, 1) == 1;
        set => Prefs.SetInt(KEY_DAMAGE_NUMBERS_ON, value ? 1 : 0);
    }

    public static bool ADVERT_BREAKS_ON
    {
        get => Prefs.HasKey(KEY_ADVERT_BREAKS_ON) ? Prefs.GetInt(KEY_ADVERT_BREAKS_ON) == 1 : Services.ServiceSettings.Current.ads.breaks;
        set => Prefs.SetInt(KEY_ADVERT_BREAKS_ON, value ? 1 : 0);
    }

    public static bool MUSIC_ON
    {
        get => Prefs.GetInt(KEY_MUSIC_ON, 1) == 1;
        set => Prefs.SetInt(KEY_MUSIC_ON, value ? 1 : 0);
    }

    /// <summary>Raised after every gold change, so the gold display can follow.</summary>
    public static event Action? GoldChanged
    {
        add => goldChangedPerRuntime.Value += value;
        remove => goldChangedPerRuntime.Value -= value;
    }

    private static readonly RuntimeLocal<Action?> goldChangedPerRuntime = new();

    /// <summary>The unlock deadline as Unix seconds; 0 when the stored text is not a number.</summary>
    public static long TimeToUnlockSeconds =>
        long.TryParse(TIME_TO_UNLOCK, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) ? seconds : 0;
}

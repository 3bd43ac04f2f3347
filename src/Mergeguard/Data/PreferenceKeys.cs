namespace Mergeguard.Data;

/// <summary>
/// Every key the game keeps in the preference store, with its kind and its owner: the owner reads and writes it,
/// everybody else goes through the owner. Keys built from a prefix append a decimal number without leading zeros.
/// </summary>
public static class PreferenceKeys
{
    // Player values, owned by PlayerDataPrefabs (integers unless marked).
    public const string CURRENT_STAGE = "CURRENT_STAGE";
    /// <summary>Float.</summary>
    public const string CURRENT_GOLD = "CURRENT_GOLD";
    public const string SLOT_COUNT = "SLOT_COUNT";
    public const string HIGHEST_TOWER_LEVEL = "HIGHEST_TOWER_LEVEL";
    public const string UNLOCKING_SLOT = "UNLOCKING_SLOT";
    /// <summary>Text: Unix seconds.</summary>
    public const string TIME_TO_UNLOCK = "TIME_TO_UNLOCK";
    public const string REDUCED_TIME = "REDUCED_TIME";
    public const string LEFT_TIME_DOUBLE_DAMAGE = "LEFT_TIME_DOUBLE_DAMAGE";
    public const string LEFT_TIME_AUTO_MERGE = "LEFT_TIME_AUTO_MERGE";
    public const string SOUND_ON = "SOUND_ON";
    public const string MUSIC_ON = "MUSIC_ON";
    public const string ADVERT_BREAKS_ON = "ADVERT_BREAKS_ON";
    public const string DAMAGE_NUMBERS_ON = "DAMAGE_NUMBERS_ON";

    /// <summary>Text: the player record as JSON; owned by UtilityGame (loaded and saved for GameManager).</summary>
    public const string DATA_CREATE_PLAYER = "dataCreatePlayerObscured";

    /// <summary>
    /// Text: a stored player record that could not be read, kept as it was under this prefix followed by the Unix
    /// seconds of the start that found it; owned by UtilityGame. Nothing reads it back: it is there to be rescued.
    /// </summary>
    public const string DATA_CREATE_PLAYER_DAMAGED_PREFIX = "dataCreatePlayerObscured_damaged_";

    /// <summary>Text: the English name of the chosen interface language, empty for the device's; owned by the loading screen.</summary>
    public const string LANGUAGE_SETTING = "LanguageSetting";

    /// <summary>Integer: whole seconds the last cold start took; owned by SceneLoadData.</summary>
    public const string LOADING_TIME = "Tessaly_Loading_Time";

    // The level layer's values, owned by the level controller and the perk manager (integers).
    public const string HIGHEST_LEVEL_ID = "Vorn_HighestLvlID";
    public const string LEVEL_RESOURCE_COUNT = "Vorn_RscCount";
    public const string LEVEL_RESOURCE_PREFIX = "Vorn_Rsc_";
    public const string PERK_RESOURCE = "Vorn_PerkRsc";
    public const string PERK_COUNT = "Vorn_PerkCount";
    public const string PERK_ID_PREFIX = "Vorn_PerkID_";

    // The player's settings, owned by PlayerSettings (integers, 0 or 1); a progress reset keeps them.
    public const string HEALTH_BARS_ALWAYS = "HEALTH_BARS_ALWAYS";
    public const string REDUCED_MOTION = "REDUCED_MOTION";
    public const string FULL_SCREEN = "FULL_SCREEN";

    // Analytics level counters, owned by the analytics client (integers).
    public const string COUNT_LEVEL_PREFIX = "count_level_";
    public const string COUNT_NUMBER_LEVEL = "CountNumberlevel";

    // Volumes (floats, 1 when missing): the level audio's effect and interface volumes, then the sound package's.
    public const string LEVEL_SFX_VOLUME = "Vorn_Volume_SFX";
    public const string LEVEL_UI_VOLUME = "Vorn_Volume_UI";
    public const string MUSIC_VOLUME = "VolumeMusic";
    public const string SOUND_FX_VOLUME = "VolumeSoundFx";
    public const float DEFAULT_VOLUME = 1f;
}

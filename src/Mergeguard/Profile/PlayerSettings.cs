using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Storage;

namespace Mergeguard.Profile;

/// <summary>
/// The player's own choices in the settings popup, kept in the preference store with the rest of the player's
/// data but apart from the progress: resetting the progress keeps them. Each setting raises <see cref="Changed"/>
/// when it is written, so what shows it (the health bars, the camera's shake) can follow at once. The volumes
/// are the sound manager's.
/// </summary>
public static class PlayerSettings
{
    public const string KEY_HEALTH_BARS_ALWAYS = PreferenceKeys.HEALTH_BARS_ALWAYS;
    public const string KEY_REDUCED_MOTION = PreferenceKeys.REDUCED_MOTION;
    public const string KEY_FULL_SCREEN = PreferenceKeys.FULL_SCREEN;

    /// <summary>Every key of a setting; a progress reset leaves these (and the sound switches) in place.</summary>
    public static readonly IReadOnlyList<string> keys =
        [KEY_HEALTH_BARS_ALWAYS, KEY_REDUCED_MOTION, KEY_FULL_SCREEN, PreferenceKeys.SOUND_FX_VOLUME, PreferenceKeys.MUSIC_VOLUME,
         PlayerDataPrefabs.KEY_SOUND_ON, PlayerDataPrefabs.KEY_MUSIC_ON, PlayerDataPrefabs.KEY_ADVERT_BREAKS_ON, PreferenceKeys.LANGUAGE_SETTING];

    /// <summary>Raised after any setting was written.</summary>
    public static event Action? Changed
    {
        add => changedPerRuntime.Value += value;
        remove => changedPerRuntime.Value -= value;
    }

    private static readonly RuntimeLocal<Action?> changedPerRuntime = new();

    /// <summary>Creep health bars show all the time, not only while a creep is hurt or shielded.</summary>
    public static bool HealthBarsAlways
    {
        get => Prefs.GetInt(KEY_HEALTH_BARS_ALWAYS, 0) == 1;
        set => SetFlag(KEY_HEALTH_BARS_ALWAYS, value);
    }

    /// <summary>No screen shake, a still egg and about a third of the particles.</summary>
    public static bool ReducedMotion
    {
        get => Prefs.GetInt(KEY_REDUCED_MOTION, 0) == 1;
        set => SetFlag(KEY_REDUCED_MOTION, value);
    }

    public static bool FullScreen
    {
        get => Prefs.GetInt(KEY_FULL_SCREEN, 0) == 1;
        set => SetFlag(KEY_FULL_SCREEN, value);
    }

    /// <summary>Whether <paramref name="key"/> is a setting rather than progress.</summary>
    public static bool IsSetting(string key) => keys.Contains(key);

    private static void SetFlag(string key, bool value)
    {
        Prefs.SetInt(key, value ? 1 : 0);
        changedPerRuntime.Value?.Invoke();
    }
}

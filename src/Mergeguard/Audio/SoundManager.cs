using Mergeguard.Data;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Storage;

namespace Mergeguard.Audio;

/// <summary>
/// The game's way to sound: sounds and music by <see cref="SoundName"/>, played by the current runtime's player (its
/// clips come from <see cref="SoundBank"/>). Effects and music each have two volumes that multiply: the global one,
/// which the settings switch between 1 and 0 and which lasts for the run, and the stored one under
/// "VolumeSoundFx" / "VolumeMusic". Without a runtime every operation does nothing.
/// </summary>
public static class SoundManager
{
    private static readonly IReadOnlyDictionary<SoundName, string> ids = Enum.GetValues<SoundName>().ToDictionary(n => n, n => n.ToString());

    // The player the volumes below were put on; each runtime keeps its own and starts from full volume.
    private static ISoundPlayer? player
    {
        get => playerPerRuntime.Value;
        set => playerPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<ISoundPlayer?> playerPerRuntime = new();
    private static float globalSoundVolume
    {
        get => globalSoundVolumePerRuntime.Value;
        set => globalSoundVolumePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<float> globalSoundVolumePerRuntime = new(static () => 1f);
    private static float globalMusicVolume
    {
        get => globalMusicVolumePerRuntime.Value;
        set => globalMusicVolumePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<float> globalMusicVolumePerRuntime = new(static () => 1f);
    private static SoundName? currentMusic
    {
        get => currentMusicPerRuntime.Value;
        set => currentMusicPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<SoundName?> currentMusicPerRuntime = new();

    /// <summary>The id the player knows <paramref name="name"/> by: its name ("MergeSuccess").</summary>
    public static string IdOf(SoundName name) => ids.TryGetValue(name, out var id) ? id : name.ToString();

    public static void PlaySound(SoundName name, float volume = 1f) => Player()?.PlaySound(IdOf(name), volume);

    /// <summary>Starts <paramref name="name"/> looping; music already playing under that name goes on undisturbed.</summary>
    public static void PlayMusic(SoundName name)
    {
        if (Player() is not { } sound || currentMusic == name)
            return;
        currentMusic = name;
        sound.PlayMusic(IdOf(name), loop: true);
    }

    public static void StopMusic()
    {
        if (Player() is not { } sound)
            return;
        currentMusic = null;
        sound.StopMusic();
    }

    /// <summary>The music started by <see cref="PlayMusic"/> and not stopped since, in this run.</summary>
    public static SoundName? CurrentMusic => Player() is null ? null : currentMusic;

    /// <summary>The effects' global volume, 0 to 1: the settings' sound switch sets 1 or 0.</summary>
    public static float GlobalSoundVolume
    {
        get => Player() is null ? 1f : globalSoundVolume;
        set
        {
            if (Player() is null)
                return;
            globalSoundVolume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>The music's global volume, 0 to 1: the settings' music switch sets 1 or 0.</summary>
    public static float GlobalMusicVolume
    {
        get => Player() is null ? 1f : globalMusicVolume;
        set
        {
            if (Player() is null)
                return;
            globalMusicVolume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>The stored effect volume, 0 to 1 ("VolumeSoundFx", 1 when missing).</summary>
    public static float SoundVolume
    {
        get => Player() is null ? PreferenceKeys.DEFAULT_VOLUME : StoredSoundVolume;
        set => Store(PreferenceKeys.SOUND_FX_VOLUME, value);
    }

    /// <summary>The stored music volume, 0 to 1 ("VolumeMusic", 1 when missing).</summary>
    public static float MusicVolume
    {
        get => Player() is null ? PreferenceKeys.DEFAULT_VOLUME : StoredMusicVolume;
        set => Store(PreferenceKeys.MUSIC_VOLUME, value);
    }

    private static float StoredSoundVolume => Math.Clamp(Prefs.GetFloat(PreferenceKeys.SOUND_FX_VOLUME, PreferenceKeys.DEFAULT_VOLUME), 0f, 1f);

    private static float StoredMusicVolume => Math.Clamp(Prefs.GetFloat(PreferenceKeys.MUSIC_VOLUME, PreferenceKeys.DEFAULT_VOLUME), 0f, 1f);

    private static void Store(string key, float value)
    {
        if (Player() is null)
            return;
        Prefs.SetFloat(key, Math.Clamp(float.IsNaN(value) ? PreferenceKeys.DEFAULT_VOLUME : value, 0f, 1f));
        Apply();
    }

    /// <summary>The tune's share of its slider: at equal sliders it sits under the effects, which must never drown.</summary>
    public const float MUSIC_MIX = 0.6f;

    private static void Apply()
    {
        player!.EffectVolume = globalSoundVolume * StoredSoundVolume;
        player.MusicVolume = globalMusicVolume * StoredMusicVolume * MUSIC_MIX;
    }

    // The player of the current run, with this run's volumes on it.
    private static ISoundPlayer? Player()
    {
        if (!GameRuntime.HasCurrent)
            return null;
        var sound = GameRuntime.Current.Sound;
        if (ReferenceEquals(player, sound))
            return player;
        // A new player (the host's own in place of the silent one) hears nothing of the old music.
        currentMusic = null;
        player = sound;
        Apply();
        return player;
    }
}

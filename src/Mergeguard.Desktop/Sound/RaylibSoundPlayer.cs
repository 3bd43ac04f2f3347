using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Diagnostics;
using Raylib_cs;

namespace Mergeguard.Desktop.Sound;

/// <summary>
/// Plays the game's sounds through the audio device. The sounds are made in code at start; an id without a
/// sound is ignored and logged once, as is music, which has no tracks yet.
/// </summary>
public sealed class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    public const string CLICK = "click";
    public const string POP = "pop";

    private readonly Dictionary<string, Raylib_cs.Sound> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private RaylibSoundPlayer()
    {
        Add(CLICK, ToneWave.Chirp(1400f, 900f, 0.05f, 0.35f));
        Add(POP, ToneWave.Chirp(500f, 1100f, 0.09f, 0.3f));
    }

    public float EffectVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public string? CurrentMusic { get; private set; }

    /// <summary>Opens the audio device: a player for it, or a silent one (with one log line) when there is none.</summary>
    public static ISoundPlayer Open()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            Log.Info("Audio device ready.");
            return new RaylibSoundPlayer();
        }
        Log.Warning("No audio device: the game runs without sound.");
        return new SilentSoundPlayer();
    }

    public void PlaySound(string soundId, float volume = 1f)
    {
        if (!sounds.TryGetValue(soundId, out var sound))
        {
            if (reported.Add(soundId))
                Log.Warning($"Sound \"{soundId}\" does not exist; it is not played.");
            return;
        }
        Raylib.SetSoundVolume(sound, Math.Clamp(EffectVolume * volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(string musicId, bool loop = true)
    {
        CurrentMusic = musicId;
        if (reported.Add(musicId))
            Log.Warning($"Music \"{musicId}\" does not exist; it is not played.");
    }

    public void StopMusic() => CurrentMusic = null;

    public void Dispose()
    {
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Add(string id, byte[] wav)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        sounds[id] = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
    }
}

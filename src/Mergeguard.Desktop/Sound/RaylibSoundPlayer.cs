using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Diagnostics;
using Raylib_cs;

namespace Mergeguard.Desktop.Sound;

/// <summary>
/// Plays the game's sounds and music through the audio device. The game hands over clips made in code; an id
/// without one is ignored and logged once. Music is fed to the device by <see cref="Update"/>, once a frame.
/// </summary>
public sealed class RaylibSoundPlayer : ISoundPlayer, IDisposable
{
    /// <summary>How many times one sound may overlap itself (many towers firing the same shot at once).</summary>
    public const int VOICES = 4;

    private readonly Dictionary<string, Voices> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MusicLoop> music = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly MusicStream stream = new();
    private float musicVolume = 1f;

    private RaylibSoundPlayer()
    {
    }

    public float EffectVolume { get; set; } = 1f;

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            stream.Volume = musicVolume;
        }
    }

    public string? CurrentMusic { get; private set; }

    /// <summary>True while the device is taking music from the stream.</summary>
    internal bool MusicPlaying => stream.Playing;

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

    public void AddSound(string soundId, SoundClip clip)
    {
        if (sounds.Remove(soundId, out var old))
            old.Unload();
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Encode(clip));
        var main = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        sounds[soundId] = new Voices(main);
    }

    public void AddMusic(string musicId, SoundClip clip) => music[musicId] = new MusicLoop(clip);

    public void PlaySound(string soundId, float volume = 1f)
    {
        if (!sounds.TryGetValue(soundId, out var voices))
        {
            if (reported.Add(soundId))
                Log.Warning($"Sound \"{soundId}\" does not exist; it is not played.");
            return;
        }
        var level = Math.Clamp(EffectVolume * volume, 0f, 1f);
        if (level <= 0f)
            return;
        var voice = voices.Free();
        Raylib.SetSoundVolume(voice, level);
        Raylib.PlaySound(voice);
    }

    public void PlayMusic(string musicId, bool loop = true)
    {
        if (!music.TryGetValue(musicId, out var piece))
        {
            if (reported.Add(musicId))
                Log.Warning($"Music \"{musicId}\" does not exist; it is not played.");
            return;
        }
        CurrentMusic = musicId;
        stream.Play(piece, loop);
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        stream.Stop();
    }

    /// <summary>Keeps the music going: call once a frame.</summary>
    public void Update() => stream.Feed();

    public void Dispose()
    {
        stream.Dispose();
        foreach (var voices in sounds.Values)
            voices.Unload();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    // One sound's voices: the first holds the samples, the others share them.
    private sealed class Voices
    {
        private readonly Raylib_cs.Sound[] voices = new Raylib_cs.Sound[VOICES];
        private int next;

        public Voices(Raylib_cs.Sound main)
        {
            voices[0] = main;
            for (var i = 1; i < VOICES; i++)
                voices[i] = Raylib.LoadSoundAlias(main);
        }

        // A voice at rest; when all are busy, the one started longest ago starts over.
        public Raylib_cs.Sound Free()
        {
            foreach (var voice in voices)
            {
                if (!Raylib.IsSoundPlaying(voice))
                    return voice;
            }
            var oldest = voices[next];
            next = (next + 1) % VOICES;
            return oldest;
        }

        public void Unload()
        {
            for (var i = VOICES - 1; i > 0; i--)
                Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
    }
}

using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Audio;

/// <summary>Remembers what was asked of it, so a headless test can check that a sound was played.</summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    private const int PLAYED_KEPT = 1024;

    // A ring: a headless wave plays a sound for every shot, and a list would move all 1024 to drop the oldest.
    private readonly RecentItems<string> played = new(PLAYED_KEPT);
    private readonly HashSet<string> sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> music = new(StringComparer.Ordinal);

    public float EffectVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public string? CurrentMusic { get; private set; }

    /// <summary>The sounds played, oldest first: the latest 1024.</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>Ids of the sounds added.</summary>
    public IReadOnlyCollection<string> Sounds => sounds;

    /// <summary>Ids of the music added.</summary>
    public IReadOnlyCollection<string> Music => music;

    public void AddSound(string soundId, SoundClip clip) => sounds.Add(soundId);

    public void AddMusic(string musicId, SoundClip clip) => music.Add(musicId);

    public void PlaySound(string soundId, float volume = 1f)
    {
        // Bounded: a long headless run must not grow without end.
        played.Add(soundId);
    }

    public void PlayMusic(string musicId, bool loop = true) => CurrentMusic = musicId;

    public void StopMusic() => CurrentMusic = null;
}

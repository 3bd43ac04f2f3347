namespace Mergeguard.Engine.Audio;

/// <summary>Remembers what was asked of it, so a headless test can check that a sound was played.</summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    private readonly List<string> played = [];

    public float EffectVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public string? CurrentMusic { get; private set; }

    public IReadOnlyList<string> Played => played;

    public void PlaySound(string soundId, float volume = 1f)
    {
        // Bounded: a long headless run must not grow without end.
        if (played.Count >= 1024)
            played.RemoveAt(0);
        played.Add(soundId);
    }

    public void PlayMusic(string musicId, bool loop = true) => CurrentMusic = musicId;

    public void StopMusic() => CurrentMusic = null;
}

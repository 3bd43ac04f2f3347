namespace Mergeguard.Engine.Audio;

/// <summary>
/// Sound as the game sees it: sounds and music by id, two volumes. The game makes its clips in code and adds them
/// under their ids; the host plays them, and a headless run is silent.
/// </summary>
public interface ISoundPlayer
{
    float EffectVolume { get; set; }

    float MusicVolume { get; set; }

    /// <summary>Makes <paramref name="clip"/> the sound played under <paramref name="soundId"/>; a later clip under the same id replaces it.</summary>
    void AddSound(string soundId, SoundClip clip);

    /// <summary>Makes <paramref name="clip"/> the music played under <paramref name="musicId"/>; looping music runs from its end straight into its start.</summary>
    void AddMusic(string musicId, SoundClip clip);

    void PlaySound(string soundId, float volume = 1f);

    /// <summary>Starts <paramref name="musicId"/> from its beginning, in place of any music playing.</summary>
    void PlayMusic(string musicId, bool loop = true);

    void StopMusic();
}

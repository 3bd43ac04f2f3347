namespace Mergeguard.Engine.Audio;

/// <summary>Sound as the game sees it: sounds and music by id, two volumes. The host plays them; a headless run is silent.</summary>
public interface ISoundPlayer
{
    float EffectVolume { get; set; }

    float MusicVolume { get; set; }

    void PlaySound(string soundId, float volume = 1f);

    void PlayMusic(string musicId, bool loop = true);

    void StopMusic();
}

using Mergeguard.Engine.Audio;

namespace Mergeguard.Tests.Audio;

/// <summary>A player that writes down every call, in order, for tests that care how often music was started.</summary>
internal sealed class RecordingSoundPlayer : ISoundPlayer
{
    public List<string> Calls { get; } = [];

    public float EffectVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public void AddSound(string soundId, SoundClip clip) => Calls.Add($"add sound {soundId}");

    public void AddMusic(string musicId, SoundClip clip) => Calls.Add($"add music {musicId}");

    public void PlaySound(string soundId, float volume = 1f) => Calls.Add($"sound {soundId} {volume}");

    public void PlayMusic(string musicId, bool loop = true) => Calls.Add($"music {musicId} {(loop ? "looping" : "once")}");

    public void StopMusic() => Calls.Add("stop music");
}

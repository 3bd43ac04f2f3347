using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Audio;

/// <summary>The current runtime's sound player, for game code.</summary>
public static class Sound
{
    public static ISoundPlayer Player => GameRuntime.Current.Sound;

    public static void Play(string soundId, float volume = 1f) => Player.PlaySound(soundId, volume);
}

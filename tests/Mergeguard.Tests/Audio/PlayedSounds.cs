using Mergeguard.Audio;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Core;

namespace Mergeguard.Tests.Audio;

/// <summary>What the current headless run has played, by <see cref="SoundName"/>: for any scene test that expects a sound.</summary>
internal static class PlayedSounds
{
    private static SilentSoundPlayer Player =>
        GameRuntime.Current.Sound as SilentSoundPlayer ?? throw new InvalidOperationException("The runtime does not play through the silent player.");

    public static int Count(SoundName name) => Player.Played.Count(id => id == SoundManager.IdOf(name));

    public static bool Contains(SoundName name) => Count(name) > 0;

    public static SoundName? Music => Player.CurrentMusic is { } id && Enum.TryParse<SoundName>(id, out var name) ? name : null;
}

using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;

namespace Mergeguard.LevelUI;

/// <summary>
/// One voice of the level's sound: it plays one sound at a time at its own position and counts as busy until the
/// sound has had its length. A placed voice sounds quieter the farther it is from where the camera looks; an
/// interface voice sounds the same wherever it is.
/// </summary>
public sealed class AudioSource : Component
{
    public SoundName? clip;
    public float volume = 1f;

    /// <summary>Quieter with distance from the view's centre (the level's placed sources); off for the interface's.</summary>
    public bool placed;

    [NonSerialized] private double busyUntil;

    /// <summary>The level the last sound was sent at, after distance and volume.</summary>
    [NonSerialized] public float lastLevel;

    public bool IsPlaying => Time.RealSeconds < busyUntil;

    public void Play()
    {
        if (clip is not { } sound)
            return;
        lastLevel = volume * (placed ? AudioManager.Attenuation(Transform.Position) : 1f);
        SoundManager.PlaySound(sound, lastLevel);
        busyUntil = Time.RealSeconds + SoundBank.SecondsOf(sound);
    }
}

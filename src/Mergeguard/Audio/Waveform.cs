namespace Mergeguard.Audio;

/// <summary>The shape of one oscillation, named in the sound table in lower case ("sine").</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>White noise through a low-pass filter; the tone's pitch is the filter's cut-off.</summary>
    Noise,
}

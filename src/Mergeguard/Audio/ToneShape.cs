namespace Mergeguard.Audio;

/// <summary>
/// How a tone sounds, apart from when and at what pitch: its waveform, loudness, envelope and vibrato. Times are in
/// seconds. The envelope rises over <see cref="attack"/>, falls towards <see cref="sustain"/> with the time constant
/// <see cref="decay"/> (0: straight to the sustain level), and after the tone's length fades out over
/// <see cref="release"/>.
/// </summary>
public class ToneShape
{
    /// <summary>"sine", "triangle", "square", "saw" or "noise".</summary>
    public string wave = "sine";

    public float volume = 1f;
    public float attack;
    public float decay;
    public float sustain = 1f;
    public float release;

    /// <summary>Vibrato speed in Hz.</summary>
    public float vibratoRate;

    /// <summary>Vibrato width in semitones either side; 0 for none.</summary>
    public float vibratoDepth;
}

namespace Mergeguard.Audio;

/// <summary>
/// One part of a piece of music: its sound and its notes. The notes are written as "pitch:beats" separated by
/// spaces, a chord as pitches joined by "+" ("C4+E4+G4:4"), a rest as "-:beats"; a pitch is a letter, an optional
/// "#" or "b" and an octave ("F#3", "Bb4"; A4 is 440 Hz). A note holds for its beats and then releases, so a long
/// release rings into the next note and, at the end, into the start.
/// </summary>
public sealed class MusicVoice : ToneShape
{
    public string notes = "";
}

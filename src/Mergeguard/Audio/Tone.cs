namespace Mergeguard.Audio;

/// <summary>
/// One tone of a sound effect: it starts <see cref="start"/> seconds into the sound, holds for <see cref="length"/>
/// seconds while its pitch slides from <see cref="hz"/> to <see cref="toHz"/> (evenly in musical steps), then
/// releases at <see cref="toHz"/>.
/// </summary>
public sealed class Tone : ToneShape
{
    public float start;
    public float length;
    public float hz;
    public float toHz;
}

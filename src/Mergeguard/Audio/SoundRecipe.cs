namespace Mergeguard.Audio;

/// <summary>A sound effect as the tones it is mixed from; <see cref="volume"/> scales the mix.</summary>
public sealed class SoundRecipe
{
    /// <summary>The <see cref="SoundName"/> it is played under, written as its name ("Click").</summary>
    public string name = "";

    public float volume = 1f;
    public List<Tone?> tones = [];
}

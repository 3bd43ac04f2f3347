namespace Mergeguard.Audio;

/// <summary>A piece of music that loops: bars of beats at a tempo, played by its voices together.</summary>
public sealed class MusicRecipe
{
    /// <summary>The <see cref="SoundName"/> it is played under, written as its name.</summary>
    public string name = "";

    public float volume = 1f;

    /// <summary>Beats per minute.</summary>
    public float tempo = 90f;

    public int beatsPerBar = 4;
    public int bars = 4;
    public List<MusicVoice?> voices = [];
}

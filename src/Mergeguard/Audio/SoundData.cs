namespace Mergeguard.Audio;

/// <summary>
/// The game's sounds and music as recipes, from "Configuration/SoundData": the numbers are here, the rules that turn
/// them into samples are in <see cref="SoundSynth"/>.
/// </summary>
public sealed class SoundData
{
    public const string RESOURCE_PATH = "Configuration/SoundData";

    /// <summary>Samples per second of the sound effects.</summary>
    public int sampleRate = 44_100;

    /// <summary>Samples per second of the music: soft music loses nothing at a lower rate and takes far less to make.</summary>
    public int musicSampleRate = 22_050;

    public List<SoundRecipe?> sounds = [];
    public List<MusicRecipe?> music = [];
}

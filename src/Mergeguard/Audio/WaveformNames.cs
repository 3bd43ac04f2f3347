/*
 * Looks up a tone's waveform from its name in one fixed table, matching case exactly, so "Sine" is
 * not found.
 */
namespace Mergeguard.Audio;

/// <summary>The lower-case names the sound table gives the waveforms.</summary>
public static class WaveformNames
{
    private static readonly IReadOnlyDictionary<string, Waveform> byName = new Dictionary<string, Waveform>(StringComparer.Ordinal)
    {
        ["sine"] = Waveform.Sine,
        ["triangle"] = Waveform.Triangle,
        ["square"] = Waveform.Square,
        ["saw"] = Waveform.Saw,
        ["noise"] = Waveform.Noise,
    };

    public static IEnumerable<string> All => byName.Keys;

    /// <summary>
    /// Null would make the lookup throw, so it is replaced first; a miss returns false and leaves
    /// wave at Sine, the enum's zero value.
    /// </summary>
    public static bool TryParse(string? name, out Waveform wave) => byName.TryGetValue(name ?? "", out wave);
}

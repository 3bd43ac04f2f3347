/*
 * Builds tone, sound and music recipes from short defaults, so that a synthesis test spells out
 * only the values it is about.
 */
using Mergeguard.Audio;

namespace Mergeguard.Tests.Audio;

/// <summary>Small recipes for the synthesis rules: one tone, one note.</summary>
internal static class RecipeFixture
{
    public const int RATE = 8_000;

    /// <summary>
    /// Without toHz the tone ends on the frequency it starts with, so its pitch holds steady.
    /// </summary>
    public static Tone Tone(string wave = "sine", float hz = 440f, float? toHz = null, float length = 0.1f, float release = 0.02f,
        float start = 0f, float volume = 1f, float attack = 0.005f) =>
        new() { wave = wave, hz = hz, toHz = toHz ?? hz, length = length, release = release, start = start, volume = volume, attack = attack };

    public static SoundRecipe Sound(params Tone[] tones) => Sound("Click", 1f, tones);

    public static SoundRecipe Sound(string name, float volume, params Tone[] tones) => new() { name = name, volume = volume, tones = [.. tones] };

    /// <summary>
    /// Each string becomes one voice. Two bars of two beats at 120 beats a minute last 4 × 0.5 = 2
    /// seconds.
    /// </summary>
    public static MusicRecipe Music(params string[] voiceNotes) => new()
    {
        name = nameof(SoundName.MusicBackground),
        tempo = 120f,
        beatsPerBar = 2,
        bars = 2,
        voices = [.. voiceNotes.Select(notes => new MusicVoice { wave = "sine", attack = 0.01f, release = 0.3f, volume = 0.5f, notes = notes })],
    };
}

/*
 * Checks recipes before SoundBank has them rendered. Sound and Music run small checks in order and
 * stop at the first fault; each check returns a text that starts with the field's name, and the
 * caller puts the path before it, such as "tones[2].". Music also hands on the notes it had to
 * parse, so they are not read twice. SoundBank parses the name with Enum.Parse after a pass, which
 * relies on the name check here.
 */
namespace Mergeguard.Audio;

/// <summary>
/// What makes a recipe of the sound table unusable: each check answers with the field at fault and why, or null
/// when the recipe can be made. A recipe that passes gives finite samples of a sensible length.
/// </summary>
public static class RecipeCheck
{
    /// <summary>Longest sound effect; anything longer is taken for a typing slip that would cost memory.</summary>
    public const float MAX_SOUND_SECONDS = 10f;

    /// <summary>
    /// Also the upper limit of each single time field, those of sound effects included, through
    /// Seconds.
    /// </summary>
    public const float MAX_MUSIC_SECONDS = 180f;
    public const float MAX_VIBRATO_SEMITONES = 12f;

    public static string? Sound(SoundRecipe recipe, int sampleRate)
    {
        if (Name(recipe.name) is { } nameFault)
            return nameFault;
        if (Level("volume", recipe.volume) is { } volumeFault)
            return volumeFault;
        if (recipe.tones is not { Count: > 0 } tones)
            return "tones: there are none";
        var seconds = 0f;
        for (var i = 0; i < tones.Count; i++)
        {
            if (tones[i] is not { } tone)
                return $"tones[{i}] is null";
            if (Tone(tone, sampleRate) is { } toneFault)
                return $"tones[{i}].{toneFault}";
            // Tones may overlap, so the latest end counts, not the sum: ends at 1.5 s and 1.3 s
            // give 1.5 s. Tone has to pass first, since a NaN here would slip through the
            // comparison below.
            seconds = MathF.Max(seconds, tone.start + tone.length + tone.release);
        }
        return seconds > MAX_SOUND_SECONDS ? $"tones: the sound lasts {seconds} s, more than {MAX_SOUND_SECONDS} s" : null;
    }

    /// <summary>Checks the music and reads its voices' notes into <paramref name="voiceNotes"/>.</summary>
    public static string? Music(MusicRecipe recipe, List<List<Note>> voiceNotes)
    {
        // After a fault the list may hold the voices read so far, so it is only complete when the
        // result is null.
        voiceNotes.Clear();
        if (Name(recipe.name) is { } nameFault)
            return nameFault;
        if (Level("volume", recipe.volume) is { } volumeFault)
            return volumeFault;
        // NaN is neither below 20 nor above 300, so it needs the finite test; the tempo is also a
        // divisor below.
        if (!float.IsFinite(recipe.tempo) || recipe.tempo is < 20f or > 300f)
            return $"tempo is {recipe.tempo}; it must be 20 to 300 beats a minute";
        if (recipe.beatsPerBar < 1 || recipe.bars < 1)
            return $"bars {recipe.bars} of {recipe.beatsPerBar} beats: both must be at least 1";
        var beats = recipe.bars * recipe.beatsPerBar;
        // For example, 4 bars of 4 beats at tempo 90 last 16 * 60 / 90, about 10.7 s.
        if (beats * 60f / recipe.tempo > MAX_MUSIC_SECONDS)
            return $"bars: {recipe.bars} bars last more than {MAX_MUSIC_SECONDS} s";
        if (recipe.voices is not { Count: > 0 } voices)
            return "voices: there are none";
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i] is not { } voice)
                return $"voices[{i}] is null";
            if (Shape(voice) is { } shapeFault)
                return $"voices[{i}].{shapeFault}";
            if (NoteList.Parse(voice.notes, out var total, out var error) is not { } notes)
                return $"voices[{i}].notes: {error}";
            // Each voice must fill the bars, rests included, so that all loop together. The
            // tolerance absorbs rounded fractions: three notes of 0.3333 beats count as 1.
            if (MathF.Abs(total - beats) > 1e-3f)
                return $"voices[{i}].notes: they last {total} beats, but {recipe.bars} bars of {recipe.beatsPerBar} hold {beats}";
            // Added in voice order, so after a pass voiceNotes[i] belongs to voices[i].
            voiceNotes.Add(notes);
        }
        return null;
    }

    /// <summary>
    /// The letter test is needed because Enum.TryParse also accepts digits, so "7" would pass as a
    /// name.
    /// </summary>
    private static string? Name(string? name) =>
        string.IsNullOrEmpty(name) || !char.IsLetter(name[0]) || !Enum.TryParse<SoundName>(name, out _)
            ? $"name \"{name}\" is not a sound the game plays (such as {nameof(SoundName.Click)})"
            : null;

    private static string? Tone(Tone tone, int sampleRate)
    {
        if (Shape(tone) is { } shapeFault)
            return shapeFault;
        // Only the times a tone has beyond its shape; its release was checked by Shape.
        if ((Seconds("start", tone.start) ?? Seconds("length", tone.length)) is { } timeFault)
            return timeFault;
        return Frequency("hz", tone.hz, sampleRate) ?? Frequency("toHz", tone.toHz, sampleRate);
    }

    private static string? Shape(ToneShape shape)
    {
        if (!WaveformNames.TryParse(shape.wave, out _))
            return $"wave \"{shape.wave}\" is not one of {string.Join(", ", WaveformNames.All)}";
        // Each ?? goes on only while the result is null, so the first field at fault is the one
        // reported.
        return Level("volume", shape.volume)
            ?? Seconds("attack", shape.attack)
            ?? Seconds("decay", shape.decay)
            ?? Level("sustain", shape.sustain)
            ?? Seconds("release", shape.release)
            ?? (!float.IsFinite(shape.vibratoRate) || shape.vibratoRate < 0f ? $"vibratoRate is {shape.vibratoRate}; it must be 0 or more" : null)
            ?? (!float.IsFinite(shape.vibratoDepth) || shape.vibratoDepth is < 0f or > MAX_VIBRATO_SEMITONES
                ? $"vibratoDepth is {shape.vibratoDepth}; it must be 0 to {MAX_VIBRATO_SEMITONES} semitones" : null);
    }

    private static string? Level(string field, float value) =>
        float.IsFinite(value) && value is >= 0f and <= 1f ? null : $"{field} is {value}; it must be 0 to 1";

    private static string? Seconds(string field, float value) =>
        float.IsFinite(value) && value is >= 0f and <= MAX_MUSIC_SECONDS ? null : $"{field} is {value}; it must be 0 to {MAX_MUSIC_SECONDS} seconds";

    /// <summary>
    /// Samples cannot carry a frequency of half their rate or more: at 44,100 samples a second,
    /// 22,050 Hz is already refused.
    /// </summary>
    private static string? Frequency(string field, float value, int sampleRate) =>
        float.IsFinite(value) && value > 0f && value < sampleRate / 2f
            ? null
            : $"{field} is {value}; it must be above 0 and below {sampleRate / 2} Hz, half the sample rate";
}

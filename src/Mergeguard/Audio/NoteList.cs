/*
 * Turns a voice's text into notes on a timeline of beats, in one pass over its words. The running
 * total is both the start of the next note and, at the end, the length that RecipeCheck.Music
 * compares with the bars. The first faulty word ends the pass with null.
 */
using System.Globalization;

namespace Mergeguard.Audio;

/// <summary>Reads the notes of a music voice (see <see cref="MusicVoice"/> for how they are written).</summary>
public static class NoteList
{
    private const char REST = '-';

    /// <summary>The notes in order, rests left out; or null with <paramref name="error"/> naming the word at fault.</summary>
    public static List<Note>? Parse(string? text, out float totalBeats, out string error)
    {
        var notes = new List<Note>();
        totalBeats = 0f;
        error = "";
        var words = (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            error = "there are no notes";
            return null;
        }
        for (var i = 0; i < words.Length; i++)
        {
            var word = words[i];
            var colon = word.IndexOf(':');
            // A colon at -1 (missing) or 0 (no pitch, as in ":2") is refused; the finite test is
            // needed because "NaN" parses and is not <= 0.
            if (colon <= 0
                || !float.TryParse(word.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var beats)
                || !float.IsFinite(beats) || beats <= 0f)
            {
                error = $"note {i + 1} \"{word}\" is not written pitch:beats with beats above 0";
                return null;
            }
            var pitches = word[..colon];
            if (pitches != REST.ToString())
            {
                var names = pitches.Split('+');
                var hz = new float[names.Length];
                for (var p = 0; p < names.Length; p++)
                {
                    if (!Pitch.TryParse(names[p], out hz[p]))
                    {
                        error = $"note {i + 1} \"{word}\": \"{names[p]}\" is not a pitch such as C4, F#3 or Bb5";
                        return null;
                    }
                }
                notes.Add(new Note(totalBeats, beats, hz));
            }
            // Rests move the time on too: "C4:1 -:0.5 E4:2" gives notes at 0 and 1.5 and a total
            // of 3.5.
            totalBeats += beats;
        }
        return notes;
    }
}

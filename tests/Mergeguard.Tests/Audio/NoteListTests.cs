/*
 * Checks how written tunes are read: Pitch.TryParse turns a name into hertz, and NoteList.Parse
 * turns words of pitch:beats into notes placed one after another, or returns null with an error
 * that points at the bad word.
 */
using Mergeguard.Audio;

namespace Mergeguard.Tests.Audio;

public sealed class NoteListTests
{
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185f)]
    [InlineData("Bb5", 932.33f)]
    [InlineData("B3", 246.94f)]
    [InlineData("Cb4", 246.94f)]
    public void PitchNamesAreEqualTemperedFromA440(string name, float hz)
    {
        Assert.True(Pitch.TryParse(name, out var parsed));
        // The tolerance covers expected values rounded to two decimals or fewer. Cb4 equals B3
        // because the octave number belongs to the letter, before the flat lowers it.
        Assert.Equal(hz, parsed, 0.02f);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C9")]
    [InlineData("C")]
    [InlineData("c4")]
    [InlineData("C#")]
    [InlineData("C44")]
    [InlineData("")]
    public void OtherWordsAreNoPitch(string name) => Assert.False(Pitch.TryParse(name, out _));

    [Fact]
    public void NotesFollowOneAnotherAndRestsOnlyTakeTime()
    {
        var notes = NoteList.Parse("C4:1  -:0.5 E4+G4:2.5", out var total, out _)!;

        // The beats add up as 1 + 0.5 + 2.5. The rest yields no note but moves the chord's start
        // to 1.5, and the double space yields no empty word.
        Assert.Equal(4f, total);
        Assert.Collection(notes,
            n => Assert.Equal((0f, 1f, 1), (n.StartBeat, n.Beats, n.Hz.Length)),
            n => Assert.Equal((1.5f, 2.5f, 2), (n.StartBeat, n.Beats, n.Hz.Length)));
    }

    [Theory]
    [InlineData("", "there are no notes")]
    [InlineData("C4:1 E4", "note 2 \"E4\" is not written pitch:beats")]
    [InlineData("C4:0", "note 1 \"C4:0\"")]
    [InlineData("C4:x", "note 1 \"C4:x\"")]
    [InlineData(":1", "note 1 \":1\"")]
    [InlineData("C4+Q4:1", "\"Q4\" is not a pitch")]
    public void AFaultyWordIsNamed(string text, string fault)
    {
        Assert.Null(NoteList.Parse(text, out _, out var error));
        Assert.Contains(fault, error, StringComparison.Ordinal);
    }
}

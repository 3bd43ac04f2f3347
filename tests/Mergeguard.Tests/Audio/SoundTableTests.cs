/*
 * Checks how a sound table becomes a SoundBank, and what is logged and left out when the table is
 * faulty. Two tests load by resource path; the others build JSON with Table, which is read into
 * SoundData and handed to SoundBank.FromData under the name SOURCE. Most faults are made by taking
 * a valid record and replacing one field with Changed, so a complaint can only come from that
 * field. A LogCapture has to be open before the bank is made, as the messages are half of what is
 * checked.
 */
using Mergeguard.Audio;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Serialization;

namespace Mergeguard.Tests.Audio;

public sealed class SoundTableTests
{
    /// <summary>
    /// Passed to FromData as the table's name and expected at the head of its messages, which is
    /// how Errors picks them out.
    /// </summary>
    private const string SOURCE = "the sound test table";

    /// <summary>
    /// A valid tone lasting 0.06 s, length plus release. The faulty rows below each spoil one of
    /// its fields or one of the sound around it.
    /// </summary>
    private const string GOOD_TONE =
        """{"wave":"sine","volume":1,"attack":0,"decay":0,"sustain":1,"release":0.01,"vibratoRate":0,"vibratoDepth":0,"start":0,"length":0.05,"hz":440,"toHz":440}""";

    /// <summary>
    /// A valid voice whose notes last 2 + 1 + 1 = 4 beats, exactly the one bar of four that the
    /// music rows declare.
    /// </summary>
    private const string GOOD_VOICE =
        """{"wave":"sine","volume":1,"attack":0,"decay":0,"sustain":1,"release":0.1,"vibratoRate":0,"vibratoDepth":0,"notes":"C4:2 -:1 E4:1"}""";

    [Fact]
    public void TheShippedTableMakesEverySoundTheGamePlaysWithoutAComplaint()
    {
        using var log = new LogCapture();

        var bank = SoundBank.Load(SoundData.RESOURCE_PATH);

        Assert.DoesNotContain(log.Lines, l => l.level >= LogLevel.Warning && l.message.Contains(SoundData.RESOURCE_PATH, StringComparison.Ordinal));
        // Joining both key lists and sorting them proves that each SoundName is made once: a
        // missing name shortens the list, and a name made as both sound and music appears twice.
        var made = bank.Sounds.Keys.Concat(bank.Music.Keys).Order();
        Assert.Equal(Enum.GetValues<SoundName>().Order(), made);
        Assert.Equal([SoundName.MusicBackground], bank.Music.Keys);
    }

    [Fact]
    public void AMissingTableIsReportedAndLeavesTheGameSilent()
    {
        using var log = new LogCapture();

        var bank = SoundBank.Load("Configuration/NoSuchSounds");

        Assert.Empty(bank.Sounds);
        Assert.Empty(bank.Music);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error
            && l.message.StartsWith("Content 'Configuration/NoSuchSounds' not found", StringComparison.Ordinal)
            && l.message.EndsWith("The game plays no sounds and no music.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Changed replaces the first match in the record, and Sound writes name and volume ahead of
    /// the tones. So the volume row hits the sound's own volume, while wave, hz and the rest hit
    /// the tone. The name "1" is there because enum parsing in .NET accepts digits, which must not
    /// pass as a sound.
    /// </summary>
    [Theory]
    [InlineData("\"name\":\"Clack\"", "sounds[1] (\"Clack\") name \"Clack\" is not a sound")]
    [InlineData("\"name\":\"1\"", "sounds[1] (\"1\") name \"1\" is not a sound")]
    [InlineData("\"volume\":1.5", "volume is 1.5; it must be 0 to 1")]
    [InlineData("\"wave\":\"sqaure\"", "tones[0].wave \"sqaure\" is not one of")]
    [InlineData("\"hz\":-5", "tones[0].hz is -5; it must be above 0")]
    [InlineData("\"toHz\":30000", "tones[0].toHz is 30000; it must be above 0 and below 22050 Hz")]
    [InlineData("\"release\":-0.1", "tones[0].release is -0.1")]
    [InlineData("\"sustain\":2", "tones[0].sustain is 2")]
    [InlineData("\"length\":60", "the sound lasts")]
    [InlineData("\"vibratoDepth\":40", "tones[0].vibratoDepth is 40")]
    public void AFaultySoundIsNamedWithItsFieldAndLeftOutWhileTheOthersAreMade(string change, string message)
    {
        var data = Table(sounds: [Sound("Click", GOOD_TONE), Changed(Sound("Coin", GOOD_TONE), change)]);
        using var log = new LogCapture();

        var bank = SoundBank.FromData(data, SOURCE);

        Assert.Equal([SoundName.Click], bank.Sounds.Keys);
        // One fault must give one error, not a chain of them.
        var error = Assert.Single(Errors(log));
        Assert.StartsWith($"{SOURCE}: field sounds[1]", error.message, StringComparison.Ordinal);
        Assert.Contains(message, error.message, StringComparison.Ordinal);
        Assert.EndsWith("that sound is left out.", error.message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"notes\":\"C4:2 E4:1\"", "voices[0].notes: they last 3 beats, but 1 bars of 4 hold 4")]
    [InlineData("\"notes\":\"C4:2 X4:2\"", "voices[0].notes: note 2 \"X4:2\": \"X4\" is not a pitch")]
    [InlineData("\"wave\":\"hum\"", "voices[0].wave \"hum\" is not one of")]
    public void AFaultyPieceOfMusicIsNamedAndLeftOut(string change, string message)
    {
        var data = Table(music: [$$"""{"name":"MusicBackground","volume":1,"tempo":90,"beatsPerBar":4,"bars":1,"voices":[{{Changed(GOOD_VOICE, change)}}]}"""]);
        using var log = new LogCapture();

        var bank = SoundBank.FromData(data, SOURCE);

        Assert.Empty(bank.Music);
        var error = Assert.Single(Errors(log));
        Assert.Contains($"field music[0] (\"MusicBackground\") {message}", error.message, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingRowsAndASecondRowOfOneNameAreReportedAndTheFirstKept()
    {
        // The second Coin is given a length of 1 s, so duration tells the two apart: the first
        // lasts 0.06 s, well under the 0.5 s checked below. The word null goes into the JSON
        // unquoted and is read as a null row.
        var data = Table(sounds: [Sound("Coin", GOOD_TONE), "null", Sound("Coin", Changed(GOOD_TONE, "\"length\":1"))]);
        using var log = new LogCapture();

        var bank = SoundBank.FromData(data, SOURCE);

        Assert.True(bank.Sounds[SoundName.Coin].Seconds < 0.5f, "the second Coin replaced the first");
        Assert.Contains(log.Lines, l => l.message == $"{SOURCE}: field sounds[1] is null; that entry is left out.");
        Assert.Contains(log.Lines, l => l.message == $"{SOURCE}: field sounds[2] names \"Coin\" again; only the first is kept.");
    }

    /// <summary>
    /// Each row spoils one rate and leaves the other usable; both clips must still come out at the
    /// defaults of a new SoundData.
    /// </summary>
    [Theory]
    [InlineData(100, 22_050)]
    [InlineData(44_100, 500_000)]
    public void AnUnusableSampleRateIsReportedAndTheUsualOneUsed(int sampleRate, int musicSampleRate)
    {
        var music = $$"""{"name":"MusicBackground","volume":1,"tempo":90,"beatsPerBar":4,"bars":1,"voices":[{{GOOD_VOICE}}]}""";
        var data = Table(sounds: [Sound("Click", GOOD_TONE)], music: [music], sampleRate: sampleRate, musicSampleRate: musicSampleRate);
        using var log = new LogCapture();

        var bank = SoundBank.FromData(data, SOURCE);

        var usual = new SoundData();
        Assert.Equal((usual.sampleRate, usual.musicSampleRate), (bank.Sounds[SoundName.Click].SampleRate, bank.Music[SoundName.MusicBackground].SampleRate));
        // The sound rate is the expected fault if it differs from the default, otherwise the music
        // rate: 100 names sampleRate, 44100 with 500000 names musicSampleRate.
        var fault = sampleRate != usual.sampleRate ? $"field sampleRate is {sampleRate}" : $"field musicSampleRate is {musicSampleRate}";
        Assert.Contains(Errors(log), l => l.message.Contains(fault, StringComparison.Ordinal));
    }

    /// <summary>
    /// Rows are pasted in as raw JSON, so a test can pass a broken or null one. Lists not given
    /// become empty arrays.
    /// </summary>
    private static SoundData Table(string[]? sounds = null, string[]? music = null, int sampleRate = 44_100, int musicSampleRate = 22_050) =>
        JsonRecords.FromJson<SoundData>(
            $$"""{"sampleRate":{{sampleRate}},"musicSampleRate":{{musicSampleRate}},"sounds":[{{string.Join(",", sounds ?? [])}}],"music":[{{string.Join(",", music ?? [])}}]}""");

    private static string Sound(string name, string tone) => $$"""{"name":"{{name}}","volume":1,"tones":[{{tone}}]}""";

    // Only this class's lines: other tests may be logging at the same time.
    private static IEnumerable<(LogLevel level, string message)> Errors(LogCapture log) =>
        log.Lines.Where(l => l.level == LogLevel.Error && l.message.StartsWith(SOURCE, StringComparison.Ordinal));

    // The record with the first field of that name given another value.
    private static string Changed(string record, string change)
    {
        // Keeps the quotes and the colon, so "hz": cannot match inside "toHz":.
        var field = change[..(change.IndexOf(':') + 1)];
        var start = record.IndexOf(field, StringComparison.Ordinal);
        // A field the record lacks leaves it unchanged, and so still valid; a misspelt name in a
        // row shows up as a missing error.
        if (start < 0)
            return record;
        // A number ends at the next comma or brace. A quoted value is cut after its closing quote
        // instead, so punctuation inside it does no harm. Arrays and escaped quotes are not
        // handled.
        var end = record.IndexOfAny([',', '}'], start + field.Length);
        if (record[start + field.Length] == '"')
            end = record.IndexOf('"', start + field.Length + 1) + 1;
        return record[..start] + change + record[end..];
    }
}

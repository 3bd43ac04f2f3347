/*
 * Renders small recipes at the fixture's RATE and checks the samples that come back, by
 * measurement rather than against stored audio. The sound tests build a recipe from tones and pass
 * it to RenderSound; the music tests also parse the voice's notes, since RenderMusic takes the
 * parsed lists beside the recipe. Loudness, pitch and steps between samples are read through
 * ClipMeasure, so the limits are tolerances. The last argument of both render calls is the seed,
 * fixed in each test to keep its result repeatable.
 */
using Mergeguard.Audio;
using static Mergeguard.Tests.Audio.RecipeFixture;

namespace Mergeguard.Tests.Audio;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData(0f, 0.1f, 0.02f, 0.12f)]
    [InlineData(0.05f, 0.1f, 0.02f, 0.17f)]
    // No release still fades out, over the shortest edge.
    [InlineData(0f, 0.1f, 0f, 0.1f + SoundSynth.EDGE_SECONDS)]
    public void ASoundLastsFromItsFirstToneToItsLastRelease(float start, float length, float release, float seconds)
    {
        // The clip runs to start + length + release: 0.05 + 0.1 + 0.02 gives 0.17 s in the second
        // row. The length is allowed one sample either way because seconds times rate is cut to a
        // whole number.
        var clip = SoundSynth.RenderSound(Sound(Tone(start: start, length: length, release: release)), RATE, 1);

        Assert.Equal(RATE, clip.SampleRate);
        Assert.InRange(clip.Length, (int)(seconds * RATE) - 1, (int)(seconds * RATE) + 1);
    }

    [Theory]
    [InlineData("sine")]
    [InlineData("triangle")]
    [InlineData("square")]
    [InlineData("saw")]
    [InlineData("noise")]
    public void EveryWaveformRisesFromSilenceAndFadesBackToIt(string wave)
    {
        // Asked for no attack and no release: it still gets the shortest edges, or it would click.
        var clip = SoundSynth.RenderSound(Sound(Tone(wave, hz: 1000f, length: 0.05f, release: 0f, attack: 0f)), RATE, 7);
        var samples = clip.Samples;
        var peak = ClipMeasure.Peak(samples);

        Assert.True(peak > 0.3f, $"the tone is nearly silent: loudest {peak}");
        Assert.Equal(0f, samples[0]);
        Assert.True(MathF.Abs(samples[^1]) <= 0.1f * peak, $"the last sample is {samples[^1]}, the loudest {peak}");
    }

    [Theory]
    [InlineData(440f, 440f)]
    [InlineData(220f, 880f)]
    [InlineData(1200f, 300f)]
    public void APitchSlidesFromItsStartToItsEnd(float hz, float toHz)
    {
        var clip = SoundSynth.RenderSound(Sound(Tone(hz: hz, toHz: toHz, length: 1f, release: 0.01f)), RATE, 1);
        // A tenth of a second is long enough to measure a pitch but the slide moves within it. A
        // straight slide from 220 to 880 averages about 253 Hz over the first window, 1.15 times
        // its start, which is why the bands reach up to 1.2. The second window stops at one
        // second, before the release.
        var window = RATE / 10;

        Assert.InRange(ClipMeasure.Frequency(clip, 0, window), hz * 0.85f, hz * 1.2f);
        Assert.InRange(ClipMeasure.Frequency(clip, RATE - window, window), toHz * 0.85f, toHz * 1.2f);
    }

    [Theory]
    // Quiet mixes keep their volume.
    [InlineData(0.1f, 1f, 0.3f)]
    [InlineData(0.5f, 0.5f, 0.75f)]
    // Tones that add past full scale are turned down together, not clipped.
    [InlineData(1f, 1f, SoundSynth.PEAK_LIMIT)]
    [InlineData(0.4f, 1f, SoundSynth.PEAK_LIMIT)]
    public void AMixStaysWithinFullScale(float toneVolume, float soundVolume, float peak)
    {
        // Three equal tones rise and fall together, so their peaks add: 3 x 0.1 x 1 gives 0.3 and
        // 3 x 0.5 x 0.5 gives 0.75. The other rows would reach 3 and 1.2, so the limit takes over.
        var tones = Enumerable.Range(0, 3).Select(_ => Tone(hz: 100f, length: 0.2f, volume: toneVolume)).ToArray();
        var alone = SoundSynth.RenderSound(Sound(tones[0]), RATE, 1).Samples.ToArray();

        var mix = SoundSynth.RenderSound(Sound("Click", soundVolume, tones), RATE, 1).Samples.ToArray();

        Assert.InRange(ClipMeasure.Peak(mix), peak * 0.97f, peak + 1e-4f);
        // Turned down as a whole: every sample in the same proportion, none flattened.
        var scale = ClipMeasure.Peak(mix) / ClipMeasure.Peak(alone);
        Assert.All(Enumerable.Range(0, mix.Length), i => Assert.Equal(alone[i] * scale, mix[i], 1e-4f));
    }

    [Fact]
    public void NoiseComesOutTheSameForTheSameSeedAndDiffersForAnother()
    {
        var recipe = Sound(Tone("noise", hz: 2000f));

        var first = SoundSynth.RenderSound(recipe, RATE, 5).Samples.ToArray();
        var again = SoundSynth.RenderSound(recipe, RATE, 5).Samples.ToArray();
        var other = SoundSynth.RenderSound(recipe, RATE, 6).Samples.ToArray();

        // The arrays are compared sample by sample, so the same seed must give exactly equal
        // values, not just a similar sound.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void MusicIsExactlyItsBarsLongAndALastNoteRingsOnIntoTheStart()
    {
        // 2 bars of 2 beats at 120 a minute: 2 seconds; the last note holds to the end and releases after it.
        var music = Music("-:3 A4:1");
        // Three beats of rest and one of A4 fill the four beats, so the note starts at 1.5 s and
        // its release has nowhere to go but the start of the clip.
        var notes = NoteList.Parse(music.voices[0]!.notes, out _, out _)!;

        var clip = SoundSynth.RenderMusic(music, [notes], RATE, 1);
        var samples = clip.Samples;

        Assert.Equal(2 * RATE, clip.Length);
        // The first tenth of a second lies inside the rest, so only the release carried over from
        // the end can be heard there.
        Assert.True(ClipMeasure.Peak(samples[..(RATE / 10)]) > 0.05f, "the release of the last note is missing from the start");
        // The seam is no sharper than the music itself.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= ClipMeasure.LargestStep(samples) + 1e-6f);
    }

    [Fact]
    public void AChordSoundsAllItsPitchesAndNoOthers()
    {
        var music = Music("C4+E4+G4:4");

        var clip = SoundSynth.RenderMusic(music, [NoteList.Parse(music.voices[0]!.notes, out _, out _)!], RATE, 1);

        // Measures one named pitch from half a second in, past the onset of the chord.
        var strength = (string pitch) =>
        {
            Pitch.TryParse(pitch, out var hz);
            return ClipMeasure.Strength(clip, hz, RATE / 2, RATE);
        };
        Assert.All(["C4", "E4", "G4"], p => Assert.True(strength(p) > 0.2f, $"{p} is missing from the chord: {strength(p)}"));
        Assert.All(["D4", "F4", "A4"], p => Assert.True(strength(p) < 0.05f, $"{p} sounds in the chord: {strength(p)}"));
    }
}

using System.Runtime.CompilerServices;
using Mergeguard.Engine.Audio;

namespace Mergeguard.Audio;

/// <summary>
/// Turns checked recipes into samples. Every tone starts and ends at silence, a mix that would go past full scale is
/// turned down as a whole rather than clipped, and music is mixed into a buffer of exactly one loop with the notes
/// that ring past the end carried round to the start, so the loop joins without a seam.
/// </summary>
public static class SoundSynth
{
    /// <summary>The shortest rise and fade a tone gets: a sharper edge is heard as a click.</summary>
    public const float EDGE_SECONDS = 0.002f;

    /// <summary>Loudest sample a mix may reach.</summary>
    public const float PEAK_LIMIT = 0.98f;

    public static SoundClip RenderSound(SoundRecipe recipe, int sampleRate, uint seed)
    {
        var length = 0;
        foreach (var tone in recipe.tones)
            length = Math.Max(length, Samples(tone!.start, sampleRate) + Samples(tone.length, sampleRate) + ReleaseSamples(tone, sampleRate));
        var buffer = new float[length];
        var noise = new NoiseSource(seed);
        foreach (var tone in recipe.tones)
            AddTone(buffer, tone!, Samples(tone!.start, sampleRate), Samples(tone.length, sampleRate), tone.hz, tone.toHz, sampleRate, ref noise);
        Finish(buffer, recipe.volume);
        return new SoundClip(sampleRate, buffer);
    }

    /// <param name="voiceNotes">The parsed notes of each voice, in the order of <see cref="MusicRecipe.voices"/>.</param>
    public static SoundClip RenderMusic(MusicRecipe recipe, IReadOnlyList<List<Note>> voiceNotes, int sampleRate, uint seed)
    {
        var beatSeconds = 60f / recipe.tempo;
        var length = SampleAt(recipe.bars * recipe.beatsPerBar, beatSeconds, sampleRate);
        // The voices are made side by side, each with its own noise, and mixed at the end: the same samples every time.
        var voices = new float[recipe.voices.Count][];
        Parallel.For(0, voices.Length, v =>
        {
            var voice = recipe.voices[v]!;
            var buffer = new float[length];
            var noise = new NoiseSource(seed + (uint)v);
            foreach (var note in voiceNotes[v])
            {
                // Ends measured from the loop's start, so notes meet exactly however the beats round.
                var start = SampleAt(note.StartBeat, beatSeconds, sampleRate);
                var hold = SampleAt(note.StartBeat + note.Beats, beatSeconds, sampleRate) - start;
                foreach (var hz in note.Hz)
                    AddTone(buffer, voice, start % length, hold, hz, hz, sampleRate, ref noise);
            }
            voices[v] = buffer;
        });
        var mix = new float[length];
        foreach (var voice in voices)
        {
            for (var i = 0; i < length; i++)
                mix[i] += voice[i];
        }
        Finish(mix, recipe.volume);
        return new SoundClip(sampleRate, mix);
    }

    private static int Samples(float seconds, int sampleRate) => (int)MathF.Round(seconds * sampleRate);

    private static int ReleaseSamples(ToneShape shape, int sampleRate) => Math.Max(1, Samples(MathF.Max(shape.release, EDGE_SECONDS), sampleRate));

    private static int SampleAt(float beat, float beatSeconds, int sampleRate) => Samples(beat * beatSeconds, sampleRate);

    // Mixes one tone into the buffer from index start, carrying on from the buffer's start when it runs past the end.
    private static void AddTone(float[] buffer, ToneShape shape, int start, int hold, float hz, float toHz, int sampleRate, ref NoiseSource noise)
    {
        var tone = new ToneSpan(shape, start, hold, ReleaseSamples(shape, sampleRate), MathF.Min(hz / sampleRate, 0.5f), toHz / sampleRate, sampleRate);
        var state = new Oscillator.State { noise = noise };
        WaveformNames.TryParse(shape.wave, out var wave);
        switch (wave)
        {
            case Waveform.Sine:
                Mix<Oscillator.Sine>(buffer, tone, ref state);
                break;
            case Waveform.Triangle:
                Mix<Oscillator.Triangle>(buffer, tone, ref state);
                break;
            case Waveform.Square:
                Mix<Oscillator.Square>(buffer, tone, ref state);
                break;
            case Waveform.Saw:
                Mix<Oscillator.Saw>(buffer, tone, ref state);
                break;
            default:
                Mix<Oscillator.Noise>(buffer, tone, ref state);
                break;
        }
        noise = state.noise;
    }

    // Nearly all of the start-up's sound time is spent here: optimised from the first call, not after warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mix<TShape>(float[] buffer, ToneSpan tone, ref Oscillator.State shared) where TShape : struct, Oscillator.IShape
    {
        // Everything the loop reads is in locals, so none of it is fetched again after each write to the buffer.
        var state = shared;
        var (hold, total, attack, peak, sustain, decayStep) = (tone.hold, tone.hold + tone.release, tone.attack, tone.peak, tone.sustain, tone.decayStep);
        var (slide, vibratoStep, vibratoOctaves, volume) = (tone.slide, tone.vibratoStep, tone.vibratoOctaves, tone.volume);
        var attackStep = peak / attack;
        var releaseStep = 1f / tone.release;
        var level = 0f;
        var decayLeft = 1f;
        var step = tone.step;
        var index = tone.start;
        for (var i = 0; i < total; i++)
        {
            float envelope;
            if (i < attack)
            {
                envelope = level;
                level += attackStep;
            }
            else
            {
                envelope = sustain + (peak - sustain) * decayLeft;
                decayLeft *= decayStep;
            }
            if (i >= hold)
                envelope *= 1f - (i - hold) * releaseStep;
            var now = step;
            if (vibratoOctaves > 0f)
                now = MathF.Min(now * PowerOfTwo(vibratoOctaves * MathF.Sin(vibratoStep * i)), 0.5f);
            buffer[index] += TShape.Next(ref state, now) * envelope * volume;
            if (++index == buffer.Length)
                index = 0;
            if (i < hold)
                step = MathF.Min(step * slide, 0.5f);
        }
        shared = state;
    }

    // 2 to the power x for |x| up to an octave, to well within a cent; the exact power is several times slower.
    private static float PowerOfTwo(float x)
    {
        var y = x * MathF.Log(2f);
        return 1f + y * (1f + y * (0.5f + y * (1f / 6f + y * (1f / 24f + y / 120f))));
    }

    private static void Finish(float[] buffer, float volume)
    {
        var peak = 0f;
        foreach (var sample in buffer)
            peak = MathF.Max(peak, MathF.Abs(sample));
        var gain = peak * volume > PEAK_LIMIT ? PEAK_LIMIT / peak : volume;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }

    /// <summary>One tone's numbers in samples: where it starts, how long it holds and releases, its pitch in cycles per sample.</summary>
    private readonly struct ToneSpan
    {
        public readonly int start;
        public readonly int hold;
        public readonly int release;
        public readonly float attack;
        public readonly float peak;
        public readonly float sustain;
        public readonly float decayStep;
        public readonly float step;
        public readonly float slide;
        public readonly float vibratoStep;
        public readonly float vibratoOctaves;
        public readonly float volume;

        public ToneSpan(ToneShape shape, int start, int hold, int release, float step, float toStep, int sampleRate)
        {
            this.start = start;
            this.hold = hold;
            this.release = release;
            attack = MathF.Max(shape.attack, EDGE_SECONDS) * sampleRate;
            // Without a decay the rise goes straight to the sustain level.
            peak = shape.decay > 0f ? 1f : shape.sustain;
            sustain = shape.sustain;
            decayStep = shape.decay > 0f ? MathF.Exp(-1f / (shape.decay * sampleRate)) : 0f;
            this.step = step;
            slide = hold > 0 ? MathF.Pow(toStep / step, 1f / hold) : 1f;
            vibratoStep = MathF.Tau * shape.vibratoRate / sampleRate;
            vibratoOctaves = shape.vibratoDepth / 12f;
            volume = shape.volume;
        }
    }
}

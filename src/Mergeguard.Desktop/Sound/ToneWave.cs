using System.Buffers.Binary;

namespace Mergeguard.Desktop.Sound;

/// <summary>Short sounds made in code, as WAV bytes (16-bit mono), so the program needs no sound files for its clicks.</summary>
public static class ToneWave
{
    public const int SAMPLE_RATE = 44_100;
    private const int HEADER_BYTES = 44;

    /// <summary>A sine that slides from <paramref name="startHz"/> to <paramref name="endHz"/> and dies away quickly.</summary>
    public static byte[] Chirp(float startHz, float endHz, float seconds, float loudness)
    {
        var samples = Math.Max(1, (int)(seconds * SAMPLE_RATE));
        var bytes = new byte[HEADER_BYTES + samples * 2];
        WriteHeader(bytes, samples);
        var phase = 0.0;
        for (var i = 0; i < samples; i++)
        {
            var t = i / (float)samples;
            phase += 2 * Math.PI * (startHz + (endHz - startHz) * t) / SAMPLE_RATE;
            // A few samples of attack so the start does not pop, then an exponential fall.
            var envelope = Math.Min(1f, i / 64f) * MathF.Exp(-5f * t);
            var value = (short)(Math.Sin(phase) * envelope * loudness * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(HEADER_BYTES + i * 2), value);
        }
        return bytes;
    }

    private static void WriteHeader(Span<byte> b, int samples)
    {
        var dataBytes = samples * 2;
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], SAMPLE_RATE);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], SAMPLE_RATE * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
    }
}

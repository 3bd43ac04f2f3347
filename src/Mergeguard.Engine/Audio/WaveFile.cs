using System.Buffers.Binary;

namespace Mergeguard.Engine.Audio;

/// <summary>Clips as the bytes of a 16-bit mono PCM WAV file, the one format every audio library reads.</summary>
public static class WaveFile
{
    public const int HEADER_BYTES = 44;

    public static byte[] Encode(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var bytes = new byte[HEADER_BYTES + samples.Length * 2];
        WriteHeader(bytes, clip.SampleRate, samples.Length);
        var data = bytes.AsSpan(HEADER_BYTES);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(samples[i]));
        return bytes;
    }

    /// <summary>A sample as a 16-bit value; anything beyond full scale is held at it rather than wrapping round.</summary>
    public static short ToPcm16(float sample) =>
        (short)MathF.Round(Math.Clamp(float.IsNaN(sample) ? 0f : sample, -1f, 1f) * short.MaxValue);

    private static void WriteHeader(Span<byte> b, int sampleRate, int samples)
    {
        var dataBytes = samples * 2;
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
    }
}

namespace Mergeguard.Audio;

/// <summary>Pitch names ("C4", "F#3", "Bb5") as frequencies, tuned to A4 = 440 Hz in equal temperament.</summary>
public static class Pitch
{
    private const float A4_HZ = 440f;
    private const int A4_NUMBER = 69;

    // Semitones above C of each letter.
    private static readonly int[] letterSteps = [9, 11, 0, 2, 4, 5, 7];

    public static bool TryParse(ReadOnlySpan<char> name, out float hz)
    {
        hz = 0f;
        if (name.Length < 2 || name[0] is < 'A' or > 'G')
            return false;
        var step = letterSteps[name[0] - 'A'];
        var rest = name[1..];
        if (rest[0] is '#' or 'b')
        {
            step += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (rest.Length != 1 || rest[0] is < '0' or > '8')
            return false;
        var number = 12 * (rest[0] - '0' + 1) + step;
        hz = A4_HZ * MathF.Pow(2f, (number - A4_NUMBER) / 12f);
        return true;
    }
}

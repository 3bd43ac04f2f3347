namespace Mergeguard.Engine.Storage;

/// <summary>
/// One preference with its type. A float is kept as its bit pattern, so it comes back bit-exact
/// (NaN payloads and negative zero included) from memory and from disk alike.
/// </summary>
internal readonly struct PreferenceValue
{
    public readonly PreferenceKind kind;
    public readonly int bits;
    public readonly string? text;

    public PreferenceValue(PreferenceKind kind, int bits, string? text)
    {
        this.kind = kind;
        this.bits = bits;
        this.text = text;
    }

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue FromText(string value) => new(PreferenceKind.Text, 0, value);

    public float FloatValue => BitConverter.Int32BitsToSingle(bits);

    public bool SameAs(PreferenceValue other) =>
        kind == other.kind && bits == other.bits && string.Equals(text, other.text, StringComparison.Ordinal);
}

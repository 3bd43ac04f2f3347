using System.Globalization;
using Mergeguard.Engine.Storage;

namespace Mergeguard.Data;

/// <summary>
/// A light scramble for stored texts and numbers, so they do not read at a glance: each UTF-8 byte is combined by
/// exclusive-or with the key character at its position. The same operation scrambles and unscrambles. It applies to
/// 7-bit texts only: any other character could come back as something else, so such texts are refused.
/// </summary>
public static class EncryptHelper
{
    /// <summary>The key from the settings (six 7-bit characters).</summary>
    public static string Key => GameSettings.Current.encryptKey;

    /// <exception cref="ArgumentException">The text holds a character beyond 7 bits.</exception>
    public static string EncryptString(string s) => Scramble(s);

    /// <inheritdoc cref="EncryptString"/>
    public static string DecryptString(string s) => Scramble(s);

    public static string EncryptInt(int number) => Scramble(number.ToString(CultureInfo.InvariantCulture));

    public static string EncryptFloat(float number) => Scramble(number.ToString(CultureInfo.InvariantCulture));

    /// <exception cref="FormatException">The unscrambled text is not an integer.</exception>
    public static int DecryptInt(string s) => int.Parse(Scramble(s), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <exception cref="FormatException">The unscrambled text is not a number.</exception>
    public static float DecryptFloat(string s) => float.Parse(Scramble(s), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>The file (a name inside the data folder) holds exactly the scrambled text of the value.</summary>
    public static void SaveInt(string path, int value) => AtomicFile.WriteAllText(DataPath.Resolve(path), EncryptInt(value));

    public static void SaveFloat(string path, float value) => AtomicFile.WriteAllText(DataPath.Resolve(path), EncryptFloat(value));

    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    public static int LoadInt(string path) => DecryptInt(File.ReadAllText(DataPath.Resolve(path)));

    public static float LoadFloat(string path) => DecryptFloat(File.ReadAllText(DataPath.Resolve(path)));

    public static void SetInt(string key, int value) => Prefs.SetString(key, EncryptInt(value));

    public static void SetFloat(string key, float value) => Prefs.SetString(key, EncryptFloat(value));

    public static void SetString(string key, string value) => Prefs.SetString(key, EncryptString(value));

    /// <summary>A missing key reads as the empty text, which is no number: that fails as a bad number does.</summary>
    public static int GetInt(string key) => DecryptInt(Prefs.GetString(key, ""));

    public static float GetFloat(string key) => DecryptFloat(Prefs.GetString(key, ""));

    public static string GetString(string key) => DecryptString(Prefs.GetString(key, ""));

    // For 7-bit text every UTF-8 byte is the character itself, and a 7-bit key keeps every result within 7 bits.
    private static string Scramble(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var wide = s.AsSpan().IndexOfAnyExceptInRange((char)0, (char)0x7F);
        if (wide >= 0)
            throw new ArgumentException($"Only 7-bit text can be scrambled; character U+{(int)s[wide]:X4} at position {wide} is not.", nameof(s));
        var key = Key;
        return string.Create(s.Length, (s, key), static (span, state) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = (char)(state.s[i] ^ (state.key[i % state.key.Length] & 0xFF));
        });
    }
}

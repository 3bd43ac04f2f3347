/*
 * Pins how EncryptHelper scrambles text, files and preferences: each character is XORed with the
 * key character at its position, and the six-character key repeats. The key comes from
 * GameSettings, so each test first opens a DataFolderScope, which decides whether the default key
 * or one from a settings file applies. Changing the rule or the default key breaks the exact
 * results expected here, not only the round trips.
 */
using Mergeguard.Data;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Data;

public sealed class EncryptHelperTests
{
    [Theory]
    [InlineData("")]
    [InlineData("12")]
    [InlineData("{\"Items\":[{\"name\":\"Oak Archer\"}]}")]
    [InlineData(" ~!@#$%^&*()_+`-=[]\\;',./\t\n\u007f\0")]
    public void UnscramblingAScrambledSevenBitTextGivesItBack(string text)
    {
        using var data = new DataFolderScope();

        var scrambled = EncryptHelper.EncryptString(text);

        Assert.Equal(text, EncryptHelper.DecryptString(scrambled));
        // An empty text has no character to change, so only longer ones must differ.
        Assert.True(text.Length == 0 || scrambled != text);
        // XOR of two values below 128 stays below 128, so the result is ASCII again.
        Assert.All(scrambled, c => Assert.True(char.IsAscii(c)));
    }

    [Fact]
    public void EachCharacterIsCombinedWithTheKeyCharacterAtItsPosition()
    {
        using var data = new DataFolderScope();

        // '1' ^ 'm' is '\', '2' ^ 'G' is 'u', and the seventh character meets the first key character again.
        Assert.Equal("\\u", EncryptHelper.EncryptString("12"));
        Assert.Equal(EncryptHelper.EncryptString("1")[0], EncryptHelper.EncryptString("0000001")[6]);
        Assert.Equal(GameSettings.DEFAULT_ENCRYPT_KEY, EncryptHelper.Key);
    }

    [Fact]
    public void TextBeyondSevenBitsIsRefusedRatherThanGivenBackChanged()
    {
        using var data = new DataFolderScope();

        var refused = Assert.Throws<ArgumentException>(() => EncryptHelper.EncryptString("Français"));
        // Positions count from 0: F, r, a, n, then ç at 4.
        Assert.Contains("U+00E7 at position 4", refused.Message);
    }

    [Fact]
    public void ASavedIntegerFileHoldsExactlyItsScrambledDigits()
    {
        using var data = new DataFolderScope();

        EncryptHelper.SaveInt("best.dat", 12);
        EncryptHelper.SaveFloat("speed.dat", 0.1f);

        // Two digits make two bytes, with no byte order mark or line end.
        Assert.Equal("\\u"u8.ToArray(), File.ReadAllBytes(data.File("best.dat")));
        Assert.Equal(12, EncryptHelper.LoadInt("best.dat"));
        Assert.Equal(0.1f, EncryptHelper.LoadFloat("speed.dat"));
        Assert.Throws<FileNotFoundException>(() => EncryptHelper.LoadInt("missing.dat"));
    }

    [Fact]
    public void ScrambledPreferencesReadBackAndAMissingNumberIsAnError()
    {
        using var data = new DataFolderScope();
        using var host = new HeadlessHost();

        EncryptHelper.SetInt("coins", -40);
        EncryptHelper.SetFloat("ratio", 2.5f);
        EncryptHelper.SetString("name", "Guard");

        Assert.NotEqual("-40", Prefs.GetString("coins"));
        Assert.Equal((-40, 2.5f, "Guard"), (EncryptHelper.GetInt("coins"), EncryptHelper.GetFloat("ratio"), EncryptHelper.GetString("name")));
        // A missing preference reads as empty text, which is a valid string but cannot be parsed
        // as a number.
        Assert.Throws<FormatException>(() => EncryptHelper.GetInt("never-set"));
        Assert.Equal("", EncryptHelper.GetString("never-set"));
    }

    [Fact]
    public void TheKeyComesFromTheSettingsFile()
    {
        using var data = new DataFolderScope("{\"encryptKey\":\"abcdef\"}");

        Assert.Equal("abcdef", EncryptHelper.Key);
        // With this key the result is 0x31 ^ 0x61 = 0x50, the letter P.
        Assert.Equal(((char)('1' ^ 'a')).ToString(), EncryptHelper.EncryptString("1"));
    }
}

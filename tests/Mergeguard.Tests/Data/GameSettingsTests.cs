/*
 * Checks which key GameSettings.Current supplies for different settings files, and what is logged
 * when a file cannot be used. LogCapture is opened before DataFolderScope, so it also catches a
 * message logged while the folder is being set.
 */
using Mergeguard.Data;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Data;

public sealed class GameSettingsTests
{
    /// <summary>
    /// No file, or a file without the key, is no error. "abcdé1" has the right length but é lies
    /// beyond seven bits.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("{\"future\":1}", null)]
    [InlineData("{\"encryptKey\":\"ab\"}", "must be 6 characters of 7 bits")]
    [InlineData("{\"encryptKey\":\"abcdé1\"}", "must be 6 characters of 7 bits")]
    [InlineData("{\"encryptKey\":null}", "must be 6 characters of 7 bits")]
    [InlineData("{\"encryptKey\":", "cannot be used")]
    public void WithoutAUsableKeyTheDefaultKeyAppliesAndTheReasonIsLogged(string? file, string? reason)
    {
        using var log = new LogCapture();
        using var data = new DataFolderScope(file);

        Assert.Equal(GameSettings.DEFAULT_ENCRYPT_KEY, GameSettings.Current.encryptKey);
        var reported = log.Lines.Where(l => l.message.StartsWith("Settings: ", StringComparison.Ordinal)).ToArray();
        if (reason is null)
        {
            Assert.Empty(reported);
        }
        else
        {
            var line = Assert.Single(reported).message;
            Assert.Contains(data.File(GameSettings.FILE_NAME), line);
            Assert.Contains(reason, line);
        }
        // A refused file is left as it was; the default key is not written over it.
        if (file is not null)
            Assert.Equal(file, File.ReadAllText(data.File(GameSettings.FILE_NAME)));
    }

    [Fact]
    public void ANewDataFolderBringsItsOwnSettings()
    {
        using (var first = new DataFolderScope("{\"encryptKey\":\"qwerty\"}"))
            Assert.Equal("qwerty", GameSettings.Current.encryptKey);

        // Leaving the scope cleared the data folder, so the key read from it must be gone too.
        Assert.Equal(GameSettings.DEFAULT_ENCRYPT_KEY, GameSettings.Current.encryptKey);
    }
}

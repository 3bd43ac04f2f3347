/*
 * Loads ServiceSettings from a settings file written into a temporary folder and checks the
 * values, the fallback to defaults and the log. GameSettings reads the same file name for its own
 * part, so a file that blocks or is broken concerns both loaders. Each test puts the file in place
 * before calling Load.
 */
using Mergeguard.Data;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Profile;
using Mergeguard.Services;
using Mergeguard.Services.Ads;

namespace Mergeguard.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mergeguard-settings-").FullName;

    [Fact]
    public void TheServicesReadTheirPartOfTheSharedSettingsFile()
    {
        // The encryption key belongs to the game's part of the file and must not disturb this
        // load. Analytics is left out, so its default, enabled, applies. Lower-case names with
        // underscores are matched to enum members: network_timeout gives NetworkTimeout.
        Write("{\"encryptKey\":\"abcdef\",\"ads\":{\"fillRate\":0.5,\"failure\":\"load_error\",\"errorCode\":\"network_timeout\"},\"remoteConfig\":{\"source\":\"https://example.invalid/config\"}}");

        var settings = ServiceSettings.Load(folder);

        Assert.Equal((0.5f, AdFailure.LoadError, AdErrorCode.NetworkTimeout), (settings.ads.FillRate, settings.ads.Failure, settings.ads.ErrorCode));
        Assert.Equal("https://example.invalid/config", settings.remoteConfig.source);
        Assert.True(settings.analytics.enabled);
    }

    /// <summary>
    /// The first text is cut off and is not JSON at all; the second parses but names an unknown
    /// failure, so only that setting is rejected.
    /// </summary>
    [Theory]
    [InlineData("{\"ads\":{\"fillRate\":", "cannot be used")]
    [InlineData("{\"ads\":{\"failure\":\"sometimes\"}}", "Advert setting failure \"sometimes\" is not one of")]
    public void BadSettingsAreNamedInTheLogAndTheDefaultsApply(string text, string line)
    {
        using var log = new LogCapture();
        Write(text);

        var settings = ServiceSettings.Load(folder);

        Assert.Equal((1f, AdFailure.None), (settings.ads.FillRate, settings.ads.Failure));
        Assert.True(log.Contains(line), $"Expected a log line with \"{line}\".");
    }

    [Fact]
    public void ASettingsFileThatIsANamedPipeCannotHoldUpTheStart()
    {
        using var log = new LogCapture();
        // A pipe without a writer blocks whoever opens it for reading, so a plain read of the
        // settings would never return.
        System.Diagnostics.Process.Start("mkfifo", Path.Combine(folder, GameSettings.FILE_NAME))!.WaitForExit();
        var watch = System.Diagnostics.Stopwatch.StartNew();

        var settings = ServiceSettings.Load(folder);
        var game = GameSettings.Load(folder);

        // Two loads may each use up the read timeout, 2 s by the log line; the third share is
        // slack, giving 6 s in total.
        Assert.True(watch.Elapsed < GameSettings.READ_TIMEOUT * 3, $"reading took {watch.Elapsed}");
        Assert.Equal((1f, new GameSettings().encryptKey), (settings.ads.FillRate, game.encryptKey));
        Assert.True(log.Contains("gave nothing to read within 2 s", LogLevel.Error));
        ReleaseReaders(Path.Combine(folder, GameSettings.FILE_NAME));
    }

    // The readers given up on still wait in the pipe's open; a writer that comes and goes lets them finish, so the
    // tests running beside this one get their threads back.
    internal static void ReleaseReaders(string pipe) =>
        Task.Run(() => new FileStream(pipe, FileMode.Open, FileAccess.Write, FileShare.ReadWrite).Dispose()).Wait(TimeSpan.FromSeconds(2));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Write(string text) => File.WriteAllText(Path.Combine(folder, GameSettings.FILE_NAME), text);
}

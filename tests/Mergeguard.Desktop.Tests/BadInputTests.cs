/*
 * Starts the program in a host process with an output place it cannot use, then looks at the exit
 * status, the error text and the files on disk. One test varies the data folder. The other first
 * makes a real save, so that there is a stored stage and a number of logs to compare after the
 * refused run.
 */
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;

namespace Mergeguard.Desktop.Tests;

/// <summary>Places the program cannot write to: each is refused with a message naming the option, status 2, and nothing saved is touched.</summary>
public sealed class BadInputTests
{
    private const int SAVED_STAGE = 7;

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("file/below", "Could not find a part of the path")]
    [InlineData("/dev/null", "it is a file, not a folder")]
    [InlineData("/proc/self", "/proc/self/logs")]
    [InlineData("long", "too long")]
    public void ADataFolderThatCannotHoldSavesIsRefusedByName(string place, string reason)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("file"), "not a folder");
        // A single name of 300 characters is over the 255 bytes that common file systems allow. A
        // place starting with a slash is used as it stands; the others lie in the temporary
        // folder, where "file" is the plain file just written, so "file/below" has a file as its
        // parent.
        var folder = place switch
        {
            "long" => data.File(new string('x', 300)),
            _ when place.StartsWith('/') => place,
            _ => data.File(place),
        };

        var result = HostProcess.Run(["--headless", "--frames", "5", "--data-dir", folder]);

        Assert.Equal(LaunchCommand.EXIT_USAGE, result.ExitCode);
        Assert.Contains($"--data-dir {folder}: saves and logs cannot be written there", result.Error);
        Assert.Contains(reason, result.Error);
        Assert.Equal("not a folder", File.ReadAllText(data.File("file")));
    }

    [Fact]
    public void ABalanceReportThatIsAFolderIsRefusedAndTheSavedGameStaysAsItWas()
    {
        using var data = new TempFolder();
        // This run has to succeed first: it stores stage 7 and creates the log folder, without
        // which counting the logs would throw.
        var first = HostProcess.Run(["--headless", "--frames", "5", "--stage", $"{SAVED_STAGE}", "--data-dir", data.Path]);
        Assert.True(first.ExitCode == 0, first.Error);
        var logs = Directory.GetFiles(data.File(GameSession.LOG_FOLDER)).Length;

        var result = HostProcess.Run(["--headless", "--autoplay", "--balance-report", data.Path, "--data-dir", data.Path]);

        Assert.Equal(LaunchCommand.EXIT_USAGE, result.ExitCode);
        Assert.Contains($"--balance-report {data.Path}: the report cannot be written there", result.Error);
        // Refused before anything started: no new log, the stored stage unchanged.
        Assert.Equal(logs, Directory.GetFiles(data.File(GameSession.LOG_FOLDER)).Length);
        using var prefs = PreferenceStore.Open(data.Path);
        Assert.Equal(SAVED_STAGE, prefs.GetInt(PlayerDataPrefabs.KEY_CURRENT_STAGE));
    }
}

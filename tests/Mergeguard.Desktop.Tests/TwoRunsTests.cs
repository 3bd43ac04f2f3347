/*
 * Runs the headless program twice on one data folder and checks, through the saved preferences and
 * the run logs, that the second run keeps the player the first one made. The record and log path
 * of the first run are held in locals and compared after the second, so the steps depend on their
 * order.
 */
using Mergeguard.Data;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;

namespace Mergeguard.Desktop.Tests;

public sealed class TwoRunsTests
{
    // The playing scene takes over on frame 102 of a cold start; 150 frames see it running.
    private const string FRAMES = "150";

    [Fact]
    public void ASecondRunOnTheSameDataFolderFindsThePlayerOfTheFirst()
    {
        using var data = new TempFolder();

        var started = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var first = HostProcess.Run(["--headless", "--frames", FRAMES, "--data-dir", data.Path, "--seed", "1"]);
        Assert.True(first.ExitCode == 0, first.Error);
        var (record, loadingTime) = ReadSaves(data.Path);
        var segment = SegmentOf(record);
        Assert.InRange(segment, 1001, 1003);
        // The headless wall clock is the real one: what a run stamps or counts down holds in the next.
        Assert.InRange(NumberOf(record, "createdTimestamp"), started - 1, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 1);
        Assert.Equal(1, loadingTime);
        var firstLog = Assert.Single(Logs(data.Path));
        Assert.Contains("Random test segment, result: " + segment, File.ReadAllText(firstLog));

        // Another seed, so that an equal record cannot come from repeating the same random draws.
        var second = HostProcess.Run(["--headless", "--frames", FRAMES, "--data-dir", data.Path, "--seed", "2"]);
        Assert.True(second.ExitCode == 0, second.Error);

        Assert.Equal(record, ReadSaves(data.Path).record);
        // Exactly one log besides the first must exist, so a run that wrote none, or wrote over
        // the first, fails here.
        var secondLog = File.ReadAllText(Assert.Single(Logs(data.Path), l => l != firstLog));
        Assert.DoesNotContain("Random test segment", secondLog);
        Assert.DoesNotContain("cannot be read", secondLog);
        Assert.DoesNotContain("is not registered", secondLog);
    }

    private static (string record, int loadingTime) ReadSaves(string folder)
    {
        // The store is closed before returning, so the test does not hold it open while the next
        // run uses the folder. The default of -1 tells a missing loading time from a stored 0.
        using var prefs = PreferenceStore.Open(folder);
        return (prefs.GetString(UtilityGame.DataCreatePlayerObscured), prefs.GetInt(PreferenceKeys.LOADING_TIME, -1));
    }

    private static int SegmentOf(string record) => (int)NumberOf(record, "testSegment");

    /// <summary>
    /// Cuts the digits out of the JSON text: in "testSegment":1002, it starts after the colon,
    /// stops at the next comma and parses 1002. The member must be present, hold a bare integer and
    /// be followed by a comma.
    /// </summary>
    private static long NumberOf(string record, string member)
    {
        var name = $"\"{member}\":";
        var start = record.IndexOf(name, StringComparison.Ordinal) + name.Length;
        return long.Parse(record.AsSpan(start, record.IndexOf(',', start) - start), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] Logs(string folder) => Directory.GetFiles(Path.Combine(folder, Launching.GameSession.LOG_FOLDER), "run-*.log");
}

/*
 * Plays the first classic map to a win with the bot in one process, then starts a second process
 * on the same data folder. Only that folder links the two, so the second map and its perks must
 * come from what was stored.
 */
using Mergeguard.Classic;
using Mergeguard.Engine.Storage;

namespace Mergeguard.Desktop.Tests;

/// <summary>The classic mode across two starts of the program on one data folder.</summary>
public sealed class ClassicTwoRunsTests
{
    [Fact]
    public void TheBotWinsTheFirstMapFromAFreshFolderAndTheNextStartIsOnTheSecondMapWithItsPerks()
    {
        using var data = new TempFolder();

        var first = HostProcess.Run(["--headless", "--scene", "ModePlay", "--autoplay", "--stages", "1", "--data-dir", data.Path, "--seed", "1"]);

        Assert.True(first.ExitCode == 0, first.Error);
        Assert.Contains("Classic map 1 \"Open Field\" is up with 0 perks carried", first.Output);
        Assert.Contains("Classic map 1 \"Open Field\" won", first.Output);
        Assert.Contains("_PurchasePerk", first.Output);
        // The stored map counts from zero, so 1 means map 2; the -1 default makes a missing key
        // fail. The store is closed again before the second start.
        using (var prefs = PreferenceStore.Open(data.Path))
            Assert.Equal(1, prefs.GetInt(ClassicProgress.KEY_MAP, -1));

        var second = HostProcess.Run(["--headless", "--scene", "ModePlay", "--frames", "30", "--data-dir", data.Path]);

        Assert.True(second.ExitCode == 0, second.Error);
        Assert.Matches("Classic map 2 \"Crossroads\" is up with [1-9][0-9]* perks carried", second.Output);
    }
}

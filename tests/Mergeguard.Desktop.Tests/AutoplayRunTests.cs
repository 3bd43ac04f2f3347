/*
 * Plays a whole autoplay run in a host process on an empty data folder and checks what it leaves
 * behind. The output must show the tutorial and the quit; then the CSV report is checked row by
 * row, the stored preferences are matched with its last row, and the plot is examined. These
 * checks need the process to have ended, since they read files it writes.
 */
using Mergeguard.Desktop.Balance;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;
using Mergeguard.Screens.Tutorial;

namespace Mergeguard.Desktop.Tests;

public sealed class AutoplayRunTests
{
    private const int STAGES = 20;

    [Fact]
    public void FromAFreshFolderTheBotPassesTheTutorialPlaysTwentyStagesHeadlessThenQuitsWithAReportAndItsPlot()
    {
        using var data = new TempFolder();
        var report = data.File("r.csv");

        var result = HostProcess.Run(["--headless", "--autoplay", "--stages", $"{STAGES}", "--balance-report", report, "--data-dir", data.Path, "--seed", "4"]);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains("Autoplay: tutorial: the hand shows a merge", result.Output);
        Assert.Contains(TutorialManager.HIDE_LOG, result.Output);
        Assert.Contains($"Autoplay: {STAGES} stages played; quitting.", result.Output);
        var lines = File.ReadAllLines(report);
        Assert.Equal(BalanceReport.HEADER, lines[0]);
        var rows = lines[1..].Select(line => line.Split(',')).ToList();
        Assert.Equal(STAGES, rows.Count);
        Assert.Equal("1", rows[0][0]);
        for (var i = 0; i < rows.Count; i++)
        {
            Assert.Equal(BalanceReport.COLUMNS, rows[i].Length);
            Assert.Contains(rows[i][1], new[] { BalanceReport.WIN, BalanceReport.LOSE });
            Assert.True(double.Parse(rows[i][2], System.Globalization.CultureInfo.InvariantCulture) > 0, lines[i + 1]);
            if (i > 0)
            {
                // A won stage moves on, a lost one is played again.
                var moved = rows[i - 1][1] == BalanceReport.WIN ? 1 : 0;
                Assert.Equal(int.Parse(rows[i - 1][0]) + moved, int.Parse(rows[i][0]));
            }
        }

        // The quit flushed the preferences: the stored stage and gold are where the last row left them.
        var last = rows[^1];
        using (var prefs = PreferenceStore.Open(data.Path))
        {
            // A row holds the stage that was played, the preference the stage to play next: a last
            // row with stage 15 won must leave 16 stored, with stage 15 lost 15.
            Assert.Equal(int.Parse(last[0]) + (last[1] == BalanceReport.WIN ? 1 : 0), prefs.GetInt(PlayerDataPrefabs.KEY_CURRENT_STAGE, -1));
            // Gold is stored as a float but reported as a whole number, so the stored value is
            // truncated before the two are compared.
            Assert.Equal(long.Parse(last[4]), (long)prefs.GetFloat(PlayerDataPrefabs.KEY_CURRENT_GOLD, -1f));
        }

        var plot = PngPixels.Load(Path.ChangeExtension(report, ".png"));
        Assert.Equal((BalancePlot.WIDTH, BalancePlot.HEIGHT), (plot.Width, plot.Height));
        Assert.True(plot.CountNear(Engine.Mathematics.Color.FromBytes(BalancePlot.winColor.R, BalancePlot.winColor.G, BalancePlot.winColor.B), 8, 0, 0, plot.Width, plot.Height) > 100,
            "the plot marks no won stage");
    }
}

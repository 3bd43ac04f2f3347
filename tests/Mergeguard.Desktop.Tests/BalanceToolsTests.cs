/*
 * Checks the balance tools at two levels. The board probe and the campaign runner are started as
 * host processes and judged by their output and files, while the campaign summary and the report
 * format are called directly with stage records made by hand. The probe tests read the output
 * through ProbeLines, whose filtering settles the line positions they index.
 */
using Mergeguard.Autoplay;
using Mergeguard.Desktop.Balance;

namespace Mergeguard.Desktop.Tests;

public sealed class BalanceToolsTests
{
    [Fact]
    public void TheProbeGivesTheSameAnswerForTheSameBoardAndSeedAndNamesTheLeak()
    {
        string[] args = ["--probe-board", "12,12,12,12,12,12", "--stage", "45", "--seed", "5"];

        var first = HostProcess.Run(args);
        var second = HostProcess.Run(args);

        Assert.True(first.ExitCode == 0, first.Error);
        var lines = ProbeLines(first.Output);
        // The two runs must agree line for line, so a random choice in the fight that did not
        // follow the seed could show up here as a difference.
        Assert.Equal(lines, ProbeLines(second.Output));
        Assert.Equal("probe: board 12,12,12,12,12,12, seed 5", lines[0]);
        Assert.StartsWith("stage 45: lost after", lines[1]);
        Assert.Matches(@"^leak: \w+ with \d+ ?% of its health left; \d+ other creeps alive$", lines[2]);
        // The board lists six levels, and each filled slot must get its own line.
        Assert.Equal(6, lines.Count(line => line.StartsWith("slot ", StringComparison.Ordinal)));
        Assert.Contains(lines, line => line.StartsWith("slot 0: level 12 Prism:", StringComparison.Ordinal));
    }

    [Fact]
    public void AStrongBoardWinsItsProbeWithoutALeak()
    {
        var result = HostProcess.Run(["--probe-board", "20,20,20,20,20,20", "--stage", "10"]);

        var lines = ProbeLines(result.Output);
        Assert.StartsWith("stage 10: won after", lines[1]);
        Assert.DoesNotContain(lines, line => line.StartsWith("leak:", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCampaignRunnerPlaysEverySeedAndWritesOneSummaryAndChart()
    {
        using var data = new TempFolder();

        var result = HostProcess.Run(["--campaign", "3-4", "--jobs", "2", "--stages", "6", "--autoplay-pace", "fast", "--campaign-dir", data.Path]);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        var summary = File.ReadAllLines(Path.Combine(data.Path, CampaignRunner.SUMMARY_FILE));
        // Two heading lines and one row for each of the seeds 3 and 4 make four, so seed 3 stands
        // at index 2.
        Assert.Equal(4, summary.Length);
        // Six plays without a defeat reach stage 6, which is not the last stage of the campaign,
        // hence "not won".
        Assert.StartsWith("| seed 3 | 6 | not won | none | 6 |", summary[2]);
        Assert.StartsWith("| seed 4 | 6 |", summary[3]);
        Assert.Equal(6, BalanceReport.Read(Path.Combine(data.Path, "seed-4.csv")).Count);
        var chart = PngPixels.Load(Path.Combine(data.Path, CampaignRunner.PLOT_FILE));
        Assert.Equal((BalancePlot.WIDTH, BalancePlot.HEIGHT), (chart.Width, chart.Height));
        // The title is set in the game's text face: without a face the drawing library writes nothing.
        Assert.True(chart.CountNear(Engine.Mathematics.Color.FromBytes(0, 0, 0), 100, chart.Width / 4, 5, chart.Width * 3 / 4, 22) > 50, "the chart has no title");
    }

    [Fact]
    public void TheSummaryCountsRetriesStreaksAndMilestonesUpToTheFirstWinOfTheLastStage()
    {
        var rows = new List<StageRecord>();
        // Each play lasts 30 seconds, so the ten wins up to stage 10 take 300 seconds, the 5
        // minutes expected below.
        void Play(int stage, bool won, int slots = 6) => rows.Add(new StageRecord(stage, won, 30, 0, 0, 0, 0, 0) { SlotsOpen = slots });
        for (var stage = 1; stage <= 50; stage++)
        {
            if (stage == 12)
                Play(12, false);
            if (stage == 31)
            {
                Play(31, false);
                Play(31, false);
                Play(31, false);
            }
            // Wins have 7 slots open from stage 7 and 8 from stage 20, but never 9, so the stage
            // for the ninth slot must be null.
            Play(stage, true, stage >= 20 ? 8 : stage >= 7 ? 7 : 6);
        }
        // This 55th play follows the first win of stage 50 and must not be counted.
        Play(50, true);

        var summary = CampaignSummary.Of("s", rows);

        // 50 wins, one loss on stage 12 and three on stage 31 make 54 plays. Stages 1 to 11 take
        // one play each, so the first defeat is play 12 as well as stage 12.
        Assert.Equal((54, 54, 12, 50), (summary.Plays, summary.LastStageWonAtPlay!.Value, summary.FirstDefeat!.Value, summary.Furthest));
        Assert.Equal(new Dictionary<int, int> { [12] = 1, [31] = 3 }, summary.Retries);
        Assert.Equal((3, 31), (summary.LongestLosingStreak, summary.LongestStreakStage));
        Assert.Equal(5.0, summary.MinutesTo[10], 6);
        Assert.Equal((20, (int?)null), (summary.Slot8ByStage!.Value, summary.Slot9ByStage));
        Assert.Contains("| s | 54 | 54 | 12 | 50 | 4 | 3 (31) | 12×1 31×3 |", CampaignSummary.Table([summary]));
    }

    [Fact]
    public void AReportReadsBackAsTheRowsItWrote()
    {
        var lost = new StageRecord(31, false, 25.5, 900, 1200, 14, 6, 20)
        {
            Board = [new BoardTower(14, "Prism"), new BoardTower(9, "Mortar")],
            GoldSpentInWave = 300,
            SlotsOpen = 7,
            Leak = new Leak("Grunt", 1f, 13),
        };

        var read = BalanceReport.ParseRow(BalanceReport.FormatRow(lost), "test");

        // Formatting the parsed row again must give the same text; leak and board are then
        // compared as values, the board tower by tower.
        Assert.Equal(BalanceReport.FormatRow(lost), BalanceReport.FormatRow(read));
        Assert.Equal(lost.Leak, read.Leak);
        Assert.Equal(lost.Board, read.Board);
        // The second argument says where the row came from and must come back in the message, so
        // that a bad line can be found.
        var error = Assert.Throws<FormatException>(() => BalanceReport.ParseRow("31,draw", "r.csv line 3"));
        Assert.Contains("r.csv line 3", error.Message);
    }

    /// <summary>
    /// Drops blank lines and lines holding an opening square bracket, and trims carriage returns,
    /// so that indexes 0, 1 and 2 are the board, the outcome and, after a loss, the leak.
    /// </summary>
    private static List<string> ProbeLines(string output) =>
        [.. output.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Length > 0 && !line.Contains('[', StringComparison.Ordinal))];
}

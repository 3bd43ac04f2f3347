/*
 * Stops the running game from outside and checks what its data folder still holds. One test kills
 * it twelve times on the same folder, reading the store after each kill and again after a plain
 * restart; the other sends SIGTERM and expects an orderly quit with a save. ReadStored does the
 * reading and fails by itself on a damaged store, and Worth makes two boards comparable.
 */
using System.Runtime.InteropServices;
using System.Text;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Serialization;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;

namespace Mergeguard.Desktop.Tests;

/// <summary>The bot's game stopped from outside, over and over on one data folder, as crashes and session ends do.</summary>
public sealed partial class KillCampaignTests
{
    private const int KILLS = 12;
    private const int SIGTERM = 15;
    private static readonly TimeSpan exitWait = TimeSpan.FromSeconds(30);

    [Fact]
    public void EveryRestartAfterAKillAtARandomFrameFindsAnIntactStoreWithEveryTowerAndNoProgressLost()
    {
        using var data = new TempFolder();
        // A fixed seed repeats the same waits in every test run, though the frame each kill lands
        // on still depends on the machine's speed.
        var random = new Random(17);
        var lastStage = 1;
        for (var kill = 0; kill < KILLS; kill++)
        {
            var output = new StringBuilder();
            using (var game = HostProcess.Start(["--headless", "--autoplay", "--data-dir", data.Path, "--seed", $"{kill}"], output))
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(600, 2500)));
                // This gives the game no chance to save, so only what it had already written can
                // be found afterwards.
                game.Kill();
                Assert.True(game.WaitForExit(exitWait), "the killed game did not end");
            }

            var (stage, board) = ReadStored(data.Path);
            // The stage may stand still when a kill comes early, but it must never fall below the
            // one read after the kill before.
            Assert.True(stage >= lastStage, $"kill {kill}: the stored stage went back from {lastStage} to {stage}");
            lastStage = stage;

            // A plain start restores the stored board and saves it again on the way out: every tower must be there.
            var restart = HostProcess.Run(["--headless", "--frames", "150", "--data-dir", data.Path]);
            Assert.True(restart.ExitCode == 0, restart.Error);
            Assert.DoesNotContain("could not be read", restart.Output);
            var (restartedStage, restartedBoard) = ReadStored(data.Path);
            Assert.Equal(stage, restartedStage);
            // Worth in first-level towers: an automatic merge on the restart may join two towers, never lose one.
            Assert.Equal(Worth(board), Worth(restartedBoard));
        }
    }

    [Fact]
    public void SigtermQuitsLikeThePlayerWithTheQuitSaveAndStoppedInTheLog()
    {
        using var data = new TempFolder();
        var output = new StringBuilder();
        using (var game = HostProcess.Start(["--headless", "--autoplay", "--data-dir", data.Path, "--seed", "3"], output))
        {
            Thread.Sleep(TimeSpan.FromSeconds(2));
            Assert.Equal(0, kill(game.Id, SIGTERM));
            Assert.True(game.WaitForExit(exitWait), "the game did not stop on SIGTERM");
            // The wait with a time limit can return before the redirected output has been read to
            // its end. This one also waits for that, so the last log lines are in the builder.
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
        }
        var log = output.ToString();
        Assert.Contains("SIGTERM received: quitting.", log);
        Assert.Contains("Mergeguard stopped.", log);
        using var prefs = PreferenceStore.Open(data.Path);
        Assert.StartsWith("{", prefs.GetString(UtilityGame.DataCreatePlayerObscured));
    }

    /// <summary>
    /// The capture is in place before the store opens, so an error logged while opening fails the
    /// test. An empty record counts as a board without towers, as after a kill before the first
    /// save, and no two towers may share a slot.
    /// </summary>
    private static (int stage, List<SlotTDInfo> board) ReadStored(string folder)
    {
        using var cap = new LogCapture();
        using var prefs = PreferenceStore.Open(folder);
        Assert.True(prefs.IsPersistent);
        Assert.DoesNotContain(cap.Lines, line => line.level == LogLevel.Error);
        var record = prefs.GetString(UtilityGame.DataCreatePlayerObscured);
        var board = record.Length == 0 ? [] : JsonRecords.FromJson<DataCreatePlayer>(record).slots;
        Assert.Equal(board.Count, board.Select(slot => slot.slotIndex).Distinct().Count());
        return (prefs.GetInt(PlayerDataPrefabs.KEY_CURRENT_STAGE, PlayerDataPrefabs.DEFAULT_STAGE), board);
    }

    /// <summary>
    /// Each level is worth two of the level below: two towers of level 3 give 8 + 8 = 16, the same
    /// as one of level 4. The long keeps levels above 31 from wrapping round.
    /// </summary>
    private static long Worth(List<SlotTDInfo> board) => board.Sum(slot => 1L << slot.towerLevel);

    /// <summary>
    /// This is the C library's call, so the SIGTERM test needs a Unix system; it returns 0 when the
    /// signal was sent.
    /// </summary>
    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}

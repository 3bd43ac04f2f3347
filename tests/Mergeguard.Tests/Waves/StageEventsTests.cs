/*
 * Checks that stages are won, lost and replayed without any screen, through SpawnManager's calls
 * and the events of the Vorn hub. Listen subscribes to the stage events and writes each one as a
 * short text into a list, so a test can compare which events came, in what order and with what
 * value. The tests then press start, kill creeps or let one through, and step time past the delays
 * that separate the end of a wave from its announcement.
 */
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Waves;
using static Mergeguard.Tests.Waves.WaveLevel;

namespace Mergeguard.Tests.Waves;

/// <summary>The playing scene without any of the board game's screens: stages are won and lost through the hub alone.</summary>
public sealed class StageEventsTests
{
    [Fact]
    public void WithoutScreensAWonStageIsAnnouncedWithItsGoldAndGoesOnOncePerWin()
    {
        using var level = new WaveLevel(withScreens: false);
        Assert.Null(Mergeguard.Screens.UIManager.Live);
        var heard = new List<string>();
        using var _ = Listen(heard);
        level.UseWaves(WaveOf(Sub("Grunt", 1)), WaveOf(Sub("Grunt", 2, spacing: 0f)));

        level.PressStart();
        level.Kill(Assert.Single(level.Creeps));
        Assert.Equal(["stage 0", "cleared"], heard);
        // Too early: the wave is cleared but the win is not announced yet, so the call must do
        // nothing.
        SpawnManager.NextStage(false);
        Assert.Empty(level.Creeps);

        // The extra 0.1 s takes the clock safely past the end of the celebration.
        level.Host.StepSeconds(SpawnManager.WIN_CELEBRATION_SECONDS + 0.1);
        Assert.Equal(["stage 0", "cleared", "won 100"], heard);
        SpawnManager.NextStage(false);
        // The second call for the same win must be ignored; otherwise a stage would be skipped.
        SpawnManager.NextStage(false);

        // The next stage begins without another press of start, and its two creeps come together
        // because their spacing is 0.
        Assert.True(level.Host.StepUntil(() => level.Creeps.Count == 2, 600), "the next stage did not start");
        Assert.Equal(2, PlayerDataPrefabs.CURRENT_STAGE);
        // The next event carries the stage number, counted from 1, while the stage event carries
        // the index, counted from 0: "next 2" and "stage 1" are the same stage.
        Assert.Equal(["stage 0", "cleared", "won 100", "next 2", "stage 1"], heard);
    }

    [Fact]
    public void WithoutScreensALostStageIsAnnouncedAfterTheBaseBreaksAndReplaysOnce()
    {
        using var level = new WaveLevel(withScreens: false);
        var heard = new List<string>();
        using var _ = Listen(heard);
        level.UseWaves(WaveOf(Sub("Grunt", 2, spacing: 0f)));

        level.PressStart();
        // One creep reported with true is enough to end the game here.
        SpawnManager.CreepDestroyed(level.Creeps[0], true);
        Assert.True(GameControl.IsGameOver());
        // The game is over at once, but the loss is announced only after the explosion delay.
        Assert.DoesNotContain("lost 30", heard);

        level.Host.StepSeconds(GameControl.EXPLOSION_FINISH_DELAY + 0.1);
        Assert.Contains("lost 30", heard);
        SpawnManager.ReplayStage(false);
        // As with a win, the repeated call must have no effect, so "reset" is heard once.
        SpawnManager.ReplayStage(false);

        Assert.Empty(level.Creeps);
        Assert.Equal(1, heard.Count(h => h == "reset"));
        // The replay uses the same wave again, so its state must be back to unplayed.
        Assert.True(level.Spawner.waveList[0].clean);
        Assert.Equal(1, PlayerDataPrefabs.CURRENT_STAGE);
    }

    [Theory]
    [InlineData(5, true, false)]
    [InlineData(11, false, true)]
    [InlineData(21, false, true)]
    [InlineData(10, true, false)]
    [InlineData(1, false, false)]
    public void BossAndNewWorldNoticesComeWithTheirStages(int stage, bool boss, bool newWorld)
    {
        using var level = new WaveLevel(stage, withScreens: false);
        var heard = new List<string>();
        using var _ = Listen(heard);
        // The list needs as many waves as the stage number, because the stage plays the wave at
        // index stage - 1.
        level.UseWaves([.. Enumerable.Range(0, stage).Select(_ => WaveOf(Sub("Grunt", 1)))]);

        level.PressStart();

        Assert.Equal(boss, heard.Contains("boss"));
        // Integer division gives the world: stage 11 is in 11 / 10 + 1 = 2, stage 21 in 3. Stage
        // 10 also computes to 2, but that world opens only at 11, so the text must be missing.
        Assert.Equal(newWorld, heard.Contains($"world {stage / 10 + 1}"));
    }

    private static Subscriptions Listen(List<string> heard) => new(heard);

    /// <summary>
    /// Holds the subscriptions for the length of one test; disposing it takes them off the hub.
    /// </summary>
    private sealed class Subscriptions : IDisposable
    {
        /// <summary>
        /// The delegates are kept in fields because unsubscribing needs the same instances; a
        /// lambda written again would not match.
        /// </summary>
        private readonly Action<int> stage;
        private readonly Action cleared;
        private readonly Action<long> won;
        private readonly Action<long> lost;
        private readonly Action<int> next;
        private readonly Action reset;
        private readonly Action boss;
        private readonly Action<int> world;

        public Subscriptions(List<string> heard)
        {
            stage = i => heard.Add($"stage {i}");
            cleared = () => heard.Add("cleared");
            won = g => heard.Add($"won {g}");
            lost = g => heard.Add($"lost {g}");
            next = s => heard.Add($"next {s}");
            reset = () => heard.Add("reset");
            boss = () => heard.Add("boss");
            world = w => heard.Add($"world {w}");
            Vorn.onStageChangedE.Subscribe(stage);
            Vorn.onWaveClearedE.Subscribe(cleared);
            Vorn.onStageWonE.Subscribe(won);
            Vorn.onStageLostE.Subscribe(lost);
            Vorn.onNextStageE.Subscribe(next);
            Vorn.onStageResetE.Subscribe(reset);
            Vorn.onBossComingE.Subscribe(boss);
            Vorn.onNewWorldE.Subscribe(world);
        }

        /// <summary>
        /// The hub is static and outlives the test, so a handler left on it would go on writing
        /// into this test's list during later ones.
        /// </summary>
        public void Dispose()
        {
            Vorn.onStageChangedE.Unsubscribe(stage);
            Vorn.onWaveClearedE.Unsubscribe(cleared);
            Vorn.onStageWonE.Unsubscribe(won);
            Vorn.onStageLostE.Unsubscribe(lost);
            Vorn.onNextStageE.Unsubscribe(next);
            Vorn.onStageResetE.Unsubscribe(reset);
            Vorn.onBossComingE.Unsubscribe(boss);
            Vorn.onNewWorldE.Unsubscribe(world);
        }
    }
}

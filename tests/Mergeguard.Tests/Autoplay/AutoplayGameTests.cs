using Mergeguard.Autoplay;
using Mergeguard.Board;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Scenes;
using Mergeguard.Screens;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Services.Analytics;
using Mergeguard.Services.Backends;
using Mergeguard.Tests.Data;
using Mergeguard.Tests.Services;

namespace Mergeguard.Tests.Autoplay;

/// <summary>
/// The whole game from its cold start, a new player's first tutorial included, played by the bot through the
/// pointer for five stages on a data folder of its own, then opened again on that folder as the next start of the
/// program would.
/// </summary>
public sealed class AutoplayGameTests
{
    private const int STAGES = 5;
    private const int MAX_FRAMES = 120_000;
    private const int FRENZY_SECONDS = 90;

    [Fact]
    public void FiveStagesPlayedThroughTheInterfaceAreSavedAndFoundAgainByTheNextStart()
    {
        using var data = new DataFolderScope();
        using var log = new LogCapture();
        List<StageRecord> records;
        List<(int slot, int level)> board;
        long gold;
        int stage;

        using (var prefs = PreferenceStore.Open(data.FullPath))
        {
            using var host = Start(prefs);
            var session = new AutoplaySession(new AutoplayOptions { Stages = STAGES });
            session.Arm(host.Runtime);
            Assert.True(host.StepUntil(() => host.Runtime.QuitRequested, MAX_FRAMES), $"{session.Records.Count} stages were played");
            session.Disarm();
            records = [.. session.Records];

            CheckStagesFollowEachOther(records);
            var last = records[^1];
            stage = PlayerDataPrefabs.CURRENT_STAGE;
            gold = PlayerDataPrefabs.CURRENT_GOLD;
            Assert.Equal(last.Stage + (last.Won ? 1 : 0), stage);
            Assert.Equal(last.GoldAfter, gold);
            board = Board();
            Assert.NotEmpty(board);
            Assert.Equal(last.TowersOnBoard, board.Count);
            Assert.Equal(board, Saved(GameManager.Instance!.dataCreatePlayer));
            // A new player: the bot went through the first tutorial, and stage 5 taught frenzy, on the screen.
            Assert.True(GameManager.Instance.dataCreatePlayer.isPassTutorial);
            Assert.True(GameManager.Instance.dataCreatePlayer.isPassTutorialFrenzy);
            string[] taught = [.. log.Lines.Select(line => line.message).Where(line => line.StartsWith("Autoplay: tutorial: ", StringComparison.Ordinal))];
            Assert.Equal(2, taught.Count(line => line.EndsWith(" " + UIManager.Live!.gameUI!.buyGoldTowerButton!.SceneObject.Name + ".", StringComparison.Ordinal)));
            Assert.Contains(taught, line => line.Contains("ends the first tutorial", StringComparison.Ordinal));
            Assert.Contains(taught, line => line.EndsWith("FrenzyUI" + BoostUI.CLAIM_FREE_BUTTON + ".", StringComparison.Ordinal));
            Assert.Contains(TutorialManager.HIDE_LOG, log.Lines.Select(line => line.message));

            // A frenzy bought a moment ago is still running when the program is closed.
            PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE = FRENZY_SECONDS;
            UIManager.Live!.SetTimeToDoubleDamage();
            host.StepSeconds(2);
            Assert.True(GameControl.isDoubleDamage);
        }

        CheckAnalytics(new AnalyticsLog(data.File(AnalyticsFileClient.FILE_NAME)), records);

        GameControl.isDoubleDamage = false;
        using (var prefs = PreferenceStore.Open(data.FullPath))
        {
            using var host = Start(prefs);
            Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Name == GamePlayScene.NAME && UIManager.Live is not null, 1_000));
            host.Step(3);

            Assert.Equal(stage, PlayerDataPrefabs.CURRENT_STAGE);
            Assert.Equal(gold, PlayerDataPrefabs.CURRENT_GOLD);
            Assert.Equal(board, Board());
            Assert.True(GameControl.isDoubleDamage);
            Assert.InRange(PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE, 1, FRENZY_SECONDS - 1);
        }
    }

    private static HeadlessHost Start(PreferenceStore prefs)
    {
        var host = new HeadlessHost();
        host.Runtime.RethrowExceptions = true;
        // One seed, so every run of the test plays the same game.
        host.Runtime.Random.Reseed(1);
        host.Runtime.Prefs = prefs;
        GameScenes.RegisterAll(host.Runtime.Scenes.Registry);
        host.Runtime.Scenes.LoadScene(GameScenes.LOADING);
        return host;
    }

    /// <summary>A won stage is followed by the next, a lost one by itself.</summary>
    private static void CheckStagesFollowEachOther(List<StageRecord> records)
    {
        Assert.Equal(STAGES, records.Count);
        Assert.Equal(1, records[0].Stage);
        // The first tutorial spends the first gold on two towers before the wave comes.
        Assert.Equal((long)PlayerDataPrefabs.DEFAULT_GOLD - 2 * GameUtils.FIRST_BUY_TOWER_COST, records[0].GoldBefore);
        for (var i = 0; i < records.Count; i++)
        {
            Assert.True(records[i].GameSeconds > 0, $"{records[i]}");
            Assert.True(records[i].CreepsKilled > 0 || !records[i].Won, $"{records[i]}");
            if (i == 0)
                continue;
            Assert.Equal(records[i - 1].Stage + (records[i - 1].Won ? 1 : 0), records[i].Stage);
        }
    }

    /// <summary>Every stage was started, ended and claimed through the screens' buttons, and the bot bought towers with the buy button.</summary>
    private static void CheckAnalytics(AnalyticsLog log, List<StageRecord> records)
    {
        var names = log.EventNames;
        int Count(string name) => names.Count(n => n == name);
        var wins = records.Count(r => r.Won);
        var losses = records.Count - wins;
        var lossesBeforeLast = records.SkipLast(1).Count(r => !r.Won);
        // Claiming a win starts the next stage at once, so a run ending on a win has started one stage more.
        Assert.Equal(records.Count + (records[^1].Won ? 1 : 0), Count(BaseEventNames.LEVEL_START));
        Assert.Equal(wins, Count(BaseEventNames.LEVEL_WIN));
        Assert.Equal(losses, Count(BaseEventNames.LEVEL_LOSE));
        Assert.Equal(1 + lossesBeforeLast, Count(BaseEventNames.BUTTON_CLICK + GameUI.POPUP_NAME + GameUI.START_BUTTON));
        Assert.Equal(wins, Count(BaseEventNames.BUTTON_CLICK + nameof(WinUI) + EndWaveUI.CLAIM_BUTTON));
        Assert.Equal(losses, Count(BaseEventNames.BUTTON_CLICK + nameof(DefeatUI) + EndWaveUI.CLAIM_BUTTON));
        Assert.Equal(0, Count(BaseEventNames.BUTTON_CLICK + nameof(WinUI) + EndWaveUI.BONUS_BUTTON));
        Assert.Contains(BaseEventNames.BUTTON_CLICK + GameUI.POPUP_NAME + GameUI.BUY_TOWER_BUTTON, names);
    }

    private static List<(int slot, int level)> Board() =>
        [.. TowerManager.selectInfos.Select((info, slot) => (slot, level: info.GetTower()?.prefabID ?? -1)).Where(s => s.level >= 0)];

    private static List<(int slot, int level)> Saved(DataCreatePlayer record) =>
        [.. record.slots.Select(s => (s.slotIndex, s.towerLevel)).OrderBy(s => s.Item1)];
}

using Mergeguard.Autoplay;
using Mergeguard.Board;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Storage;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Scenes;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;
using Mergeguard.Tests.Data;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Autoplay;

/// <summary>
/// A new player's first evening: from a fresh data folder the tutorial and the stages up to 7 are played through the
/// screens, the seventh slot is paid for, a tower is bought in the store, the unlock is waited out, and the next start
/// of the program finds everything as it was left.
/// </summary>
public sealed class CampaignTests
{
    private const int TARGET_STAGE = 7;
    private const int MAX_FRAMES = 120_000;
    private const int UNLOCKED_AT_LAST = GameUtils.START_UNLOCK_SLOT + 1;

    [Fact]
    public void FromAFreshFolderToStageSevenWithTheStoreAndTheSeventhSlotAndBackAgain()
    {
        using var data = new DataFolderScope();
        List<(int slot, int level)> board;
        long gold;
        int stage;

        using (var prefs = PreferenceStore.Open(data.FullPath))
        {
            using var host = Start(prefs);
            var session = new AutoplaySession(new AutoplayOptions { Stages = 100 });
            session.Arm(host.Runtime);
            // The bot pays for the seventh slot on the slot's own screen once the early stages have paid enough.
            Assert.True(host.StepUntil(() => PlayerDataPrefabs.CURRENT_STAGE >= TARGET_STAGE && SeventhSlotPaid(), MAX_FRAMES),
                $"stage {PlayerDataPrefabs.CURRENT_STAGE} after {session.Records.Count} stages, slot paid: {SeventhSlotPaid()}");
            session.Disarm();
            // From here on the test is the player: the bot leaves the level once its pointer is let go.
            Engine.Core.SceneObject.FindObjectOfType<AutoplayBot>()!.Enabled = false;
            Assert.True(host.StepUntil(() => !host.Runtime.SyntheticPointer.OwnsPointer, 600));
            Assert.True(GameManager.Instance!.dataCreatePlayer.isPassTutorial);

            // The unlock runs on the wall clock: half a minute later the slot is open without a touch.
            PlayOn(host, () => !PlayerDataPrefabs.UNLOCKING_SLOT);
            Assert.Equal(UNLOCKED_AT_LAST, PlayerDataPrefabs.SLOT_COUNT);
            Assert.True(TowerManager.selectInfos[UNLOCKED_AT_LAST - 1].unlocked);

            // A tower from the store, bought while no boost merges it away. A stage may still end just as the store
            // is asked for, and its popup takes the screen: then the store is opened again once that is claimed.
            var store = Assert.IsType<StoreUnitUI>(UIManager.Live!.storeUI);
            int towersBefore;
            long goldBefore;
            var attempts = 0;
            do
            {
                Assert.True(++attempts <= 5, $"the store never stayed open: state {UIManager.Live.currentState}, time scale {Engine.Timing.Time.TimeScale}, tutorial {Mergeguard.Screens.Tutorial.TutorialManager.Live?.IsShowing}, steps {Mergeguard.Screens.Tutorial.TutorialManager.StepsRunning}, store button {UIManager.Live.gameUI!.storeButton!.SceneObject.ActiveInHierarchy}/{UIManager.Live.gameUI.storeButton.IsInteractableInHierarchy}, synthetic {host.Runtime.SyntheticPointer.OwnsPointer}");
                // Mid-wave: once the last creep falls, the win popup comes over whatever is open.
                PlayOn(host, () => NoPopup() && !GameControl.isAutoMerge && SpawnManager.GetActiveUnitList().Count > 1
                    && PlayerDataPrefabs.CURRENT_GOLD >= GameUtils.FIRST_BUY_TOWER_COST);
                towersBefore = Board().Count;
                goldBefore = PlayerDataPrefabs.CURRENT_GOLD;
                host.ClickButton(MainScreenBuilder.STORE_BUTTON);
            }
            while (!store.IsShown);
            host.ClickButton(StoreItemBoxUI.BUY_BUTTON);
            host.TapKey(Key.Escape);

            Assert.False(store.IsShown);
            Assert.Equal(towersBefore + 1, Board().Count);
            Assert.True(PlayerDataPrefabs.CURRENT_GOLD < goldBefore);

            board = Board();
            gold = PlayerDataPrefabs.CURRENT_GOLD;
            stage = PlayerDataPrefabs.CURRENT_STAGE;
        }

        using (var prefs = PreferenceStore.Open(data.FullPath))
        {
            using var host = Start(prefs);
            Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Name == GamePlayScene.NAME && UIManager.Live is not null, 1_000));
            host.Step(3);

            Assert.Equal(stage, PlayerDataPrefabs.CURRENT_STAGE);
            Assert.Equal(gold, PlayerDataPrefabs.CURRENT_GOLD);
            Assert.Equal(UNLOCKED_AT_LAST, PlayerDataPrefabs.SLOT_COUNT);
            Assert.Equal(board, Board());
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

    // The towers keep fighting; the end-of-stage popups are claimed on their buttons as a player would.
    private static void PlayOn(HeadlessHost host, Func<bool> until) =>
        Assert.True(host.StepUntil(() =>
        {
            if (UIManager.Live?.winUI is { IsShown: true })
                host.ClickButton(nameof(WinUI) + EndWaveUI.CLAIM_BUTTON);
            else if (UIManager.Live?.defeatUI is { IsShown: true })
                host.ClickButton(nameof(DefeatUI) + EndWaveUI.CLAIM_BUTTON);
            return until();
        }, MAX_FRAMES), "the moment waited for did not come");

    private static bool SeventhSlotPaid() => PlayerDataPrefabs.UNLOCKING_SLOT || PlayerDataPrefabs.SLOT_COUNT >= UNLOCKED_AT_LAST;

    private static bool NoPopup() =>
        UIManager.Live is { } manager && manager.gameStateDic.Values.All(panel => panel is not PopupUI popup || !popup.IsShown);

    private static List<(int slot, int level)> Board() =>
        [.. TowerManager.selectInfos.Select((info, slot) => (slot, level: info.GetTower()?.prefabID ?? -1)).Where(s => s.level >= 0)];
}

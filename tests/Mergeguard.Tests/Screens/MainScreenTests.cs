/*
 * Checks the main screen through a running level: which buttons show at which stage, what starting
 * and buying do, how the stage label, boss warning and world banner follow the stage, and how
 * popups open over the screen. Most tests open a level at a given stage, press a button through
 * the host and read the screen, the stored player data and the board. Values that must be there
 * when the level opens go in through the stored or record callbacks; others are set on the open
 * level.
 */
using Mergeguard.Board;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Screens;

/// <summary>The main screen on the real level: what shows by stage, gold and buying, the start button and the wave display.</summary>
public sealed class MainScreenTests
{
    /// <summary>
    /// The rows sit on the thresholds: the store comes with stage 3, frenzy with 5 and auto-merge
    /// with 6, and a button once gained stays at the later stages listed.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, false)]
    [InlineData(3, true, false, false)]
    [InlineData(5, true, true, false)]
    [InlineData(6, true, true, true)]
    public void TheStoreAndBoostButtonsAppearAsTheStagesGo(int stage, bool store, bool frenzy, bool autoMerge)
    {
        using var level = new ScreenLevel(stage);
        level.Host.ClickButton(MainScreenBuilder.START_BUTTON);

        Assert.Equal(store, ScreenLevel.Shown(level.Screen.storeButton));
        Assert.Equal(frenzy, ScreenLevel.Shown(level.Screen.frenzyButton));
        Assert.Equal(autoMerge, ScreenLevel.Shown(level.Screen.autoMergeButton));
    }

    [Fact]
    public void AWonWaveShowsTheButtonsOfTheStageItReached()
    {
        using var level = new ScreenLevel(2);
        Assert.False(ScreenLevel.Shown(level.Screen.storeButton));

        // A won wave has raised the stored stage by the time the win popup hands back.
        PlayerDataPrefabs.CURRENT_STAGE = 3;
        SpawnManager.instance!.OnNextWave(watchedAd: true);

        Assert.True(ScreenLevel.Shown(level.Screen.storeButton));
    }

    [Fact]
    public void StartHidesItselfStartsTheWaveAndBringsTheBuyButton()
    {
        using var level = new ScreenLevel();
        Assert.False(ScreenLevel.Shown(level.Screen.buyGoldTowerButton));
        Assert.Equal(_GameState.Init, level.Level.Control.gameState);

        level.Host.ClickButton(MainScreenBuilder.START_BUTTON);

        Assert.False(ScreenLevel.Shown(level.Screen.startButton));
        Assert.True(ScreenLevel.Shown(level.Screen.buyGoldTowerButton));
        Assert.True(GameControl.IsGamePlaying());
        // No step is made after the click, so the first creep must come out within the press
        // itself.
        Assert.NotEmpty(SpawnManager.GetActiveUnitList());

        // ResetUI undoes the swap made by the start button, so the two buttons are again as they
        // were when the level opened.
        level.Screen.ResetUI();
        Assert.True(ScreenLevel.Shown(level.Screen.startButton));
        Assert.False(ScreenLevel.Shown(level.Screen.buyGoldTowerButton));
    }

    [Fact]
    public void BuyingWithGoldPlacesATowerAndTakesItsPrice()
    {
        using var level = new ScreenLevel();
        level.Host.ClickButton(MainScreenBuilder.START_BUTTON);

        level.Host.ClickButton(MainScreenBuilder.BUY_BUTTON);

        // The default 200 gold less the first price of 100 leaves 100, which the coin label must
        // show without a further step.
        Assert.Equal(PlayerDataPrefabs.DEFAULT_GOLD - GameUtils.FIRST_BUY_TOWER_COST, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.Equal("100", level.Screen.coinText!.Value);
        Assert.Single(TowerManager.GetActiveTowerList()!);
        Assert.Equal(1, level.Screen.buyTowerCount);
        Assert.Equal(GameState.Play, level.Manager.currentState);
    }

    [Fact]
    public void WithoutTheGoldTheBuyButtonOffersTheFreeUnitAndTakesNothing()
    {
        using var level = new ScreenLevel();
        level.Host.ClickButton(MainScreenBuilder.START_BUTTON);
        // One coin short is the closest case that must be refused: 99 against a price of 100.
        PlayerDataPrefabs.CURRENT_GOLD = GameUtils.FIRST_BUY_TOWER_COST - 1;

        level.Host.ClickButton(MainScreenBuilder.BUY_BUTTON);

        Assert.Equal(GameState.FreeUnit, level.Manager.currentState);
        Assert.Equal(GameUtils.FIRST_BUY_TOWER_COST - 1, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.Empty(TowerManager.GetActiveTowerList()!);
        Assert.Equal(0, level.Screen.buyTowerCount);
        // The free-unit popup stops the game and sets it going again when it closes.
        Assert.True(ScreenLevel.Shown(level.Manager.freeUnitUI));
        // Still zero, because the popup is left open at the end of this test.
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);
    }

    [Theory]
    [InlineData(false, PlayerDataPrefabs.DEFAULT_GOLD)]
    [InlineData(true, 999L)]
    public void UntilTheFirstTutorialIsDoneEveryStartGivesTwoHundredGold(bool passedTutorial, long expected)
    {
        // 999 is stored before the level opens. Without the finished tutorial the opening
        // overwrites it with 200; with it, the stored gold stays.
        using var level = new ScreenLevel(record: passedTutorial ? ScreenLevel.PassedTutorial : null, stored: () => PlayerDataPrefabs.CURRENT_GOLD = 999);

        Assert.Equal(expected, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.Equal(UtilityGame.ConvertKMT(expected), level.Screen.coinText!.Value);
    }

    /// <summary>
    /// Ten stages make a world, both counted from 1. Stage 37: (37 - 1) / 10 + 1 = 4 and (37 - 1) %
    /// 10 + 1 = 7, so "4-7" with the bar at 0.7. Stage 20 is still world 2 with a full bar, not the
    /// start of world 3.
    /// </summary>
    [Theory]
    [InlineData(1, "STAGE 1-1", 0.1f)]
    [InlineData(10, "STAGE 1-10", 1f)]
    [InlineData(11, "STAGE 2-1", 0.1f)]
    [InlineData(20, "STAGE 2-10", 1f)]
    [InlineData(37, "STAGE 4-7", 0.7f)]
    public void TheStageLabelNamesTheWorldAndTheStageWithinIt(int stage, string label, float progress)
    {
        using var level = new ScreenLevel(stage);

        Assert.Equal(label, level.Screen.waveText!.Value);
        Assert.Equal(progress, level.Screen.waveProgress!.FillAmount, 4);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    public void EveryFifthStageWarnsOfItsBossWhenItsWaveStarts(int stage, bool warned)
    {
        using var level = new ScreenLevel(stage);
        var warning = level.Screen.bossWarning!;
        // The warning belongs to the start of the wave, so opening a boss stage alone must not
        // show it.
        Assert.False(warning.IsShowing);

        level.Host.ClickButton(MainScreenBuilder.START_BUTTON);

        Assert.Equal(warned, warning.IsShowing);
        // Waits out the warning's entry and idle times and a little more, after which it must have
        // gone by itself.
        level.Host.StepSeconds(BossWarning.IN_SECONDS + BossWarning.IDLE_SECONDS + 0.1);
        Assert.False(warning.IsShowing);
    }

    /// <summary>
    /// Stages 11 and 21 open a new world; stage 1 opens the first, which gets no banner, and 12 is
    /// already inside its world.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    [InlineData(21, true)]
    public void TheFirstStageOfASecondOrLaterWorldShowsItsBanner(int stage, bool shown)
    {
        using var level = new ScreenLevel(stage);

        level.Host.ClickButton(MainScreenBuilder.START_BUTTON);
        level.Host.Step();

        Assert.Equal(shown, level.Screen.newWorldBox!.ActiveSelf);
        // Four of the banner's steps are enough for it to finish and switch itself off.
        level.Host.StepSeconds(4 * GameUI.NEW_WORLD_STEP_SECONDS);
        Assert.False(level.Screen.newWorldBox.ActiveSelf);
    }

    [Fact]
    public void ChangingTheStateShowsThatPopupOverTheMainScreenAndPlayClosesIt()
    {
        using var level = new ScreenLevel();
        var manager = level.Manager;

        // The main screen stays shown under the popup; only the popup changes with the state.
        manager.ChangeStage(GameState.Setting);
        Assert.True(ScreenLevel.Shown(manager.settingUI));
        Assert.True(ScreenLevel.Shown(manager.gameUI));

        // A state whose popup is not there closes the open one and keeps the main screen.
        manager.ChangeStage(GameState.Store);
        Assert.Equal(GameState.Store, manager.currentState);
        Assert.False(ScreenLevel.Shown(manager.settingUI));
        Assert.True(ScreenLevel.Shown(manager.gameUI));

        manager.ChangeStage(GameState.Setting);
        // Setting is opened again first, so that Play has a popup to close.
        manager.ChangeStage(GameState.Play);
        Assert.False(ScreenLevel.Shown(manager.settingUI));
        Assert.True(ScreenLevel.Shown(manager.gameUI));
    }

    [Fact]
    public void TheSavedBoardStandsAgainWhenTheLevelOpensAndIsSavedOnce()
    {
        using var level = new ScreenLevel(record: record =>
        {
            record.isPassTutorial = true;
            // Slots 0 and 4 leave a gap, which shows that towers return to their stored slots and
            // are not packed together from the start.
            record.slots = [new SlotTDInfo { towerLevel = 3, slotIndex = 0 }, new SlotTDInfo { towerLevel = 7, slotIndex = 4 }];
        });

        // One entry per slot, null where it is empty, so the comparison checks the free slots too.
        var towers = TowerManager.selectInfos.Select(info => info.GetTower()?.prefabID).ToList();
        Assert.Equal([3, null, null, null, 7, null], towers.Take(6));
        // Rebuilding the board must not add its towers to the record again: two entries went in
        // and two must remain.
        Assert.Equal([(3, 0), (7, 4)], GameManager.Instance!.dataCreatePlayer.slots.Select(s => (s.towerLevel, s.slotIndex)));
    }
}

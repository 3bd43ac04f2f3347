using Mergeguard.Board;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Scenes;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Tests.Board;
using Mergeguard.Tests.Profile;

namespace Mergeguard.Tests.Tutorial;

/// <summary>
/// The lessons replayed from the settings by a player well into the game, on a save in a data folder, as the
/// program starts it: the lesson's board is a scratch one, and the save is the same to the byte afterwards, however
/// the lesson ends, a quit included.
/// </summary>
public sealed class TutorialReplayTests : IDisposable
{
    private const int STAGE = 7;
    private const long GOLD = 1234;
    private const string RECORD =
        "{\"isPassTutorial\":true,\"isPassTutorialFrenzy\":true,\"isPassTutorialAutoMerge\":true,"
        + "\"slots\":[{\"towerLevel\":3,\"slotIndex\":0},{\"towerLevel\":5,\"slotIndex\":2}]}";

    private static readonly int?[] playersBoard = [3, null, 5, null, null, null];

    private readonly string folder = Directory.CreateTempSubdirectory("mergeguard-replay-").FullName;

    public TutorialReplayTests()
    {
        using var prefs = PreferenceStore.Open(folder);
        prefs.SetString(UtilityGame.DataCreatePlayerObscured, RECORD);
        prefs.SetInt(PlayerDataPrefabs.KEY_CURRENT_STAGE, STAGE);
        prefs.SetFloat(PlayerDataPrefabs.KEY_CURRENT_GOLD, GOLD);
        prefs.SetInt(PlayerSettings.KEY_REDUCED_MOTION, 1);
    }

    public enum Ending
    {
        LessonsDone,
        EndLessonButton,
        // Ways out of the lesson that load a scene of their own: the pause screen's restart and main menu.
        PauseRestart,
        PauseMainMenu,
    }

    [Theory]
    [InlineData(Ending.LessonsDone)]
    [InlineData(Ending.EndLessonButton)]
    [InlineData(Ending.PauseRestart)]
    [InlineData(Ending.PauseMainMenu)]
    public void TheLessonsPlayOnAScratchBoardAndLeaveTheSaveAsItWasToTheByte(Ending ending)
    {
        using var prefs = PreferenceStore.Open(folder);
        using var host = LoadingHost.StartGame(prefs);
        Assert.Equal(playersBoard, BoardGame.Board().Take(6));
        host.Runtime.MakeDurable();
        var saved = SaveBytes();

        OpenReplay(host);

        // A new player's start: the buy button in the hole, two towers' worth of gold, an empty board, the player's settings.
        Assert.True(TutorialReplay.IsRunning);
        Assert.Equal(GameUtils.FIRST_BUY_TOWER_COST * 2, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.All(BoardGame.Board(), Assert.Null);
        Assert.True(PlayerSettings.ReducedMotion);
        Assert.Same(UIManager.Live!.gameUI!.buyGoldTowerButton!.RectTransform, Tutorial.Highlighted);
        Assert.True(Tutorial.endLessonButton!.SceneObject.ActiveInHierarchy);
        Assert.False(host.Runtime.Ui.FindButton(BoardControlsBuilder.CLASSIC_BUTTON) is { } classic && classic.SceneObject.ActiveInHierarchy);

        if (ending == Ending.LessonsDone)
        {
            host.ClickButton(MainScreenBuilder.BUY_BUTTON);
            host.ClickButton(MainScreenBuilder.BUY_BUTTON);
            host.Drag(BoardGame.TowerOnScreen(1), BoardGame.SlotOnScreen(0), BoardGame.CARRY_FRAMES);
            host.StepSeconds(TowerManager.DND_COOLDOWN + 0.05);
            // The merge made the lesson board's first new tower, whose reward comes first, as a new player's would.
            Assert.True(host.StepUntil(() => UIManager.Live!.newTowerUI!.IsShown, 120), "no new tower's reward after the merge");
            host.ClickButton(nameof(NewTowerUI) + NewTowerUI.CLAIM_BUTTON);
            // Then the two boosts, each button in the hole in its turn, with no wave on the way.
            
            var pressed = PassSteps(host);
            Assert.Equal([MainScreenBuilder.FRENZY_BUTTON, "FrenzyUI+ClaimFreeButton", MainScreenBuilder.AUTO_MERGE_BUTTON, "AutoMergeUI+ClaimFreeButton"], pressed);
        }
        else if (ending == Ending.EndLessonButton)
        {
            host.ClickButton(MainScreenBuilder.BUY_BUTTON);
            host.ClickButton(TutorialBuilder.END_LESSON_BUTTON);
        }
        else
        {
            // The merge lesson leaves the screen open to the finger, the pause button with it.
            host.ClickButton(MainScreenBuilder.BUY_BUTTON);
            host.ClickButton(MainScreenBuilder.BUY_BUTTON);
            host.ClickButton(BoardControlsBuilder.PAUSE_BUTTON);
            host.ClickButton(ending == Ending.PauseRestart ? "Restart" : "MainMenu");
        }
        Assert.True(host.StepUntil(() => !TutorialReplay.IsRunning && host.Runtime.Scenes.ActiveScene.Name == GamePlayScene.NAME && UIManager.Live is { gameUI: not null }, 600),
            "the lesson did not give the game back");
        host.Step(3);

        Assert.Equal(playersBoard, BoardGame.Board().Take(6));
        Assert.Equal(GOLD, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.Equal(STAGE, PlayerDataPrefabs.CURRENT_STAGE);
        Assert.False(Tutorial.IsShow());
        Assert.False(Tutorial.endLessonButton!.SceneObject.ActiveInHierarchy);
        Assert.Equal(LocalizedText.Get(UIManager.LESSON_OVER), UIManager.Live!.messageText!.Value);
        host.Runtime.MakeDurable();
        Assert.Equal(saved, SaveBytes());
    }

    // Quitting in the buying step, or in the boosts' lessons after the merge was saved on the lesson's board.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AQuitDuringTheLessonsLosesNothingAndTheNextStartIsThePlayersGame(bool afterTheMerge)
    {
        byte[] saved;
        using (var prefs = PreferenceStore.Open(folder))
        {
            using var host = LoadingHost.StartGame(prefs);
            host.Runtime.MakeDurable();
            saved = SaveBytes();
            OpenReplay(host);
            host.ClickButton(MainScreenBuilder.BUY_BUTTON);
            host.ClickButton(MainScreenBuilder.BUY_BUTTON);
            if (afterTheMerge)
            {
                host.Drag(BoardGame.TowerOnScreen(1), BoardGame.SlotOnScreen(0), BoardGame.CARRY_FRAMES);
                host.StepSeconds(TowerManager.DND_COOLDOWN + 0.05);
                Assert.True(Tutorial.IsShowing);
            }
            host.Runtime.Shutdown();
        }
        Assert.Equal(saved, SaveBytes());

        using var again = PreferenceStore.Open(folder);
        using var next = LoadingHost.StartGame(again);
        Assert.False(TutorialReplay.IsRunning);
        Assert.Equal(playersBoard, BoardGame.Board().Take(6));
        Assert.Equal(GOLD, PlayerDataPrefabs.CURRENT_GOLD);
        Assert.True(GameManager.Instance!.dataCreatePlayer.isPassTutorial);
    }

    [Fact]
    public void ASettingChangedInTheLessonIsThePlayersAtOnceAndTheLessonsSettingsOfferNoResetOrReplay()
    {
        using var prefs = PreferenceStore.Open(folder);
        using var host = LoadingHost.StartGame(prefs);
        OpenReplay(host);
        host.ClickButton(TutorialBuilder.END_LESSON_BUTTON);
        Assert.True(host.StepUntil(() => !TutorialReplay.IsRunning, 60));
        OpenReplay(host);
        host.ClickButton(MainScreenBuilder.BUY_BUTTON);
        host.ClickButton(MainScreenBuilder.BUY_BUTTON);
        // The merge lesson leaves the screen open to the finger, so the settings can be reached.
        host.ClickButton(MainScreenBuilder.SETTING_BUTTON);
        var settings = UIManager.Live!.settingUI!;
        Assert.True(settings.IsShown);
        Assert.False(settings.resetButton!.SceneObject.ActiveSelf);
        Assert.False(settings.replayButton!.SceneObject.ActiveSelf);

        host.ClickButton(SettingsBuilder.REDUCED_MOTION_BUTTON);
        host.StepSeconds(0.5);

        Assert.False(PlayerSettings.ReducedMotion);
        Assert.Equal(0, StoredInt(PlayerSettings.KEY_REDUCED_MOTION, 1));
        Assert.Equal(STAGE, StoredInt(PlayerDataPrefabs.KEY_CURRENT_STAGE, 0));
    }

    // The wave under way is left as a quit leaves it: after the lessons the same stage waits for start, the board whole.
    [Fact]
    public void LessonsTakenDuringAWaveGiveBackTheSameStageWaitingForStart()
    {
        using var prefs = PreferenceStore.Open(folder);
        using var host = LoadingHost.StartGame(prefs);
        host.ClickButton(MainScreenBuilder.START_BUTTON);
        Assert.True(host.StepUntil(() => Mergeguard.Waves.SpawnManager.GetActiveUnitList().Count > 0, 600), "the wave did not come");

        OpenReplay(host);
        host.ClickButton(TutorialBuilder.END_LESSON_BUTTON);
        Assert.True(host.StepUntil(() => !TutorialReplay.IsRunning && UIManager.Live is { gameUI: not null }, 120));
        host.Step(3);

        Assert.Equal(STAGE, PlayerDataPrefabs.CURRENT_STAGE);
        Assert.Equal(playersBoard, BoardGame.Board().Take(6));
        Assert.False(Mergeguard.Level.GameControl.IsGamePlaying());
        Assert.Empty(Mergeguard.Waves.SpawnManager.GetActiveUnitList());
        Assert.True(UIManager.Live!.gameUI!.startButton!.SceneObject.ActiveInHierarchy);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static TutorialManager Tutorial => TutorialManager.Live ?? throw new InvalidOperationException("The level has no tutorial.");

    private static void OpenReplay(HeadlessHost host)
    {
        host.ClickButton(MainScreenBuilder.SETTING_BUTTON);
        host.ClickButton(SettingsBuilder.REPLAY_BUTTON);
        Assert.True(host.StepUntil(() => TutorialReplay.IsRunning && TutorialManager.Live is { } lesson && lesson.Highlighted is not null, 120),
            "the lesson did not start on the buy button");
    }

    /// <summary>Clicks every highlighted step button until the step lists are done; answers the buttons' names in order.</summary>
    private static List<string> PassSteps(HeadlessHost host)
    {
        var pressed = new List<string>();
        while (host.StepUntil(() => !TutorialReplay.IsRunning || Tutorial.Highlighted is not null, 600) && TutorialReplay.IsRunning)
        {
            var highlighted = Tutorial.Highlighted!;
            pressed.Add(highlighted.SceneObject.Name);
            host.Click(highlighted.ScreenRect.Center);
            host.Step();
        }
        return pressed;
    }

    /// <summary>The save's files as a crash now would leave them.</summary>
    private byte[] SaveBytes() =>
        [.. Directory.GetFiles(folder, PreferenceStore.FILE_NAME + "*").Order(StringComparer.Ordinal).SelectMany(File.ReadAllBytes)];

    /// <summary>What the save on disk holds for <paramref name="key"/> now, read from a copy while the game keeps the file.</summary>
    private int StoredInt(string key, int fallback)
    {
        var copy = Directory.CreateTempSubdirectory("mergeguard-replay-copy-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(folder, PreferenceStore.FILE_NAME + "*"))
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            using var store = PreferenceStore.Open(copy);
            return store.GetInt(key, fallback);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}

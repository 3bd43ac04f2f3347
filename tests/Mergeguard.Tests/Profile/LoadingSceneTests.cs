/*
 * Runs the loading scene frame by frame and checks what start-up leaves behind. LoadingHost.Start
 * runs the first frame, in which the managers appear and the player record is read; the second
 * frame stamps the record and draws its test segment, so tests of those values step once more.
 * Other tests hand one in-memory store to a host, or to two in turn, to see what is saved, kept or
 * replaced. The rest cover the language choice, the tower catalogue and a missing playing scene.
 */
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Scenes;

namespace Mergeguard.Tests.Profile;

public sealed class LoadingSceneTests
{
    // frame 1: the loading scene is built; the managers come up and the record is read
    // frame 2: the record is stamped, the playing scene starts loading behind the bar: pass 1
    // frame 102: pass 101 allows the activation; the playing scene takes over at the end of that frame
    [Fact]
    public void TheBarStaysForOneHundredAndOnePassesAndThenThePlayingSceneTakesOver()
    {
        using var host = LoadingHost.Start();
        var fill = GameUtils.FindByName<Image>(SceneObject.Find("Canvas"), LoadingScene.FILL_NAME)!;

        // Start already ran frame 1, so this ends at frame 3, with the bar at 0.9 while the passes
        // go on.
        host.Step(2);
        Assert.Equal(0.9f, fill.FillAmount);
        // Frame 101 is pass 100, the last one on which the loading scene must still be active and
        // the loading time unwritten.
        host.Step(98);
        Assert.Equal(GameScenes.LOADING, host.Runtime.Scenes.ActiveScene.Name);
        Assert.False(Prefs.HasKey(PreferenceKeys.LOADING_TIME));

        host.Step();
        Assert.True(host.InPlayScene());
        Assert.NotNull(SceneObject.Find(LoadingHost.STAND_IN_NAME));
        Assert.Null(SceneObject.FindObjectOfType<SceneLoadData>());
        // 101 frames of 1/60 s passed since the loading object woke.
        Assert.Equal(1, Prefs.GetInt(PreferenceKeys.LOADING_TIME, -1));
    }

    [Fact]
    public void TheManagersComeUpFirstAndTheSecondFrameStampsTheRecordAndResetsThePriceGap()
    {
        // Set before the start so that the reset can be pinned to a frame: 9 must survive the
        // first frame and be gone after the second.
        GameControl.buyUnitLevelGap = 9;
        using var host = LoadingHost.Start();

        var manager = LoadingHost.Manager;
        Assert.Equal("(singleton) GameManager", manager.SceneObject.Name);
        // The manager lives in the kept scene, not in the loading scene that is about to be
        // replaced.
        Assert.Same(host.Runtime.Scenes.KeptScene, manager.SceneObject.Scene);
        Assert.Equal(["en", "fr", "ja", "ko", "zhcn", "zhtw", "ru", "pt", "id", "sp", "vi", "th"], manager.systemLanguages.Select(l => l.prefix));
        Assert.Equal(SystemLanguage.ChineseTraditional, manager.systemLanguages[5].systemLanguage);
        Assert.Equal(("Español", SystemLanguage.Spanish), (manager.systemLanguages[9].name, manager.systemLanguages[9].systemLanguage));
        Assert.True(ResourcesUtil.Instance!.ContainStat(Mergeguard.Profile.Items.TypeResources.Resources));
        Assert.Equal(0, manager.dataCreatePlayer.CreatedTimestamp);
        Assert.Equal(9, GameControl.buyUnitLevelGap);

        host.Step();
        Assert.Equal((long)host.Clock.UnixSeconds, manager.dataCreatePlayer.CreatedTimestamp);
        Assert.Equal(GameControl.DEFAULT_BUY_UNIT_LEVEL_GAP, GameControl.buyUnitLevelGap);
        // The stamp must already be in the preferences, not just in memory, without waiting for a
        // pause or a quit.
        Assert.Contains($"\"createdTimestamp\":{(long)host.Clock.UnixSeconds}", Prefs.GetString(UtilityGame.DataCreatePlayerObscured));
    }

    [Fact]
    public void ASecondStartFindsTheRecordOfTheFirstAndStampsAndDrawsNothingNew()
    {
        var prefs = PreferenceStore.InMemory();
        long created;
        int segment;
        // The first host must be disposed before the second starts, and disposal also saves the
        // record. The text to compare is therefore read only after this block.
        using (var first = LoadingHost.Start(prefs))
        {
            first.StepToPlayScene();
            created = LoadingHost.Manager.dataCreatePlayer.CreatedTimestamp;
            segment = LoadingHost.Manager.dataCreatePlayer.testSegment;
        }
        var stored = prefs.GetString(UtilityGame.DataCreatePlayerObscured);

        // Capturing starts after the first run, whose own segment draw would otherwise be found in
        // the log.
        using var log = new LogCapture();
        // The clock is moved on, so a record stamped anew could not match the first stamp by
        // chance.
        using var second = LoadingHost.Start(prefs, wallClockAdvance: 86_400);
        second.StepToPlayScene();

        Assert.Equal(created, LoadingHost.Manager.dataCreatePlayer.CreatedTimestamp);
        Assert.Equal(segment, LoadingHost.Manager.dataCreatePlayer.testSegment);
        Assert.Equal(stored, prefs.GetString(UtilityGame.DataCreatePlayerObscured));
        Assert.False(log.Contains("Random test segment"));
    }

    [Fact]
    public void TheFirstStartDrawsATestSegmentOfThisVersionAndSavesIt()
    {
        using var log = new LogCapture();
        using var host = LoadingHost.Start();
        host.Step();

        var segment = LoadingHost.Manager.dataCreatePlayer.testSegment;
        // Version 1.0.0 gives the digits 100, followed by a drawn segment from 1 to 3.
        Assert.InRange(segment, 1001, 1003);
        Assert.True(log.Contains("Random test segment, result: " + segment, LogLevel.Info));
        Assert.Contains($"\"testSegment\":{segment}", Prefs.GetString(UtilityGame.DataCreatePlayerObscured));
    }

    [Fact]
    public void ASegmentStaysWhileTheVersionStaysOrFallsAndIsDrawnAgainUnderAHigherVersion()
    {
        using var host = LoadingHost.Start();
        host.Step();
        var manager = LoadingHost.Manager;
        // 1232 stands for segment 2 drawn under version 1.2.3.
        manager.dataCreatePlayer.testSegment = 1232;

        manager.AssignTestSegment("1.2.3");
        manager.AssignTestSegment("1.2.2");
        Assert.Equal(1232, manager.dataCreatePlayer.testSegment);

        // The digits 124 exceed the stored 123, so a new segment is drawn under the new version.
        manager.AssignTestSegment("1.2.4");
        Assert.InRange(manager.dataCreatePlayer.testSegment, 1241, 1243);

        // A segment of 0 counts as not drawn yet, so even the version that was too low before now
        // leads to a draw.
        manager.dataCreatePlayer.testSegment = 0;
        manager.AssignTestSegment("1.2.2");
        Assert.InRange(manager.dataCreatePlayer.testSegment, 1221, 1223);
    }

    [Fact]
    public void TheRecordIsSavedWhenTheApplicationGoesToTheBackgroundAndWhenItQuits()
    {
        var prefs = PreferenceStore.InMemory();
        // The block ends the run before the last assertion, because disposing the host is what
        // makes the application quit.
        using (var host = LoadingHost.Start(prefs))
        {
            host.Step();
            LoadingHost.Manager.dataCreatePlayer.NumberAds = 3;
            host.Runtime.SetApplicationPaused(true);
            Assert.Contains("\"numberAds\":3", prefs.GetString(UtilityGame.DataCreatePlayerObscured));

            // The second value changes only after the pause has saved, so finding it in the store
            // proves a separate save on quitting.
            host.Runtime.SetApplicationPaused(false);
            LoadingHost.Manager.dataCreatePlayer.InterstititialAdsCount = 2;
        }
        Assert.Contains("\"interstitialAds\":2", prefs.GetString(UtilityGame.DataCreatePlayerObscured));
    }

    [Fact]
    public void ADamagedStoredRecordIsKeptAsideAndTheGameStartsWithANewOne()
    {
        var prefs = PreferenceStore.InMemory();
        // The text breaks off inside a number, so it cannot be parsed as JSON.
        const string DAMAGED = "{\"createdTimestamp\":17672";
        prefs.SetString(UtilityGame.DataCreatePlayerObscured, DAMAGED);
        using var log = new LogCapture();

        using var host = LoadingHost.Start(prefs);
        host.StepToPlayScene();

        // The side key ends in the clock's Unix second at the time of reading, so the damaged text
        // can be found under a known name.
        var sideKey = PreferenceKeys.DATA_CREATE_PLAYER_DAMAGED_PREFIX + "1767225600";
        Assert.Equal(DAMAGED, prefs.GetString(sideKey));
        Assert.True(log.Contains("The stored player record cannot be read", LogLevel.Error));
        Assert.True(log.Contains(sideKey, LogLevel.Error));
        var record = LoadingHost.Manager.dataCreatePlayer;
        Assert.InRange(record.testSegment, 1001, 1003);
        Assert.Empty(record.slots);
        // The usual key now holds the new record with its empty slot list, while the damaged text
        // remains only under the side key.
        Assert.Contains("\"slots\":[]", prefs.GetString(UtilityGame.DataCreatePlayerObscured));
    }

    /// <summary>
    /// A null expectation stands for the device's language. The text 17 is there because enum
    /// parsing in .NET accepts bare numbers, yet it must not pass as a language.
    /// </summary>
    [Theory]
    [InlineData("French", SystemLanguage.French)]
    [InlineData("ChineseTraditional", SystemLanguage.ChineseTraditional)]
    [InlineData("", null)]
    [InlineData("Klingon", null)]
    [InlineData("17", null)]
    public void TheStoredLanguageChoiceIsTakenAndOtherwiseTheDevicesLanguage(string stored, SystemLanguage? expected)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(UtilityGame.LanguageSetting, stored);
        using var log = new LogCapture();

        using var host = LoadingHost.Start(prefs);

        Assert.Equal(expected ?? DeviceLanguage.Current, SceneObject.FindObjectOfType<SceneLoadData>()!.InterfaceLanguage);
        // The warning must appear exactly when a setting that is not empty was refused; an empty
        // one falls back silently.
        Assert.Equal(expected is null && stored.Length > 0, log.Contains($"The language setting \"{stored}\" is no language", LogLevel.Warning));
    }

    [Fact]
    public void TheTowerCatalogueNamesAndPicturesEveryTowerLevel()
    {
        using var host = LoadingHost.Start();

        var towers = LoadingHost.Manager.TowerInfoList;

        // Levels count from 0, so the list has one entry more than the highest level and its index
        // equals the level.
        Assert.Equal(GameUtils.MAX_LEVEL + 1, towers.Count);
        Assert.Equal("towers/level_00", towers[0].storeIcon);
        Assert.Equal("towers/level_07", towers[7].storeIcon);
        // Empty names are dropped and repeated ones merged before counting, so equality holds only
        // if each tower has a name of its own.
        Assert.Equal(towers.Count, towers.Select(t => t.name).Where(n => n.Length > 0).Distinct().Count());
        // A second read must return the same list instance, not a rebuilt one.
        Assert.Same(towers, LoadingHost.Manager.TowerInfoList);
    }

    [Fact]
    public void WithoutAPlayingSceneTheLoadingScreenStaysAndSaysWhy()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        host.Runtime.RethrowExceptions = true;
        // Templates and the loading scene are registered one by one, leaving out the playing scene
        // that the loading screen wants to enter.
        ManagerTemplates.RegisterAll(host.Runtime.Templates);
        host.Runtime.Scenes.Registry.Register(GameScenes.LOADING, LoadingScene.Build);
        host.Runtime.Scenes.LoadSceneAsync(GameScenes.LOADING);

        // This runs past frame 102, where the playing scene would otherwise have taken over.
        host.Step(120);

        Assert.Equal(GameScenes.LOADING, host.Runtime.Scenes.ActiveScene.Name);
        Assert.True(log.Contains("Scene \"GamePlay\" is not registered; the game cannot leave the loading screen.", LogLevel.Error));
    }
}

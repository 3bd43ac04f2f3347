using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Scenes;
using Mergeguard.Engine.Serialization;
using Mergeguard.Profile;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;
using Mergeguard.Services;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Backends;
using Mergeguard.Tests.Waves;

namespace Mergeguard.Tests.Screens;

/// <summary>
/// The playing scene with the boost, end-of-wave and rating popups on its interface, and the desktop adverts up:
/// videos load at once and pay after the network's rewarded seconds unless <paramref name="ads"/> says otherwise.
/// With <paramref name="passedTutorial"/> the level has a player record whose first tutorial is done. Class-wide popup
/// values and the data folder are reset before and after.
/// </summary>
internal sealed class PopupLevel : IDisposable
{
    public PopupLevel(int stage = 1, Action<AdsSettings>? ads = null, bool passedTutorial = false)
    {
        ResetPopupValues();
        var settings = new ServiceSettings();
        settings.ads.loadSeconds = 0;
        ads?.Invoke(settings.ads);
        File.WriteAllText(Path.Combine(Folder, GameSettings.FILE_NAME), JsonRecords.ToJson(settings));
        GameSettings.DataFolder = Folder;
        Waves = new WaveLevel(stage, scene =>
        {
            AddPopups(scene);
            if (passedTutorial)
                ScreenLevel.PassedTutorial(new SceneObject(nameof(GameManager)).AddComponent<GameManager>().dataCreatePlayer);
        });
        ManagerTemplates.RegisterAll(Host.Runtime.Templates);
        ServiceTemplates.RegisterAll(Host.Runtime.Templates);
        AdvertisementManager.Instance!.LoadAds();
        AdsManager.Instance!.Init();
        // The network initialises in one frame and loads in the next.
        Host.Step(2);
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("mergeguard-popups-").FullName;

    public WaveLevel Waves { get; }

    public Engine.Hosting.HeadlessHost Host => Waves.Host;

    public UIManager Screens => UIManager.Live ?? throw new InvalidOperationException("The scene has no interface manager.");

    public FrenzyUI Frenzy => (FrenzyUI)Screens.frenzyUI!;

    public AutoMergeUI AutoMerge => (AutoMergeUI)Screens.autoMergeUI!;

    public WinUI Win => (WinUI)Screens.winUI!;

    public DefeatUI Defeat => (DefeatUI)Screens.defeatUI!;

    public RateUI Rate => (RateUI)Screens.rateUI!;

    public StoreUnitUI Store => (StoreUnitUI)Screens.storeUI!;

    public SlotUnlockUI SlotUnlock => (SlotUnlockUI)Screens.slotUnlockUI!;

    public FreeUnitUI FreeUnit => (FreeUnitUI)Screens.freeUnitUI!;

    public NewTowerUI NewTower => (NewTowerUI)Screens.newTowerUI!;

    public AdvertisementService Service => (AdvertisementService)AdvertisementManager.Instance!;

    /// <summary>Plays the rewarded video on screen to its reward and closes it.</summary>
    public void WatchVideo()
    {
        Assert.Equal(AdFormat.Rewarded, Service.Network.Showing);
        Host.StepSeconds(AdsSettings.DEFAULT_REWARDED_SECONDS + 0.1);
        Host.ClickButton(AdOverlay.CLOSE_BUTTON);
        Host.Step(2);
    }

    /// <summary>Closes the rewarded video on screen before it pays.</summary>
    public void SkipVideo()
    {
        Assert.Equal(AdFormat.Rewarded, Service.Network.Showing);
        Host.Step();
        Host.ClickButton(AdOverlay.CLOSE_BUTTON);
        Host.Step(2);
    }

    public void Dispose()
    {
        Waves.Dispose();
        ResetPopupValues();
        GameSettings.DataFolder = null;
        Directory.Delete(Folder, recursive: true);
    }

    private static void ResetPopupValues()
    {
        WinUI.goldClearedWave = 0;
        DefeatUI.goldDefeatedWave = 0;
        NewTowerUI.previousState = GameState.Play;
        SlotUnlockUI.slotId = GameUtils.START_UNLOCK_SLOT;
        FreeUnitUI.ClaimUnitCallback = null;
    }

    // The screens builder may already carry some of these popups; the others are added beside them.
    private static void AddPopups(Scene scene)
    {
        var manager = scene.Roots.Select(root => root.GetComponent<UIManager>()).OfType<UIManager>().FirstOrDefault()
            ?? throw new InvalidOperationException("no interface manager among " + string.Join(", ", scene.Roots.Select(r => r.Name)));
        var layer = manager.canvases[0].Transform.Find(ScreensBuilder.POPUPS) ?? throw new InvalidOperationException("no popup layer");
        manager.defeatUI ??= DefeatUI.Build(layer);
        manager.winUI ??= WinUI.Build(layer);
        manager.frenzyUI ??= FrenzyUI.Build(layer);
        manager.autoMergeUI ??= AutoMergeUI.Build(layer);
        manager.rateUI ??= RateUI.Build(layer);
    }
}

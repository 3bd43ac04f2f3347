using System.Collections;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.Storage;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Analytics;
using Mergeguard.Services.RemoteConfig;
using EngineTime = Mergeguard.Engine.Timing.Time;

namespace Mergeguard.Profile;

/// <summary>
/// The cold start, on the loading screen: the application managers come up in a fixed order, the player record is
/// read, and the playing scene is loaded behind the progress bar. The bar stays for a fixed number of passes of at
/// least one frame each, however fast the scene is ready, and then the playing scene takes over.
/// </summary>
public sealed class SceneLoadData : Component
{
    public const string PLAY_SCENE = "GamePlay";
    public const float LOAD_STEP = 0.01f;
    public const int TARGET_FRAME_RATE = 60;

    /// <summary>The progress bar: a filled image.</summary>
    public Image? loadingSlider;

    private readonly float minLoadTime = 1f;
    private readonly WaitForSeconds stepWait = new(LOAD_STEP);
    private DateTime startTime;

    /// <summary>The interface language chosen at start-up.</summary>
    public SystemLanguage InterfaceLanguage { get; private set; }

    protected override void Awake()
    {
        startTime = DateTime.UnixEpoch.AddSeconds(EngineTime.UnixSeconds);
        SetupLanguage();
        StartRoutine(Loading());
        EngineTime.TargetFrameRate = TARGET_FRAME_RATE;
    }

    /// <summary>The stored choice ("French", …), or the device's language when nothing is stored or the choice is not a language.</summary>
    private void SetupLanguage()
    {
        InterfaceLanguage = LanguageSetup.Stored(DeviceLanguage.Current);
        LanguageSetup.Apply(InterfaceLanguage);
    }

    private IEnumerator Loading()
    {
        var manager = GameManager.Instance;
        manager?.Init();
        BaseTracking.Init();
        manager?.LoadPlayerCreated();
        AdvertisementManager.Instance?.LoadAds();
        AdsManager.Instance?.Init();
        yield return null;

        RemoteConfigHandler.CheckApp();
        if (manager is not null && manager.dataCreatePlayer.CreatedTimestamp <= 0)
        {
            manager.dataCreatePlayer.CreatedTimestamp = (long)Math.Floor(EngineTime.UnixSeconds);
            // Saved at once: a run that ends without quitting properly must not stamp the record again next time.
            manager.SaveDataCreatePlayer();
        }
        GameControl.buyUnitLevelGap = GameControl.DEFAULT_BUY_UNIT_LEVEL_GAP;
        Units.Towers.Tower_DB.DbVersion = 0;
        yield return LoadPlayScene();
    }

    private IEnumerator LoadPlayScene()
    {
        var scenes = GameRuntime.Current.Scenes;
        if (!scenes.Registry.Contains(PLAY_SCENE))
        {
            Log.Error($"Scene \"{PLAY_SCENE}\" is not registered; the game cannot leave the loading screen.");
            yield break;
        }
        var operation = scenes.LoadSceneAsync(PLAY_SCENE, allowActivation: false);
        // Counted, not timed: the count first reaches the minimum on the 101st pass in single precision.
        var t = 0f;
        while (!operation.IsDone && t < minLoadTime)
        {
            if (loadingSlider is not null)
                loadingSlider.FillAmount = operation.Progress;
            t += LOAD_STEP;
            if (t >= minLoadTime)
            {
                Prefs.SetInt(PreferenceKeys.LOADING_TIME, (int)(DateTime.UnixEpoch.AddSeconds(EngineTime.UnixSeconds) - startTime).TotalSeconds);
                operation.AllowSceneActivation = true;
                // A player's very first start is no return: nobody is welcomed back who has not been away.
                if (GameManager.Instance is { dataCreatePlayer.isPassTutorial: true })
                    AdsManager.Instance?.ShowAppOpenAds();
            }
            yield return stepWait;
        }
    }
}

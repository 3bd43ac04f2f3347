using Mergeguard.Audio;
using Mergeguard.Engine.UI;
using Mergeguard.Profile;
using Mergeguard.Screens.Tutorial;

namespace Mergeguard.Screens;

/// <summary>
/// The settings popup: switches for sound effects and music, stored as "SOUND_ON" and "MUSIC_ON", and for advert
/// breaks (interstitials, the app-open card and the banner, off unless the player or the settings file turns them
/// on). The switches mute; the sliders beside them set the effects' and the music's volume. Switches for full
/// screen, health bars always shown and reduced motion are the player's settings; the reset button asks before the
/// progress goes, and the replay button plays the lessons again on a board of their own. The game stands still while it is open.
/// </summary>
public sealed class SettingUI : PopupUI
{
    public const string SOUND_TOGGLE = "_SoundToggle";
    public const string MUSIC_TOGGLE = "_MusicToggle";
    public const string BREAKS_TOGGLE = "_AdvertBreaksToggle";
    public const string FULL_SCREEN_TOGGLE = "_FullScreenToggle";
    public const string HEALTH_BARS_TOGGLE = "_HealthBarsToggle";
    public const string REDUCED_MOTION_TOGGLE = "_ReducedMotionToggle";
    public const string RESET_BUTTON = "_ResetProgressButton";
    public const string REPLAY_BUTTON = "_ReplayTutorialButton";

    public Button? closeBgButton;
    public Button? closeButton;
    public Button? soundButton;
    public Button? musicButton;
    public ToggleController? soundToggle;
    public ToggleController? musicToggle;
    public Button? breaksButton;
    public ToggleController? breaksToggle;
    public LanguagePicker? languagePicker;
    public Slider? effectsSlider;
    public Slider? musicSlider;
    public Button? fullScreenButton;
    public ToggleController? fullScreenToggle;
    public Button? healthBarsButton;
    public ToggleController? healthBarsToggle;
    public Button? reducedMotionButton;
    public ToggleController? reducedMotionToggle;
    public Button? replayButton;
    public Button? resetButton;
    public ResetProgressUI? resetConfirm;

    public override bool StopsTime => true;

    /// <summary>The effects' volume follows the sound switch, the music's the music switch.</summary>
    public static void ApplySoundSettings()
    {
        SoundManager.GlobalSoundVolume = PlayerDataPrefabs.SOUND_ON ? 1f : 0f;
        SoundManager.GlobalMusicVolume = PlayerDataPrefabs.MUSIC_ON ? 1f : 0f;
    }

    protected override void Awake()
    {
        BindClose(closeBgButton, closeButton);
        Bind(soundButton, () => soundToggle?.Press(), SOUND_TOGGLE);
        Bind(musicButton, () => musicToggle?.Press(), MUSIC_TOGGLE);
        Bind(breaksButton, () => breaksToggle?.Press(), BREAKS_TOGGLE);
        if (breaksToggle is not null)
            breaksToggle.ValueChanged += OnBreaksSwitched;
        if (soundToggle is not null)
            soundToggle.ValueChanged += OnSoundSwitched;
        if (musicToggle is not null)
            musicToggle.ValueChanged += OnMusicSwitched;
        Bind(fullScreenButton, () => fullScreenToggle?.Press(), FULL_SCREEN_TOGGLE);
        Bind(healthBarsButton, () => healthBarsToggle?.Press(), HEALTH_BARS_TOGGLE);
        Bind(reducedMotionButton, () => reducedMotionToggle?.Press(), REDUCED_MOTION_TOGGLE);
        Bind(resetButton, () => resetConfirm?.Show(), RESET_BUTTON);
        Bind(replayButton, ReplayTutorial, REPLAY_BUTTON);
        if (fullScreenToggle is not null)
            fullScreenToggle.ValueChanged += on => PlayerSettings.FullScreen = on;
        if (healthBarsToggle is not null)
            healthBarsToggle.ValueChanged += on => PlayerSettings.HealthBarsAlways = on;
        if (reducedMotionToggle is not null)
            reducedMotionToggle.ValueChanged += on => PlayerSettings.ReducedMotion = on;
        effectsSlider?.ValueChanged.AddListener(volume => SoundManager.SoundVolume = volume);
        musicSlider?.ValueChanged.AddListener(volume => SoundManager.MusicVolume = volume);
    }

    protected override void OnShown()
    {
        soundToggle?.SetValue(PlayerDataPrefabs.SOUND_ON);
        musicToggle?.SetValue(PlayerDataPrefabs.MUSIC_ON);
        breaksToggle?.SetValue(PlayerDataPrefabs.ADVERT_BREAKS_ON);
        fullScreenToggle?.SetValue(Engine.Core.GameRuntime.Current.FullScreen);
        healthBarsToggle?.SetValue(PlayerSettings.HealthBarsAlways);
        reducedMotionToggle?.SetValue(PlayerSettings.ReducedMotion);
        effectsSlider?.SetValueWithoutNotify(SoundManager.SoundVolume);
        musicSlider?.SetValueWithoutNotify(SoundManager.MusicVolume);
        resetConfirm?.Hide();
        // A lesson's board is not the player's: there is nothing of it to reset, and it is already a lesson.
        replayButton?.SceneObject.SetActive(!TutorialReplay.IsRunning);
        resetButton?.SceneObject.SetActive(!TutorialReplay.IsRunning);
    }

    private void ReplayTutorial()
    {
        Hide();
        TutorialReplay.Begin();
    }

    private static void OnBreaksSwitched(bool on)
    {
        if (Services.Ads.AdsManager.Instance is { } ads)
            ads.SetBreaks(on);
        else
            PlayerDataPrefabs.ADVERT_BREAKS_ON = on;
    }

    private static void OnSoundSwitched(bool on)
    {
        PlayerDataPrefabs.SOUND_ON = on;
        SoundManager.GlobalSoundVolume = on ? 1f : 0f;
    }

    private static void OnMusicSwitched(bool on)
    {
        PlayerDataPrefabs.MUSIC_ON = on;
        SoundManager.GlobalMusicVolume = on ? 1f : 0f;
    }
}

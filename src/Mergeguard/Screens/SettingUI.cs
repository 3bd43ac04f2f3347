using Mergeguard.Audio;
using Mergeguard.Engine.UI;
using Mergeguard.Profile;

namespace Mergeguard.Screens;

/// <summary>
/// The settings popup: switches for sound effects and music, stored as "SOUND_ON" and "MUSIC_ON", and for advert
/// breaks (interstitials, the app-open card and the banner, off unless the player or the settings file turns them
/// on). The game stands still while it is open.
/// </summary>
public sealed class SettingUI : PopupUI
{
    public const string SOUND_TOGGLE = "_SoundToggle";
    public const string MUSIC_TOGGLE = "_MusicToggle";
    public const string BREAKS_TOGGLE = "_AdvertBreaksToggle";

    public Button? closeBgButton;
    public Button? closeButton;
    public Button? soundButton;
    public Button? musicButton;
    public ToggleController? soundToggle;
    public ToggleController? musicToggle;
    public Button? breaksButton;
    public ToggleController? breaksToggle;
    public LanguagePicker? languagePicker;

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
    }

    protected override void OnShown()
    {
        soundToggle?.SetValue(PlayerDataPrefabs.SOUND_ON);
        musicToggle?.SetValue(PlayerDataPrefabs.MUSIC_ON);
        breaksToggle?.SetValue(PlayerDataPrefabs.ADVERT_BREAKS_ON);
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

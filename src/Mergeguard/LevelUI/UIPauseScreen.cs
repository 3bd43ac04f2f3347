using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Screens;

namespace Mergeguard.LevelUI;

/// <summary>
/// The pause screen: it stops the game's time and gives back the speed it stopped (×3 stays ×3). Resume, restart
/// the level, or leave for the main menu; in a level with its own sound, set its effect and interface volumes. The
/// level stays playing underneath; only its time stands still.
/// </summary>
public sealed class UIPauseScreen : UIScreen
{

    /// <summary>The current runtime's UIPauseScreen, if it has one.</summary>
    public static UIPauseScreen? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIPauseScreen?> instancePerRuntime = new();

    public float cachedTimeScale = 1f;
    public Button? buttonResume;
    public Button? buttonRestart;
    public Button? buttonMainMenu;
    public Button? buttonDamageNumbers;
    public Text? lbDamageNumbers;
    public Slider? sliderVolumeSFX;
    public Slider? sliderVolumeUI;

    public const string VOLUME_SFX = "classic_volume_sfx";
    public const string VOLUME_UI = "classic_volume_ui";

    /// <summary>
    /// Built hidden; <paramref name="mainMenu"/> and <paramref name="restart"/> say what those buttons do in this scene.
    /// With <paramref name="withLevelVolumes"/> (a level with its own sound) two sliders under the buttons set the
    /// level's effect and interface volumes.
    /// </summary>
    public static UIPauseScreen Build(Transform canvas, Action restart, Action mainMenu, bool withLevelVolumes = false)
    {
        // The buttons move up to make room for the sliders.
        var lift = withLevelVolumes ? 70f : 0f;
        var root = UiBuilder.Node(nameof(UIPauseScreen), canvas);
        root.Stretch();
        var screen = root.SceneObject.AddComponent<UIPauseScreen>();
        // Built hidden, it may not wake before it is first asked for.
        instance = screen;
        UiBuilder.Fill("Dim", root.Transform, PopupArt.dim);
        var panel = PopupArt.Panel(root.Transform, new Vector2(0f, 40f), new Vector2(760f, 960f), PopupArt.ink, Engine.Mathematics.Color.FromBytes(0x2E, 0x27, 0x4A),
            Engine.Mathematics.Color.FromBytes(0x3E, 0x7C, 0xB1), LevelTexts.PAUSED);
        screen.buttonResume = PopupArt.Button("Resume", panel.Transform, LevelTexts.RESUME, new Vector2(0f, 230f + lift), new Vector2(480f, 130f), PopupArt.green, captionSize: 56f);
        screen.buttonRestart = PopupArt.Button("Restart", panel.Transform, LevelTexts.RESTART, new Vector2(0f, 60f + lift), new Vector2(480f, 130f), Engine.Mathematics.Color.FromBytes(0xFF, 0x9C, 0x1A), captionSize: 56f);
        screen.buttonMainMenu = PopupArt.Button("MainMenu", panel.Transform, LevelTexts.MAIN_MENU, new Vector2(0f, -110f + lift), new Vector2(480f, 130f), Engine.Mathematics.Color.FromBytes(0x56, 0x68, 0x8A), captionSize: 56f);
        screen.buttonDamageNumbers = PopupArt.Button("DamageNumbers", panel.Transform, LevelTexts.DAMAGE_NUMBERS_ON, new Vector2(0f, -270f + lift), new Vector2(560f, 110f),
            Engine.Mathematics.Color.FromBytes(0x3E, 0x7C, 0xB1), captionSize: 40f);
        screen.lbDamageNumbers = PopupArt.Caption(screen.buttonDamageNumbers);
        UiBinding.Bind(screen.buttonDamageNumbers, screen.ToggleDamageNumbers, "pause_damage_numbers");
        UiBinding.Bind(screen.buttonResume, Hide, "pause_resume");
        UiBinding.Bind(screen.buttonRestart, () => { Hide(); restart(); }, "pause_restart");
        UiBinding.Bind(screen.buttonMainMenu, () => { Hide(); mainMenu(); }, "pause_main_menu");
        if (withLevelVolumes)
        {
            screen.sliderVolumeSFX = VolumeRow(panel.Transform, "Volume SFX", VOLUME_SFX, -330f, AudioManager.GetVolumeSFX(), AudioManager.SetVolumeSFX);
            screen.sliderVolumeUI = VolumeRow(panel.Transform, "Volume UI", VOLUME_UI, -430f, AudioManager.GetVolumeUI(), AudioManager.SetVolumeUI);
        }
        screen.HideScreen(instant: true);
        return screen;
    }

    // A caption on the left and a slider on the right, storing what it is set to as it moves.
    private static Slider VolumeRow(Transform panel, string name, string captionKey, float y, float volume, Action<float> store)
    {
        var caption = UiBuilder.Label(name + " Caption", panel, "", 38f, PopupArt.cream, TextAlignment.MiddleLeft).Localized(captionKey);
        caption.RectTransform.Place(new Vector2(-150f, y), new Vector2(260f, 80f));
        var slider = UiShapes.Slider(panel, name, new Vector2(130f, y), 300f, PopupArt.Shade(PopupArt.cream, 0.45f));
        slider.SetValueWithoutNotify(volume);
        slider.ValueChanged.AddListener(store);
        return slider;
    }

    public static bool IsActive() => instance is { IsShowing: true };

    public static void Show()
    {
        if (instance is not { } screen || screen.IsShowing)
            return;
        screen.cachedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        // A paused game may be left for good: what it saved is made to survive a power cut.
        GameRuntime.Current.MakeDurable();
        screen.ShowDamageNumbers();
        screen.sliderVolumeSFX?.SetValueWithoutNotify(AudioManager.GetVolumeSFX());
        screen.sliderVolumeUI?.SetValueWithoutNotify(AudioManager.GetVolumeUI());
        screen.ShowScreen();
    }

    /// <summary>What the pause key does: pauses, or resumes when paused.</summary>
    public static void Toggle()
    {
        if (IsActive())
            Hide();
        else
            Show();
    }

    public void ToggleDamageNumbers()
    {
        PlayerDataPrefabs.DAMAGE_NUMBERS_ON = !PlayerDataPrefabs.DAMAGE_NUMBERS_ON;
        if (UIOverlayText.instance is { } overlay)
            overlay.showTexts = PlayerDataPrefabs.DAMAGE_NUMBERS_ON;
        ShowDamageNumbers();
    }

    private void ShowDamageNumbers()
    {
        if (lbDamageNumbers is not null)
            lbDamageNumbers.Localized(PlayerDataPrefabs.DAMAGE_NUMBERS_ON ? LevelTexts.DAMAGE_NUMBERS_ON : LevelTexts.DAMAGE_NUMBERS_OFF);
    }

    public static void Hide()
    {
        if (instance is not { IsShowing: true } screen)
            return;
        Time.TimeScale = screen.cachedTimeScale;
        screen.HideScreen();
    }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}

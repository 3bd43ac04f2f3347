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
/// the level, or leave for the main menu; switch damage numbers; in a level with its own sound, set its effect and
/// interface volumes; on a classic map, choose how towers are built, how abilities are aimed and whether buttons take
/// a second tap. The level stays playing underneath; only its time stands still.
/// </summary>
public sealed class UIPauseScreen : UIScreen
{
    public const float SWITCH_PITCH = 145f;

    /// <summary>How far the title ribbon stands over the panel's top, and the least room left round the whole.</summary>
    public const float RIBBON_OVERHANG = 140f;

    public const float LEVEL_CONTROLS_HEIGHT = 3f * SWITCH_PITCH + 130f;

    /// <summary>The current runtime's UIPauseScreen, if it has one.</summary>
    public static UIPauseScreen? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIPauseScreen?> instancePerRuntime = new();

    public float cachedTimeScale = 1f;

    /// <summary>The panel and its height with the ribbon over it, so a short window can shrink it to fit.</summary>
    public RectTransform? panelRect;

    public float panelHeight;
    public Button? buttonResume;
    public Button? buttonRestart;
    public Button? buttonMainMenu;
    public Button? buttonDamageNumbers;
    public Text? lbDamageNumbers;
    public Slider? sliderVolumeSFX;
    public Slider? sliderVolumeUI;

    /// <summary>The switches of the pause screen, each with its caption, its two texts and where it keeps its value.</summary>
    public List<Switch> switches = [];

    public sealed class Switch
    {
        public Button? button;
        public Text? caption;
        public string onKey = "";
        public string offKey = "";
        public Func<bool> get = static () => false;
        public Action<bool> set = static _ => { };

        public void Show() => caption?.Localized(get() ? onKey : offKey);
    }

    public const string VOLUME_SFX = "classic_volume_sfx";
    public const string VOLUME_UI = "classic_volume_ui";

    /// <summary>
    /// Built hidden; <paramref name="mainMenu"/> and <paramref name="restart"/> say what those buttons do in this scene.
    /// With <paramref name="withLevelVolumes"/> (a level with its own sound) two sliders under the buttons set the
    /// level's effect and interface volumes; <paramref name="levelControls"/> adds the switches of the classic level's
    /// controls under them. The panel grows by what they add, and the buttons move up by half of it.
    /// </summary>
    public static UIPauseScreen Build(Transform canvas, Action restart, Action mainMenu, bool withLevelVolumes = false, bool levelControls = false)
    {
        // The buttons move up to make room for the sliders; the controls' switches make the panel taller, and
        // everything over them moves up by half of what they add.
        var extra = levelControls ? LEVEL_CONTROLS_HEIGHT : 0f;
        var lift = (withLevelVolumes ? 70f : 0f) + extra / 2f;
        var root = UiBuilder.Node(nameof(UIPauseScreen), canvas);
        root.Stretch();
        var screen = root.SceneObject.AddComponent<UIPauseScreen>();
        // Built hidden, it may not wake before it is first asked for.
        instance = screen;
        UiBuilder.Fill("Dim", root.Transform, PopupArt.dim);
        var panel = PopupArt.Panel(root.Transform, new Vector2(0f, PANEL_RAISE), new Vector2(760f, 960f + extra), PopupArt.ink, Engine.Mathematics.Color.FromBytes(0x2E, 0x27, 0x4A),
            Engine.Mathematics.Color.FromBytes(0x3E, 0x7C, 0xB1), LevelTexts.PAUSED);
        // The panel's whole: its frame, body and ribbon stand round the field it gives to put things on.
        screen.panelRect = RectTransform.Of(panel.Transform.Parent!.SceneObject);
        screen.panelHeight = 960f + extra + RIBBON_OVERHANG;
        screen.buttonResume = PopupArt.Button("Resume", panel.Transform, LevelTexts.RESUME, new Vector2(0f, 230f + lift), new Vector2(480f, 130f), PopupArt.green, captionSize: 56f);
        screen.buttonRestart = PopupArt.Button("Restart", panel.Transform, LevelTexts.RESTART, new Vector2(0f, 60f + lift), new Vector2(480f, 130f), Engine.Mathematics.Color.FromBytes(0xFF, 0x9C, 0x1A), captionSize: 56f);
        screen.buttonMainMenu = PopupArt.Button("MainMenu", panel.Transform, LevelTexts.MAIN_MENU, new Vector2(0f, -110f + lift), new Vector2(480f, 130f), Engine.Mathematics.Color.FromBytes(0x56, 0x68, 0x8A), captionSize: 56f);
        var damage = screen.AddSwitch("DamageNumbers", panel.Transform, -270f + lift, LevelTexts.DAMAGE_NUMBERS_ON, LevelTexts.DAMAGE_NUMBERS_OFF,
            static () => PlayerDataPrefabs.DAMAGE_NUMBERS_ON, static on =>
            {
                PlayerDataPrefabs.DAMAGE_NUMBERS_ON = on;
                if (UIOverlayText.instance is { } overlay)
                    overlay.showTexts = on;
            });
        screen.buttonDamageNumbers = damage.button;
        screen.lbDamageNumbers = damage.caption;
        var below = -270f + lift;
        if (withLevelVolumes)
        {
            screen.sliderVolumeSFX = VolumeRow(panel.Transform, "Volume SFX", VOLUME_SFX, -330f + extra / 2f, AudioManager.GetVolumeSFX(), AudioManager.SetVolumeSFX);
            screen.sliderVolumeUI = VolumeRow(panel.Transform, "Volume UI", VOLUME_UI, -430f + extra / 2f, AudioManager.GetVolumeUI(), AudioManager.SetVolumeUI);
            below = -430f + extra / 2f;
        }
        if (levelControls)
            screen.AddLevelControls(panel.Transform, below);
        UiBinding.Bind(screen.buttonResume, Hide, "pause_resume");
        UiBinding.Bind(screen.buttonRestart, () => { Hide(); restart(); }, "pause_restart");
        UiBinding.Bind(screen.buttonMainMenu, () => { Hide(); mainMenu(); }, "pause_main_menu");
        screen.HideScreen(instant: true);
        return screen;
    }

    private void AddLevelControls(Transform panel, float below)
    {
        AddSwitch("DragToBuild", panel, below - SWITCH_PITCH, LevelTexts.BUILD_BY_DRAG, LevelTexts.BUILD_BY_TAP,
            static () => ControlChoices.DragToBuild, static on => { ControlChoices.DragToBuild = on; Reapply(); });
        AddSwitch("DragToAim", panel, below - 2f * SWITCH_PITCH, LevelTexts.AIM_BY_DRAG, LevelTexts.AIM_BY_TAP,
            static () => ControlChoices.DragToAim, static on => { ControlChoices.DragToAim = on; Reapply(); });
        AddSwitch("TapTwice", panel, below - 3f * SWITCH_PITCH, LevelTexts.TAP_TWICE, LevelTexts.TAP_ONCE,
            static () => ControlChoices.TapTwice, static on => { ControlChoices.TapTwice = on; Reapply(); });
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
        // A tower in hand goes back first: the press that resumes must not drop it on what lies under the screen.
        Board.TowerManager.CancelDragNDrop();
        screen.cachedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        // A paused game may be left for good: what it saved is made to survive a power cut.
        GameRuntime.Current.MakeDurable();
        foreach (var toggle in screen.switches)
            toggle.Show();
        // Raised over the window's middle, the panel needs that much more room at the top (its ribbon touched the edge).
        screen.FitToWindow(screen.panelRect, screen.panelHeight + 2f * PANEL_RAISE);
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

    private Switch AddSwitch(string name, Transform panel, float y, string onKey, string offKey, Func<bool> get, Action<bool> set)
    {
        var button = PopupArt.Button(name, panel, onKey, new Vector2(0f, y), new Vector2(560f, 110f), Engine.Mathematics.Color.FromBytes(0x3E, 0x7C, 0xB1), captionSize: 40f);
        var toggle = new Switch { button = button, caption = PopupArt.Caption(button), onKey = onKey, offKey = offKey, get = get, set = set };
        UiBinding.Bind(button, () =>
        {
            toggle.set(!toggle.get());
            toggle.Show();
        }, "pause_" + name);
        switches.Add(toggle);
        return toggle;
    }

    // The level's controls follow a changed choice at once, even while the game stands still behind this screen.
    private static void Reapply()
    {
        if (UIControl.instance is { } control)
            ControlChoices.Apply(control);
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

using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Screens;

namespace Mergeguard.LevelUI;

/// <summary>The end of a level: "Level Completed" with Continue after a win, "Game Over" otherwise; restart and main menu either way.</summary>
public sealed class UIGameOverScreen : UIScreen
{

    /// <summary>The current runtime's UIGameOverScreen, if it has one.</summary>
    public static UIGameOverScreen? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIGameOverScreen?> instancePerRuntime = new();

    public Text? lbGameOverMsg;
    public Text? lbDetail;
    public Button? buttonContinue;
    public Button? buttonRestart;
    public Button? buttonMainMenu;

    /// <summary>The panel with its frame and ribbon, so a short window can shrink it to fit.</summary>
    public RectTransform? panelRect;

    public const float PANEL_HEIGHT = 900f;

    /// <summary>What the detail line says under the title once the level is over; set by the scene.</summary>
    [NonSerialized] public Func<bool, string>? detail;

    public static UIGameOverScreen Build(Transform canvas, Action next, Action restart, Action mainMenu)
    {
        var root = UiBuilder.Node(nameof(UIGameOverScreen), canvas);
        root.Stretch();
        var screen = root.SceneObject.AddComponent<UIGameOverScreen>();
        // Built hidden, it may not wake before it is first asked for.
        instance = screen;
        UiBuilder.Fill("Dim", root.Transform, PopupArt.dim);
        var panel = PopupArt.Panel(root.Transform, new Vector2(0f, 40f), new Vector2(820f, PANEL_HEIGHT), PopupArt.ink, Color.FromBytes(0x2E, 0x27, 0x4A),
            Color.FromBytes(0xE0, 0x8A, 0x1A), "");
        screen.panelRect = RectTransform.Of(panel.Transform.Parent!.SceneObject);
        // The outcome is the ribbon's title, as every popup names itself there.
        screen.lbGameOverMsg = panel.Transform.Parent!.Find("Ribbon/Title")!.SceneObject.GetComponent<Text>();
        screen.lbDetail = UiBuilder.Label("Detail", panel.Transform, "", 44f, PopupArt.cream);
        screen.lbDetail.RectTransform.Place(new Vector2(0f, 250f), new Vector2(720f, 110f));
        screen.buttonContinue = PopupArt.Button("Continue", panel.Transform, LevelTexts.CONTINUE, new Vector2(0f, 70f), new Vector2(500f, 130f), PopupArt.green, captionSize: 56f);
        screen.buttonRestart = PopupArt.Button("Restart", panel.Transform, LevelTexts.RESTART, new Vector2(0f, -100f), new Vector2(500f, 130f), Color.FromBytes(0xFF, 0x9C, 0x1A), captionSize: 56f);
        screen.buttonMainMenu = PopupArt.Button("MainMenu", panel.Transform, LevelTexts.MAIN_MENU, new Vector2(0f, -270f), new Vector2(500f, 130f), Color.FromBytes(0x56, 0x68, 0x8A), captionSize: 56f);
        UiBinding.Bind(screen.buttonContinue, next, "game_over_continue");
        UiBinding.Bind(screen.buttonRestart, restart, "game_over_restart");
        UiBinding.Bind(screen.buttonMainMenu, mainMenu, "game_over_main_menu");
        screen.HideScreen(instant: true);
        return screen;
    }

    public static bool IsActive() => instance is { IsShowing: true };

    public static void Show(bool playerWon)
    {
        if (instance is not { } screen)
            return;
        LocalizeHelper.Attach(screen.lbGameOverMsg!, playerWon ? LevelTexts.LEVEL_COMPLETED : LevelTexts.GAME_OVER);
        screen.lbDetail!.Value = screen.detail?.Invoke(playerWon) ?? "";
        screen.buttonContinue!.Interactable = playerWon;
        screen.FitToWindow(screen.panelRect, PANEL_HEIGHT + UIPauseScreen.RIBBON_OVERHANG);
        screen.ShowScreen();
    }

    public static void Hide()
    {
        if (instance is { IsShowing: true } screen)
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

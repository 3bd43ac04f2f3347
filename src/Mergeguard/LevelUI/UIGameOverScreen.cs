using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Screens;

namespace Mergeguard.LevelUI;

/// <summary>
/// The end of a level: "Level Completed" with Continue after a win, "Game Over" otherwise (Continue then stands greyed
/// out); under the title the level's result, as the scene tells it; restart and main menu either way.
/// </summary>
public sealed class UIGameOverScreen : UIScreen
{
    public const int FIGURE_ROWS = 4;
    public const float FIGURE_PITCH = 54f;
    public const float FIGURE_WIDTH = 620f;

    public static readonly Color continueColor = PopupArt.green;
    public static readonly Color unavailableColor = Color.FromBytes(0x6E, 0x6C, 0x7E);

    /// <summary>The current runtime's UIGameOverScreen, if it has one.</summary>
    public static UIGameOverScreen? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UIGameOverScreen?> instancePerRuntime = new();

    public Text? lbGameOverMsg;
    public Text? lbHeading;
    public List<(Text label, Text value)> figureRows = [];
    public Text? lbDetail;
    public Button? buttonContinue;
    public Button? buttonRestart;
    public Button? buttonMainMenu;

    /// <summary>The panel with its frame and ribbon, so a short window can shrink it to fit.</summary>
    public RectTransform? panelRect;

    public const float PANEL_HEIGHT = 1100f;

    /// <summary>What the screen says of the level once it is over (won or not); set by the scene.</summary>
    [NonSerialized] public Func<bool, LevelResult>? result;

    public static UIGameOverScreen Build(Transform canvas, Action next, Action restart, Action mainMenu)
    {
        var root = UiBuilder.Node(nameof(UIGameOverScreen), canvas);
        root.Stretch();
        var screen = root.SceneObject.AddComponent<UIGameOverScreen>();
        // Built hidden, it may not wake before it is first asked for.
        instance = screen;
        UiBuilder.Fill("Dim", root.Transform, PopupArt.dim);
        var panel = PopupArt.Panel(root.Transform, new Vector2(0f, PANEL_RAISE), new Vector2(820f, PANEL_HEIGHT), PopupArt.ink, Color.FromBytes(0x2E, 0x27, 0x4A),
            Color.FromBytes(0xE0, 0x8A, 0x1A), "");
        screen.panelRect = RectTransform.Of(panel.Transform.Parent!.SceneObject);
        // The outcome is the ribbon's title, as every popup names itself there.
        screen.lbGameOverMsg = panel.Transform.Parent!.Find("Ribbon/Title")!.SceneObject.GetComponent<Text>();
        screen.lbHeading = UiBuilder.Label("Heading", panel.Transform, "", 46f, PopupArt.gold);
        screen.lbHeading.RectTransform.Place(new Vector2(0f, 395f), new Vector2(720f, 60f));
        for (var i = 0; i < FIGURE_ROWS; i++)
        {
            var y = 325f - i * FIGURE_PITCH;
            var label = UiBuilder.Label("Figure", panel.Transform, "", 36f, PopupArt.cream, TextAlignment.MiddleLeft);
            label.RectTransform.Place(new Vector2(-80f, y), new Vector2(FIGURE_WIDTH - 160f, FIGURE_PITCH - 6f));
            var value = UiBuilder.Label("Value", panel.Transform, "", 36f, PopupArt.gold, TextAlignment.MiddleRight);
            value.RectTransform.Place(new Vector2(FIGURE_WIDTH / 2f - 80f, y), new Vector2(160f, FIGURE_PITCH - 6f));
            screen.figureRows.Add((label, value));
        }
        screen.lbDetail = UiBuilder.Label("Detail", panel.Transform, "", 38f, PopupArt.cream);
        screen.lbDetail.RectTransform.Place(new Vector2(0f, 85f), new Vector2(720f, 70f));
        screen.buttonContinue = PopupArt.Button("Continue", panel.Transform, LevelTexts.CONTINUE, new Vector2(0f, -50f), new Vector2(500f, 120f), continueColor, captionSize: 56f);
        screen.buttonRestart = PopupArt.Button("Restart", panel.Transform, LevelTexts.RESTART, new Vector2(0f, -205f), new Vector2(500f, 120f), Color.FromBytes(0xFF, 0x9C, 0x1A), captionSize: 56f);
        screen.buttonMainMenu = PopupArt.Button("MainMenu", panel.Transform, LevelTexts.MAIN_MENU, new Vector2(0f, -360f), new Vector2(500f, 120f), Color.FromBytes(0x56, 0x68, 0x8A), captionSize: 56f);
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
        screen.ShowResult(screen.result?.Invoke(playerWon) ?? new LevelResult());
        screen.buttonContinue!.Interactable = playerWon;
        // Faded alone, a green Continue still looked pressable over the dark panel: it is grey when there is no next map.
        PopupArt.Paint(screen.buttonContinue, playerWon ? continueColor : unavailableColor);
        // Raised over the window's middle, the panel needs that much more room at the top (its ribbon touched the edge).
        screen.FitToWindow(screen.panelRect, PANEL_HEIGHT + UIPauseScreen.RIBBON_OVERHANG + 2f * PANEL_RAISE);
        screen.ShowScreen();
    }

    private void ShowResult(LevelResult shown)
    {
        lbHeading!.Value = shown.heading;
        for (var i = 0; i < figureRows.Count; i++)
        {
            var (label, value) = figureRows[i];
            var has = i < shown.figures.Count;
            label.Value = has ? shown.figures[i].label : "";
            value.Value = has ? shown.figures[i].value : "";
        }
        lbDetail!.Value = shown.footer;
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

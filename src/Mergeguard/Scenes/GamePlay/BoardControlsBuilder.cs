using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.LevelUI;
using Mergeguard.Locales;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Screens;
using Mergeguard.Screens.Tutorial;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The board game's play controls down the right edge under the settings: pause, the speed (×1, ×2, ×3) and the
/// way to the classic defence mode; and the pause screen they open.
/// </summary>
public static class BoardControlsBuilder
{
    public const string PAUSE_BUTTON = "BoardPauseButton";
    public const string SPEED_BUTTON = "BoardSpeedButton";
    public const string CLASSIC_BUTTON = "ClassicModeButton";
    public const float SIZE = 104f;
    public const float STEP = 124f;

    private static readonly Vector2 topRight = new(1f, 1f);

    public static void Build(Transform mainScreen)
    {
        var x = -MainScreenBuilder.MARGIN - 8f;
        var y = -MainScreenBuilder.MARGIN - 8f - STEP;
        var pause = UiShapes.RaisedButton(PAUSE_BUTTON, mainScreen, MainScreenBuilder.slate, new Vector2(x, y), new Vector2(SIZE, 96f), 48f, out var pauseFace, topRight, topRight);
        UiShapes.Rounded("Bar", pauseFace.Transform, PopupArt.cream, new Vector2(-14f, 0f), new Vector2(16f, 50f), 6f);
        UiShapes.Rounded("Bar", pauseFace.Transform, PopupArt.cream, new Vector2(14f, 0f), new Vector2(16f, 50f), 6f);
        UiBinding.Bind(pause, UIPauseScreen.Show, "board_pause");

        var speed = UiShapes.RaisedButton(SPEED_BUTTON, mainScreen, MainScreenBuilder.orange, new Vector2(x, y - STEP), new Vector2(SIZE, 96f), 48f, out var speedFace, topRight, topRight);
        var toggle = speed.SceneObject.AddComponent<SpeedToggle>();
        toggle.caption = UiShapes.Label("Caption", speedFace.Transform, SpeedToggle.Caption(1f), 46f, PopupArt.cream);
        UiBinding.Bind(speed, toggle.Press, "board_speed");

        var classic = UiShapes.RaisedButton(CLASSIC_BUTTON, mainScreen, MainScreenBuilder.purple, new Vector2(x, y - 2f * STEP), new Vector2(SIZE, 96f), 48f, out var classicFace, topRight, topRight);
        Castle(classicFace.Transform);
        var under = UiBuilder.Node("Caption", classic.Transform).Place(new Vector2(0f, -70f), new Vector2(160f, 40f));
        UiShapes.Label("Text", under.Transform, "", 28f, PopupArt.cream).Localized(LevelTexts.CLASSIC_MODE);
        UiBinding.Bind(classic, () => GameManager.LoadScene(TypeScene.ModePlay), "classic_mode");
        classic.SceneObject.AddComponent<HiddenDuringLesson>();
    }

    /// <summary>The pause screen over every popup: the board restarts its level or goes to the loading screen.</summary>
    public static UIPauseScreen PauseScreen(Transform canvas) => UIPauseScreen.Build(canvas, GameControl.RestartLevel, GameControl.MainMenu);

    // A little keep with three merlons: the sign of the tower-defence field the button leads to.
    private static void Castle(Transform face)
    {
        var stone = PopupArt.cream;
        UiBuilder.Box("Keep", face, stone, new Vector2(0f, -8f), new Vector2(52f, 36f), catchesPointer: false);
        for (var i = -1; i <= 1; i++)
            UiBuilder.Box("Merlon", face, stone, new Vector2(i * 20f, 16f), new Vector2(12f, 14f), catchesPointer: false);
        UiBuilder.Box("Door", face, Color.FromBytes(0x5B, 0x3B, 0x8C), new Vector2(0f, -16f), new Vector2(14f, 20f), catchesPointer: false);
    }
}

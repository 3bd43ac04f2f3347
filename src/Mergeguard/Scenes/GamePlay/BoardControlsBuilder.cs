using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.LevelUI;
using Mergeguard.Locales;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Screens;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The board game's play controls: pause, the speed (×1, ×2, ×3) and the way to the classic defence mode, in one row on
/// the grass between the road's last stretch and the board, where no creep walks; and the pause screen they open.
/// </summary>
public static class BoardControlsBuilder
{
    public const string PAUSE_BUTTON = "BoardPauseButton";
    public const string SPEED_BUTTON = "BoardSpeedButton";
    public const string CLASSIC_BUTTON = "ClassicModeButton";
    public const float SIZE = 84f;
    public const float GAP = 14f;
    public const float CLASSIC_WIDTH = 236f;

    /// <summary>The ground under the row's middle: left of the base, halfway from the road's edge to the board's frame.</summary>
    public static readonly Vector3 groundSpot = new(-1.65f, 0f, 0.4f);

    public static void Build(Transform mainScreen)
    {
        var width = 2f * SIZE + CLASSIC_WIDTH + 2f * GAP;
        var row = UiBuilder.Node("Play Controls", mainScreen).Place(Vector2.Zero, new Vector2(width, SIZE));
        row.SceneObject.AddComponent<GroundAnchor>().spot = groundSpot;
        var x = -width / 2f + SIZE / 2f;
        var pause = UiShapes.RaisedButton(PAUSE_BUTTON, row.Transform, MainScreenBuilder.slate, new Vector2(x, 0f), new Vector2(SIZE), 36f, out var pauseFace);
        UiShapes.Rounded("Bar", pauseFace.Transform, PopupArt.cream, new Vector2(-12f, 0f), new Vector2(14f, 42f), 5f);
        UiShapes.Rounded("Bar", pauseFace.Transform, PopupArt.cream, new Vector2(12f, 0f), new Vector2(14f, 42f), 5f);
        UiBinding.Bind(pause, UIPauseScreen.Show, "board_pause");

        x += SIZE + GAP;
        var speed = UiShapes.RaisedButton(SPEED_BUTTON, row.Transform, MainScreenBuilder.orange, new Vector2(x, 0f), new Vector2(SIZE), 36f, out var speedFace);
        var toggle = speed.SceneObject.AddComponent<SpeedToggle>();
        toggle.caption = UiShapes.Label("Caption", speedFace.Transform, SpeedToggle.Caption(1f), 40f, PopupArt.cream);
        UiBinding.Bind(speed, toggle.Press, "board_speed");

        x += SIZE / 2f + GAP + CLASSIC_WIDTH / 2f;
        var classic = UiShapes.RaisedButton(CLASSIC_BUTTON, row.Transform, MainScreenBuilder.purple, new Vector2(x, 0f), new Vector2(CLASSIC_WIDTH, SIZE), 36f, out var classicFace);
        Castle(classicFace.Transform, new Vector2(-CLASSIC_WIDTH / 2f + 44f, 0f));
        var words = UiBuilder.Node("Caption", classicFace.Transform).Place(new Vector2(34f, 0f), new Vector2(CLASSIC_WIDTH - 92f, SIZE));
        UiShapes.Label("Text", words.Transform, "", 32f, PopupArt.cream).Localized(LevelTexts.CLASSIC_MODE);
        UiBinding.Bind(classic, () => GameManager.LoadScene(TypeScene.ModePlay), "classic_mode");
        classic.SceneObject.AddComponent<HiddenDuringLesson>();
    }

    /// <summary>The pause screen over every popup: the board restarts its level or goes to the loading screen.</summary>
    public static UIPauseScreen PauseScreen(Transform canvas) => UIPauseScreen.Build(canvas, GameControl.RestartLevel, GameControl.MainMenu);

    // A little keep with three merlons: the sign of the tower-defence field the button leads to.
    private static void Castle(Transform face, Vector2 at)
    {
        var stone = PopupArt.cream;
        UiBuilder.Box("Keep", face, stone, at + new Vector2(0f, -8f), new Vector2(52f, 36f), catchesPointer: false);
        for (var i = -1; i <= 1; i++)
            UiBuilder.Box("Merlon", face, stone, at + new Vector2(i * 20f, 16f), new Vector2(12f, 14f), catchesPointer: false);
        UiBuilder.Box("Door", face, Color.FromBytes(0x5B, 0x3B, 0x8C), at + new Vector2(0f, -16f), new Vector2(14f, 20f), catchesPointer: false);
    }
}

using System.Globalization;
using Mergeguard.Classic;
using Mergeguard.Engine.Core;
using Mergeguard.LevelUI;
using Mergeguard.Screens;
using Mergeguard.Units;

namespace Mergeguard.Scenes.Classic;

/// <summary>
/// The classic level's interface on one canvas, back to front: floating texts, the heads-up display and spawn
/// button, the build menu and its card, the tower panel, the messages, then the pause and game-over screens.
/// </summary>
internal static class ClassicScreensBuilder
{
    public const string CANVAS = "Level Interface";
    public const string MAP_LINE = "Map {0} of {1}: {2}";
    public const string NEXT_MAP_LINE = "Next: map {0}";
    public const string LAST_MAP_LINE = "Every map is won: play it again";
    public const string LOST_LINE = "The base has fallen";

    public static void Build(IReadOnlyList<UnitTower> buildables, ClassicMap map, int index, int count)
    {
        var canvas = UiBuilder.Canvas(CANVAS);
        var root = canvas.Transform;
        new SceneObject(nameof(UIControl)).AddComponent<UIControl>();
        UIOverlayText.Build(root);
        UIHUD.Build(root);
        UIHUDButton.Build(root);
        UIBuildButton.Build(root, buildables);
        UITowerSelect.Build(root);
        UITooltip.Build(root);
        UIMessage.Build(root);
        UIPauseScreen.Build(root, ClassicLevel.Restart, ClassicLevel.MainMenu);
        var over = UIGameOverScreen.Build(root, ClassicLevel.NextMap, ClassicLevel.Restart, ClassicLevel.MainMenu);
        over.detail = won => won ? WonLine(index, count) : LOST_LINE;
        _ = map;
    }

    private static string WonLine(int index, int count) =>
        index + 1 < count ? string.Format(CultureInfo.InvariantCulture, NEXT_MAP_LINE, index + 2) : LAST_MAP_LINE;
}

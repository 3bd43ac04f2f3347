using Mergeguard.Classic;
using Mergeguard.Engine.Core;
using Mergeguard.LevelUI;
using Mergeguard.Screens;
using Mergeguard.Units;

namespace Mergeguard.Scenes.Classic;

/// <summary>
/// The classic level's interface on one canvas, back to front: floating texts and building bars, the heads-up display and spawn
/// button, the build menu and its card, the tower panel, the messages, then the pause and game-over screens.
/// </summary>
internal static class ClassicScreensBuilder
{
    public const string CANVAS = "Level Interface";

    public static void Build(IReadOnlyList<UnitTower> buildables, ClassicMap map, int index, int count)
    {
        var canvas = UiBuilder.Canvas(CANVAS);
        var root = canvas.Transform;
        new SceneObject(nameof(UIControl)).AddComponent<UIControl>();
        UIOverlayText.Build(root);
        UIOverlayConstruct.Build(root);
        UIHUD.Build(root);
        UIHUDButton.Build(root);
        UIAbilityButton.Build(root);
        UIBuildButton.Build(root, buildables);
        UITowerSelect.Build(root);
        UITooltip.Build(root);
        UIPerkScreen.Build(root, string.IsNullOrEmpty(map.perkTree) ? null : PerkTreeTable.Read(map.perkTree));
        UIMessage.Build(root);
        UIPauseScreen.Build(root, ClassicLevel.Restart, ClassicLevel.MainMenu);
        var over = UIGameOverScreen.Build(root, ClassicLevel.NextMap, ClassicLevel.Restart, ClassicLevel.MainMenu);
        over.detail = won => won ? WonLine(index, count) : LevelTexts.Get(LevelTexts.BASE_FALLEN);
    }

    private static string WonLine(int index, int count) =>
        index + 1 < count ? LevelTexts.Format(LevelTexts.NEXT_MAP, index + 2) : LevelTexts.Get(LevelTexts.LAST_MAP);
}

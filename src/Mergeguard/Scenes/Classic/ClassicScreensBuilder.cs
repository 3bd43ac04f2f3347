using Mergeguard.Audio;
using Mergeguard.Classic;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.LevelUI;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Scenes.Classic;

/// <summary>
/// The classic level's interface on one canvas, back to front: floating texts and building bars, the heads-up display and spawn
/// button, the build menu and its card, the tower panel, the messages, then the pause and game-over screens.
/// </summary>
internal static class ClassicScreensBuilder
{
    public const string CANVAS = "Level Interface";

    public static void Build(IReadOnlyList<UnitTower> buildables, ClassicMap map, IReadOnlyList<ClassicMap> maps, int index)
    {
        var canvas = UiBuilder.Canvas(CANVAS);
        var root = canvas.Transform;
        var control = new SceneObject(nameof(UIControl)).AddComponent<UIControl>();
        // Set up before it wakes: the build buttons are laid out for its build mode as they are made.
        UIControl.instance = control;
        // The player's settings (always-on bars, reduced motion, full screen) hold on a classic map too.
        control.SceneObject.AddComponent<PlayerSettingsFollower>();
        Audio();
        UIOverlayText.Build(root);
        UIOverlayConstruct.Build(root);
        UIHUD.Build(root);
        UIHUDButton.Build(root);
        UIAbilityButton.Build(root);
        UIBuildButton.Build(root, buildables);
        ControlChoices.Apply(control);
        UITowerSelect.Build(root);
        UITooltip.Build(root);
        UIPerkScreen.Build(root, string.IsNullOrEmpty(map.perkTree) ? null : PerkTreeTable.Read(map.perkTree));
        UIMessage.Build(root);
        UIPauseScreen.Build(root, ClassicLevel.Restart, ClassicLevel.MainMenu, withLevelVolumes: true, levelControls: true);
        var over = UIGameOverScreen.Build(root, ClassicLevel.NextMap, ClassicLevel.Restart, ClassicLevel.MainMenu);
        over.detail = won => won ? WonLine(maps, index) : LostLine(map);
    }

    private static string LostLine(ClassicMap map) =>
        map.endless
            ? LevelTexts.Format(LevelTexts.ENDLESS_RESULT, SpawnManager.instance?.clearedWaveCount ?? 0, ClassicProgress.EndlessBest)
            : LevelTexts.Get(LevelTexts.BASE_FALLEN);

    // The level's sounds. A life lost already sounds from the level controller in both modes, so it has none here.
    private static void Audio()
    {
        var audio = new SceneObject(nameof(AudioManager)).AddComponent<AudioManager>();
        audio.playerWon = SoundName.Win;
        audio.playerLost = SoundName.Lose;
        audio.newWave = SoundName.SlotOpened;
        audio.waveCleared = SoundName.CoinArrive;
        audio.buildStart = SoundName.BuyTower;
        audio.buildComplete = SoundName.TowerPlaced;
        audio.upgradeStart = SoundName.BuyTower;
        audio.upgradeComplete = SoundName.MergeSuccess;
        audio.towerSold = SoundName.Coin;
        audio.perkPurchased = SoundName.MergeSuccess;
        audio.invalidAction = SoundName.InvalidAction;
    }

    private static string WonLine(IReadOnlyList<ClassicMap> maps, int index)
    {
        if (index + 1 >= maps.Count)
            return LevelTexts.Get(LevelTexts.LAST_MAP);
        return maps[index + 1].endless ? LevelTexts.Get(LevelTexts.ENDLESS_NEXT) : LevelTexts.Format(LevelTexts.NEXT_MAP, index + 2);
    }
}

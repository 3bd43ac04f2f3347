using Mergeguard.Audio;
using Mergeguard.Classic;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Locales;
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
        over.result = won => Result(won, map, maps, index);
    }

    // The map by its number and name, the waves it took, the life it left and the perk points it brought; an endless
    // map counts its waves against the best game.
    private static LevelResult Result(bool won, ClassicMap map, IReadOnlyList<ClassicMap> maps, int index)
    {
        var cleared = SpawnManager.instance?.clearedWaveCount ?? 0;
        var name = LocalizedNames.Of(map.name);
        var result = new LevelResult
        {
            heading = map.endless ? name : LevelTexts.Format(LevelTexts.MAP_NAME, index + 1, name),
            footer = won ? WonLine(maps, index) : LevelTexts.Get(LevelTexts.BASE_FALLEN),
        };
        result.figures.Add((LevelTexts.Get(LevelTexts.RESULT_WAVES), map.endless ? UI.IntToString(cleared) : $"{UI.IntToString(cleared)}/{UI.IntToString(SpawnManager.GetTotalWaveCount())}"));
        if (map.endless)
            result.figures.Add((LevelTexts.Get(LevelTexts.RESULT_BEST), UI.IntToString(ClassicProgress.EndlessBest)));
        else
            result.figures.Add((LevelTexts.Get(LevelTexts.RESULT_LIVES), $"{UI.IntToString(GameControl.GetLife())}/{UI.IntToString(GameControl.GetLifeCap())}"));
        result.figures.Add((LevelTexts.Get(LevelTexts.RESULT_PERKS), UI.IntToString(ClassicLevel.instance?.perkRscEarned ?? 0)));
        return result;
    }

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
        return maps[index + 1].endless ? LevelTexts.Get(LevelTexts.ENDLESS_NEXT) : LevelTexts.Format(LevelTexts.NEXT_MAP, LocalizedNames.Of(maps[index + 1].name));
    }
}

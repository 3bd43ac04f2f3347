using Mergeguard.Abilities;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Scenes;
using Mergeguard.Level;
using Mergeguard.Perks;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Units.Attacks;

namespace Mergeguard.Scenes;

/// <summary>
/// The playing scene: the level controller (created first, so it is the first to wake and brings up the object
/// pools), the level's resources, perks and abilities, the camera, the map with its road, the base with the egg, the wave spawner, the board,
/// the board effects and the interface. The level's own values are set here.
/// </summary>
public static class GamePlayScene
{
    public const string NAME = "GamePlay";

    public const int LEVEL_ID = 1;
    public const int LIFE = 10;
    public const int START_RESOURCE = 100;
    public const string NEXT_LEVEL = NAME;
    public const string MAIN_MENU = GameScenes.LOADING;

    public static void Build(Scene scene) => Build(scene, withScreens: true);

    /// <summary>The level; without <paramref name="withScreens"/> none of the board game's screens: the level runs on its own.</summary>
    public static void Build(Scene scene, bool withScreens)
    {
        // The towers' table names its shots by path: they must be known before the board wakes.
        var templates = GameRuntime.Current.Templates;
        if (!templates.Contains(ShotTemplates.BOLT))
            ShotTemplates.RegisterAll(templates);
        // Before the level controller, so it wakes first: a replayed lesson's store is in place before anything reads it.
        new SceneObject(nameof(LessonStoreSwitch)).AddComponent<LessonStoreSwitch>();
        var control = new SceneObject(nameof(GameControl)).AddComponent<GameControl>();
        var resources = new SceneObject(nameof(RscManager)).AddComponent<RscManager>();
        resources.rscList = [START_RESOURCE];
        new SceneObject(nameof(PerkManager)).AddComponent<PerkManager>();
        new SceneObject(nameof(AbilityManager)).AddComponent<AbilityManager>();
        new SceneObject(nameof(BoostCountdowns)).AddComponent<BoostCountdowns>();

        CameraBuilder.Build();
        var map = MapBuilder.Build();
        RouteBuilder.Build();
        var playerBase = BaseBuilder.Build();
        SpawnerBuilder.Build(playerBase);
        var board = BoardBuilder.Build();
        EffectBuilder.Build();
        if (withScreens)
            ScreensBuilder.Build(board.TrashCanvas);

        control.levelID = LEVEL_ID;
        control.life = LIFE;
        control.lifeCap = LIFE;
        control.capLife = true;
        control.nextLevelName = NEXT_LEVEL;
        control.mainMenuName = MAIN_MENU;
        control.mapObjs = [map.EarlyDressing, map.LateDressing];
        control.baseMap = playerBase.Model;
        control.baseHouses = playerBase.Houses;
        control.explosionPoint = playerBase.ExplosionPoint;
        control.houseBreakingFX = playerBase.BreakingEffect;
        control.canUnlockSlot = board.UnlockMarker;
        control.autoMergeEff = board.AutoMergeEffect;
    }
}

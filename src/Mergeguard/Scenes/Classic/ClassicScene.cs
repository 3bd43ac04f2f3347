using System.Numerics;
using Mergeguard.Abilities;
using Mergeguard.Board;
using Mergeguard.Classic;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Scenes;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Perks;
using Mergeguard.Profile;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Units.Attacks;
using Mergeguard.Waves;

namespace Mergeguard.Scenes.Classic;

/// <summary>
/// The classic defence mode: the stored map of the classic table, the towers of the classic tower table built on
/// its free nodes, its waves in order on the same wave spawner as the board game, the same units, shots, effects
/// and renderer, and the level interface of its own (heads-up display, build menu, tower panel, pause and
/// game-over screens) in place of the board game's screens.
/// </summary>
public static class ClassicScene
{
    public const string NAME = GameManager.SCENE_MODE_PLAY;
    public const float CAMERA_PITCH = 58f;

    /// <summary>On the open map the reach is a see-through band a quarter of the range wide, its outer edge on the range.</summary>
    public const float RANGE_WIDTH_SHARE = 0.25f;

    public static readonly Color rangeBandColor = Shapes.Hex("#FFE066B0");

    /// <summary>The base's walled yard and its corner towers, across and high, as the camera frames them.</summary>
    private const float BASE_SIZE = 2.1f;
    private const float BASE_HEIGHT = 1.2f;

    /// <summary>The closest zoom distance; the farthest is the one that frames the whole map in the window.</summary>
    public const float CLOSEST_ZOOM = 10f;

    public static void Build(Scene scene)
    {
        var templates = GameRuntime.Current.Templates;
        if (!templates.Contains(ShotTemplates.BOLT))
            ShotTemplates.RegisterAll(templates);
        var maps = ClassicMapReader.Read();
        var index = ClassicProgress.MapIndex(maps.Count);
        var map = maps.Count > 0 ? maps[index] : new ClassicMap { name = "Empty" };
        if (maps.Count == 0)
            Log.Error("Classic: there is no map to play; an empty field is shown.");

        // Wakes first: a way here out of a replayed lesson puts the player's own store back before anything uses it.
        new SceneObject(nameof(LessonStoreSwitch)).AddComponent<LessonStoreSwitch>();
        var control = new SceneObject(nameof(GameControl)).AddComponent<GameControl>();
        var resources = new SceneObject(nameof(RscManager)).AddComponent<RscManager>();
        resources.rscList = [.. map.startRsc];
        var perks = new SceneObject(nameof(PerkManager)).AddComponent<PerkManager>();
        perks.carryOver = true;
        new SceneObject(nameof(AbilityManager)).AddComponent<AbilityManager>();
        var level = new SceneObject(nameof(ClassicLevel)).AddComponent<ClassicLevel>();
        level.perkRscPerWave = map.perkRscPerWave;
        level.mapIndex = index;
        level.mapCount = maps.Count;
        level.mapName = map.name;

        var parts = ClassicMapBuilder.Build(map);
        var basePosition = Vec(map.basePosition);
        var playerBase = BaseBuilder.Build(basePosition, 90f);
        Camera(parts.Frame.Grow(basePosition + new Vector3(0f, BASE_HEIGHT / 2f, 0f), new Vector3(BASE_SIZE, BASE_HEIGHT, BASE_SIZE))
            .Padded(ClassicMapBuilder.FRAME_MARGIN));
        var spawner = new SceneObject(nameof(SpawnManager)).AddComponent<SpawnManager>();
        spawner.stageMode = false;
        Waves(spawner, map);

        var manager = new SceneObject(nameof(TowerManager)).AddComponent<TowerManager>();
        manager.boardMode = false;
        manager.gridSize = ClassicMapBuilder.GRID_SIZE;
        manager.towerDatabase = [.. ClassicArsenal.GetList()];
        manager.buildableList = ClassicArsenal.GetStartList();
        BoardBuilder.Selection(null, rangeBandColor, RANGE_WIDTH_SHARE);
        EffectBuilder.Build();
        ClassicScreensBuilder.Build(manager.buildableList, map, maps, index);

        control.levelID = index + 1;
        control.life = map.life;
        control.lifeCap = map.life;
        control.capLife = true;
        control.nextLevelName = NAME;
        control.mainMenuName = GameManager.SCENE_HOME;
        control.baseMap = playerBase.Model;
        control.baseHouses = playerBase.Houses;
        control.explosionPoint = playerBase.ExplosionPoint;
        control.houseBreakingFX = playerBase.BreakingEffect;
    }

    // A map with a generator plays as many generated waves as it asks for, made as the level starts, or with no end.
    private static void Waves(SpawnManager spawner, ClassicMap map)
    {
        if (string.IsNullOrEmpty(map.generator))
        {
            if (map.endless)
                Log.Error($"Classic: map \"{map.name}\" is endless but names no generator; its authored waves are played.");
            spawner.waveList = string.IsNullOrEmpty(map.waves) ? [] : WaveTableReader.Read(map.waves);
            return;
        }
        spawner.generator = GeneratorReader.Read(map.generator);
        if (map.endless)
        {
            spawner.endlessMode = true;
            spawner.waveList = [];
            return;
        }
        spawner.genWaveOnStart = true;
        spawner.waveList = [.. Enumerable.Range(0, Math.Max(1, map.waveCount)).Select(static i => new Wave(i))];
    }

    private static CameraControl Camera(ViewFrame frame)
    {
        var rig = new SceneObject("Camera Rig").AddComponent<CameraControl>();
        var obj = new SceneObject(CameraBuilder.CAMERA_NAME) { Tag = Engine.Rendering.Camera.MAIN_CAMERA_TAG };
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.FarClip = 100f;
        camera.BackgroundColor = Shapes.Hex("#3F7A3A");
        rig.camera = camera;
        rig.pitch = CAMERA_PITCH;
        rig.minZoomDistance = CLOSEST_ZOOM;
        rig.frame = frame;
        rig.avoidClipping = true;
        rig.FitToFrame();
        var light = new SceneObject("Light").AddComponent<SceneLighting>();
        light.Direction = new Vector3(0.4f, -1f, -0.55f);
        light.Ambient = 0.55f;
        return rig;
    }

    private static Vector3 Vec(List<float> values) =>
        new(values.Count > 0 ? values[0] : 0f, 0f, values.Count > 2 ? values[2] : 0f);
}

using System.Collections;
using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.Timing;
using Mergeguard.Pools;
using Mergeguard.Profile;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Level;

/// <summary>
/// The level controller: the level's state, the player's life, the end of the level, the base's destruction, the
/// marker on the next slot to unlock and the map dressing for the stage. It is the first object of a level to
/// wake and brings up, in this order, the object pools, the tower manager, the paths and the wave spawner. Its
/// static operations act on the level's <see cref="instance"/> and do nothing without one.
/// </summary>
public sealed partial class GameControl
{
    public const float BASE_BREAK_DELAY = 1.5f;
    public const float EXPLOSION_FINISH_DELAY = 2.5f;
    public const float EXPLOSION_SCALE = 1.5f;
    public const float UNLOCK_MARKER_SHIFT_X = -0.02f;
    public const int STAGES_PER_WORLD = 10;

    /// <summary>Worlds of ten stages before this one use the first map dressing.</summary>
    public const int LATE_MAP_WORLD = 3;

    public static GameControl? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<GameControl?> instancePerRuntime = new();

    public _GameState gameState = _GameState.Init;
    public bool playerWon;
    public int levelID = -1;
    public bool capLife;
    public int life = 10;
    public int lifeCap = 10;
    public bool regenLife;

    /// <summary>Life regenerated per second, before <see cref="lifeRegenMul"/>.</summary>
    public float lifeRegen;

    public float lifeRegenMul = 1f;

    /// <summary>Regenerated life not yet granted.</summary>
    public float lifeRegenCached;

    /// <summary>The base model; its blend shape 0 shows the destroyed base.</summary>
    public BaseBlendShape? baseMap;

    public SceneObject? explosionPoint;
    public SceneObject? canUnlockSlot;

    /// <summary>Shown while the auto-merge boost runs.</summary>
    public SceneObject? autoMergeEff;

    /// <summary>Shown while the base is broken.</summary>
    public SceneObject? houseBreakingFX;

    /// <summary>Two map dressings: index 0 for early stages, index 1 for later ones.</summary>
    public List<SceneObject> mapObjs = [];

    public List<SceneObject> baseHouses = [];
    public List<float> rscGainOnWin = [];
    public int perkRscGainOnWin;
    public string nextLevelName = "";
    public string mainMenuName = "";

    [NonSerialized] private Routine? baseBreaking;

    public static bool HasGameStarted() => instance is { gameState: not _GameState.Init };

    public static bool IsGamePlaying() => instance is { gameState: _GameState.Playing };

    public static bool IsGamePaused() => instance is { gameState: _GameState.Paused };

    public static bool IsGameOver() => instance is { gameState: _GameState.Over };

    public static bool HasPlayerWon() => instance is { playerWon: true };

    public static int GetHighestLevelID() => highestLevelID;

    public static int GetLife() => instance?.life ?? 0;

    public static int GetLifeCap() => instance?.lifeCap ?? 0;

    public static bool CapLife() => instance is { capLife: true };

    public static void StartGame()
    {
        if (instance is null)
            return;
        instance.gameState = _GameState.Playing;
        ResetMap();
    }

    public static void GainLife(int value)
    {
        if (instance is not { } control || value == 0)
            return;
        if (control.capLife)
        {
            if (control.life >= control.lifeCap)
                return;
            value = Math.Min(value, control.lifeCap - control.life);
        }
        control.life += value;
        Vorn.OnLifeChanged(control.life);
    }

    /// <summary>Takes life, never below 0; at 0 the level ends.</summary>
    public static void LostLife(int value)
    {
        if (instance is not { } control || value == 0)
            return;
        control.life = Math.Max(0, control.life - value);
        SoundManager.PlaySound(SoundName.LifeLost);
        Vorn.OnLifeChanged(control.life);
        if (control.life <= 0)
            EndGame();
    }

    /// <summary>Moves the life cap (only while life is capped); a raise also gives that much life.</summary>
    public static void ModifyLifeCap(int value)
    {
        if (instance is not { capLife: true } control || value == 0)
            return;
        control.lifeCap += value;
        if (value > 0)
            control.life += value;
        control.life = Math.Min(control.life, control.lifeCap);
        Vorn.OnLifeChanged(control.life);
    }

    public static void ModifyLifeRegen(float value)
    {
        if (instance is not null)
            instance.lifeRegen += value;
    }

    /// <summary>Adds to the regeneration multiplier, which starts at 1.</summary>
    public static void ModifyLifeRegenMultiplier(float value)
    {
        if (instance is not null)
            instance.lifeRegenMul += value;
    }

    /// <summary>Ends the level: won while life is left, lost otherwise. A level already over stays as it is.</summary>
    public static void EndGame()
    {
        if (instance is not { } control || control.gameState == _GameState.Over)
            return;
        control.playerWon = control.life > 0;
        control.gameState = _GameState.Over;
        if (control.playerWon)
        {
            RscManager.GainRsc(control.rscGainOnWin, _GainType.Generic);
            RscManager.CachedRsc();
            Perks.PerkManager.GainRsc(control.perkRscGainOnWin);
            Perks.PerkManager.CachedProgress();
        }
        else
        {
            Log.Info($"Game Over {control.playerWon}    {control.gameState}");
        }
        Vorn.OnGameOver(control.playerWon);
    }

    /// <summary>Ends the level as a defeat: a creep of an intact wave reached the base.</summary>
    public static void LoseGame()
    {
        if (instance is not { } control || control.gameState == _GameState.Over)
            return;
        BaseTracking.Client?.EventInGameDie(PlayerDataPrefabs.CURRENT_STAGE);
        control.gameState = _GameState.Over;
        Vorn.OnGameOver(false);
    }

    /// <summary>Plays the base's destruction and calls <paramref name="finish"/> 2.5 s of game time later.</summary>
    public static void MapExplosion(Action? finish) => instance?.BreakBase(finish);

    /// <summary>Restores the intact base.</summary>
    public static void ResetMap() => instance?.RestoreBase();

    /// <summary>Shows the map dressing of the current stage: the first for stages 1 to 30, the second after.</summary>
    public void ActiveMap()
    {
        if (mapObjs.Count < 2)
        {
            Log.Warning($"GameControl: ActiveMap needs two map dressings and has {mapObjs.Count}.");
            return;
        }
        var stage = PlayerDataPrefabs.CURRENT_STAGE;
        var world = stage / STAGES_PER_WORLD - (stage % STAGES_PER_WORLD == 0 ? 1 : 0);
        var late = world >= LATE_MAP_WORLD;
        mapObjs[0].SetActive(!late);
        mapObjs[1].SetActive(late);
    }

    /// <summary>Puts the marker on the first locked slot; hidden on stage 1 and once the board is fully open.</summary>
    public static void SetCanUnlockPos() => instance?.PlaceUnlockMarker();

    public static void InvalidAction(string msg) => Vorn.PopupMessage(msg);

    public static void NextLevel()
    {
        if (instance is null)
            return;
        Log.Info("load next level");
        LoadLevelScene(instance.nextLevelName);
    }

    public static void MainMenu()
    {
        if (instance is null)
            return;
        Log.Info("load main menu");
        LoadLevelScene(instance.mainMenuName);
    }

    public static void RestartLevel()
    {
        Log.Info("Restart level");
        LoadLevelScene(GameRuntime.Current.Scenes.ActiveScene.Name);
    }

    protected override void Awake()
    {
        instance = this;
        ObjectPoolManager.Init();
        TowerManager.Init();
        Paths.Path.Init();
        Waves.SpawnManager.Init();
        // Read with the level rather than at the first hit, whose frame it held up for milliseconds.
        Units.Attacks.DamageTable_DB.Load();
        if (highestLevelID < levelID)
            highestLevelID = levelID;
    }

    protected override void Start()
    {
        rscGainOnWin = RscManager.MatchRscList(rscGainOnWin, 0f);
        SetCanUnlockPos();
    }

    protected override void FixedUpdate()
    {
        if (!regenLife || lifeRegen == 0f || (capLife && life >= lifeCap))
            return;
        lifeRegenCached += lifeRegen * lifeRegenMul * Time.FixedDeltaTime;
        // Exactly 1 waits for the next step.
        if (lifeRegenCached > 1f)
        {
            var whole = (int)MathF.Floor(lifeRegenCached);
            GainLife(whole);
            lifeRegenCached -= whole;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void BreakBase(Action? finish)
    {
        foreach (var house in baseHouses)
            house.SetActive(false);
        houseBreakingFX?.SetActive(true);
        var explosion = GameEffectPool.Instance.GetEffectByType(GameEffectType.Destroyed);
        explosionEff = explosion;
        if (explosion is not null)
        {
            if (explosionPoint is not null)
                explosion.Transform.SetParent(explosionPoint.Transform, keepWorldPosition: false);
            explosion.Transform.LocalPosition = Vector3.Zero;
            explosion.Transform.LocalScale = new Vector3(EXPLOSION_SCALE);
        }
        StopRoutine(baseBreaking);
        baseBreaking = StartRoutine(ShowDestroyedBase());
        StartRoutine(CallAfter(EXPLOSION_FINISH_DELAY, finish));
    }

    private void RestoreBase()
    {
        if (explosionEff.Exists())
            GameEffectPool.Instance.ReturnToEffectPool(GameEffectType.Destroyed, explosionEff);
        explosionEff = null;
        // A destruction still under way must not break the base again after it was restored.
        StopRoutine(baseBreaking);
        baseBreaking = null;
        foreach (var house in baseHouses)
            house.SetActive(true);
        houseBreakingFX?.SetActive(false);
        baseMap?.SetBlendShapeWeight(BaseBlendShape.DESTROYED_SHAPE, 0f);
    }

    private IEnumerator ShowDestroyedBase()
    {
        yield return new WaitForSeconds(BASE_BREAK_DELAY);
        baseMap?.SetBlendShapeWeight(BaseBlendShape.DESTROYED_SHAPE, BaseBlendShape.FULL_WEIGHT);
        baseBreaking = null;
    }

    private static IEnumerator CallAfter(float seconds, Action? finish)
    {
        yield return new WaitForSeconds(seconds);
        finish?.Invoke();
    }

    private void PlaceUnlockMarker()
    {
        if (canUnlockSlot is null)
            return;
        var unlocked = PlayerDataPrefabs.SLOT_COUNT;
        if (unlocked >= GameUtils.BOARD_SLOT_COL * GameUtils.BOARD_SLOT_ROW || PlayerDataPrefabs.CURRENT_STAGE == 1)
        {
            canUnlockSlot.SetActive(false);
            return;
        }
        if (BoardSlots.instance is not { } board || unlocked >= board.SlotCount)
        {
            Log.Warning($"GameControl: no board slot {unlocked} to put the unlock marker on.");
            canUnlockSlot.SetActive(false);
            return;
        }
        canUnlockSlot.SetActive(true);
        var slot = board.GetSlotPosition(unlocked);
        canUnlockSlot.Transform.Position = new Vector3(slot.X + UNLOCK_MARKER_SHIFT_X, 0f, slot.Z);
    }

    private static void LoadLevelScene(string name)
    {
        var scenes = GameRuntime.Current.Scenes;
        if (scenes.Registry.Contains(name))
            scenes.LoadScene(name);
        else
            Log.Error($"GameControl: scene \"{name}\" is not registered; the level stays loaded.");
        GameSpeed.Reset();
    }
}

using System.Numerics;
using Mergeguard.Abilities;
using Mergeguard.Engine.Core;
using Mergeguard.Perks;
using Mergeguard.Units;

namespace Mergeguard.Level;

/// <summary>
/// The level's event hub and its fixed physics layers. Units, managers and screens never hold references to one
/// another to pass news on: they raise here, and whoever shows that news subscribes while it is active.
/// </summary>
public static class Vorn
{
    public const int LAYER_TERRAIN = 31;
    public const int LAYER_PATH = 30;
    public const int LAYER_PLATFORM = 29;
    public const int LAYER_TOWER = 28;
    public const int LAYER_CREEP = 27;
    public const int LAYER_OBSTACLE = 26;
    public const int LAYER_NO_BUILD = 25;

    /// <summary>A refused purchase, build, upgrade or ability use, for the message box.</summary>
    public static readonly LevelEvent<string> onPopupMessageE = new();

    /// <summary>A floating combat text at a world position.</summary>
    public static readonly LevelEvent<string, Vector3> onTextOverlayE = new();

    /// <summary>The level ended; the payload tells whether the player won.</summary>
    public static readonly LevelEvent<bool> onGameOverE = new();

    /// <summary>The amounts held changed; the payload is the live resource list, one entry per kind.</summary>
    public static readonly LevelEvent<IReadOnlyList<int>> onRscChangedE = new();

    public static readonly LevelEvent<int> onLifeChangedE = new();

    public static readonly LevelEvent<int> onAbilityRscChangedE = new();

    public static readonly LevelEvent<int> onPerkRscChangedE = new();

    /// <summary>The spawner is ready for the next wave.</summary>
    public static readonly LevelEvent onEnableSpawnE = new();

    public static readonly LevelEvent<int> onNewWaveE = new();

    public static readonly LevelEvent onSpawnCountDownE = new();

    /// <summary>A unit joined the level; the hit-point overlay gives it a bar.</summary>
    public static readonly LevelEvent<Unit> onNewUnitE = new();

    /// <summary>A tower started building, upgrading or selling; the construction overlay follows it.</summary>
    public static readonly LevelEvent<UnitTower> onTowerConstructingE = new();

    /// <summary>A tower's building or upgrade is finished, or its sale; read its construction state to tell which.</summary>
    public static readonly LevelEvent<UnitTower> onTowerConstructedE = new();

    /// <summary>A tower was placed (the payload) or removed (none); routes and build buttons look again.</summary>
    public static readonly LevelEvent<UnitTower?> onNewTowerE = new();

    /// <summary>A tower joined the towers the player can build; a build button appears for it.</summary>
    public static readonly LevelEvent<UnitTower> onNewBuildableE = new();

    /// <summary>The buildable tower at the index was replaced by the payload; its build button shows the new one.</summary>
    public static readonly LevelEvent<int, UnitTower> onReplaceBuildableE = new();

    /// <summary>An ability joined the level (bought with a perk); an ability button appears for it.</summary>
    public static readonly LevelEvent<Ability> onNewAbilityE = new();

    /// <summary>An ability was cast; its button starts showing the cooldown.</summary>
    public static readonly LevelEvent<Ability> onActivateAbilityE = new();

    /// <summary>A killed creep's gold went to the player: the creep (where it fell) and the amount; coins fly to the counter.</summary>
    public static readonly LevelEvent<Unit, int> onCreepBountyE = new();

    /// <summary>A perk was bought, paid for or granted; the perk screen looks again.</summary>
    public static readonly LevelEvent<Perk> onPerkPurchasedE = new();

    /// <summary>A unit's attack took hit points or shield off another: the attacker and what it took, overkill not counted.</summary>
    public static readonly LevelEvent<Unit, float> onDamageDealtE = new();

    /// <summary>The stage on show changed (the level came up, or a wave started); the payload is its zero-based wave index.</summary>
    public static readonly LevelEvent<int> onStageChangedE = new();

    /// <summary>A boss stage's wave is about to walk.</summary>
    public static readonly LevelEvent onBossComingE = new();

    /// <summary>The first stage of a new world started; the payload is the world's 1-based number.</summary>
    public static readonly LevelEvent<int> onNewWorldE = new();

    /// <summary>The last creep of the wave died: the celebration starts; the result follows as <see cref="onStageWonE"/>.</summary>
    public static readonly LevelEvent onWaveClearedE = new();

    /// <summary>The stage is won and its celebration is over; the payload is the stage's end gold, before any multiplier.</summary>
    public static readonly LevelEvent<long> onStageWonE = new();

    /// <summary>The stage is lost and the base lies broken; the payload is the consolation gold, before any multiplier.</summary>
    public static readonly LevelEvent<long> onStageLostE = new();

    /// <summary>The player chose to go on after a win; the payload is the stage about to start.</summary>
    public static readonly LevelEvent<int> onNextStageE = new();

    /// <summary>The last stage of the campaign was won for the first time: the finale is shown, endless waves follow.</summary>
    public static readonly LevelEvent onCampaignCompleteE = new();

    /// <summary>The player chose to replay a lost stage: the map is clear and waits for start.</summary>
    public static readonly LevelEvent onStageResetE = new();

    public static void PopupMessage(string msg) => onPopupMessageE.Raise(msg);

    public static void TextOverlay(string msg, Vector3 pos) => onTextOverlayE.Raise(msg, pos);

    public static void OnGameOver(bool playerWon) => onGameOverE.Raise(playerWon);

    public static void OnRscChanged(IReadOnlyList<int> rsclist) => onRscChangedE.Raise(rsclist);

    public static void OnLifeChanged(int life) => onLifeChangedE.Raise(life);

    public static void OnAbilityRscChanged(int rsc) => onAbilityRscChangedE.Raise(rsc);

    public static void OnPerkRscChanged(int rsc) => onPerkRscChangedE.Raise(rsc);

    public static void OnEnableSpawn() => onEnableSpawnE.Raise();

    public static void OnNewWave(int wave) => onNewWaveE.Raise(wave);

    public static void OnSpawnCountDown() => onSpawnCountDownE.Raise();

    public static void OnNewUnit(Unit unit) => onNewUnitE.Raise(unit);

    public static void OnTowerConstructing(UnitTower tower) => onTowerConstructingE.Raise(tower);

    public static void OnTowerConstructed(UnitTower tower) => onTowerConstructedE.Raise(tower);

    public static void OnNewTower(UnitTower? tower) => onNewTowerE.Raise(tower);

    public static void OnNewBuildable(UnitTower tower) => onNewBuildableE.Raise(tower);

    public static void OnReplaceBuildable(int idx, UnitTower tower) => onReplaceBuildableE.Raise(idx, tower);

    public static void OnNewAbility(Ability ability) => onNewAbilityE.Raise(ability);

    public static void OnActivateAbility(Ability ability) => onActivateAbilityE.Raise(ability);

    public static void OnPerkPurchased(Perk perk) => onPerkPurchasedE.Raise(perk);

    public static void OnDamageDealt(Unit source, float damage) => onDamageDealtE.Raise(source, damage);

    public static int GetLayerTerrain() => LAYER_TERRAIN;

    public static int GetLayerPath() => LAYER_PATH;

    public static int GetLayerPlatform() => LAYER_PLATFORM;

    public static int GetLayerTower() => LAYER_TOWER;

    public static int GetLayerCreep() => LAYER_CREEP;

    public static int GetLayerObstacle() => LAYER_OBSTACLE;

    public static int GetLayerNoBuild() => LAYER_NO_BUILD;

    /// <summary>The product of the local scales of <paramref name="transform"/> and of each of its ancestors.</summary>
    public static Vector3 GetWorldScale(Transform transform)
    {
        var scale = Vector3.One;
        for (var t = transform; t is not null; t = t.Parent)
            scale *= t.LocalScale;
        return scale;
    }
}

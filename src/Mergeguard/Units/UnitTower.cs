using System.Collections;
using Mergeguard.Engine.Animation;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Units.Towers;

namespace Mergeguard.Units;

/// <summary>
/// The player's defensive unit, one step of the merge chain: it stands on a node of a build platform and, once
/// its construction timer has run out, shoots (turret), pulses damage around itself (area), produces resources,
/// waits as a mine, buffs the towers around it (support), or, with none of these roles, only blocks the way.
/// A tower whose template has no further stat record upgrades by being replaced with its next template.
/// </summary>
public sealed partial class UnitTower : Unit
{
    public const float DEFAULT_RADIUS = 0.5f;

    public _TowerType towerType = _TowerType.Turret;
    public bool isTurret = true;
    public bool isAOE;
    public bool isSupport;
    public bool isResource;
    public bool isMine;
    public _TargetGroup targetGroup = _TargetGroup.All;

    /// <summary>Creeps this tower killed since the stage began, for the tower's card.</summary>
    public int killsThisStage;

    /// <summary>A placement ghost: no combat, no construction.</summary>
    public bool isPreview;

    /// <summary>Put into the scene by hand rather than placed by the tower manager.</summary>
    public bool prebuilt;

    public bool disableSelling;

    /// <summary>Life the player loses when an attack destroys the tower.</summary>
    public int lifeCostOnDestroyed;

    /// <summary>Length of the current build, upgrade or sale.</summary>
    public float constructDuration = 1f;

    /// <summary>Time left of the current build, upgrade or sale; the tower is under construction while it is above 0.</summary>
    public float constructRemained = 1f;

    public _ConstructState constructState = _ConstructState.Build;

    /// <summary>Towers of this type the level allows at once; 0 for no limit.</summary>
    public int limitInScene;

    /// <summary>Type identity for counting; the <see cref="Unit.prefabID"/> while negative.</summary>
    public int typeID = -1;

    /// <summary>A mine disappears after triggering.</summary>
    public bool destroyOnTrigger = true;

    public VisualObject effectBuilding = new();
    public VisualObject effectBuilt = new();
    public VisualObject effectSold = new();
    public VisualObject effectDestroyed = new();

    public string? soundBuilding;
    public string? soundBuilt;
    public string? soundUpgrading;
    public string? soundUpgraded;
    public string? soundSold;
    public string? soundDestroyed;

    /// <summary>Footprint radius.</summary>
    public float radius = DEFAULT_RADIUS;

    /// <summary>A second animator that mirrors the idle, attack and win animations.</summary>
    public Animator? additionalAnimator;

    public bool useAdditionalAnimator;
    public AnimationClip? additionalClipIdle;
    public AnimationClip? additionalClipAttack;

    /// <summary>Shown while the frenzy boost runs.</summary>
    public SceneObject? auraFrenzyEff;

    /// <summary>An in-place upgrade is under construction.</summary>
    public bool isUpgrading;

    /// <summary>Towers this support tower buffs.</summary>
    public List<UnitTower> supportTgtList = [];

    /// <summary>Support towers buffing this tower.</summary>
    public List<UnitTower> supportSrcList = [];

    public BuildPlatform? buildPlatform;
    public int nodeID = -1;

    /// <summary>Replacement upgrades must be unlocked by perks.</summary>
    public bool unlockUpgradeViaPerk;

    /// <summary>Templates this tower can turn into, the next merge level first.</summary>
    public List<UnitTower?> upgradeTowerList = [];

    public float lastReadyForUpgradeCall;
    public List<int> readyForUpgradeList = [];

    /// <summary>The tier pictures of the level display: the colour the stars of each tier of five levels are drawn in.</summary>
    [SharedByCopies]
    public List<Color> starSprites = [];

    protected override void Awake()
    {
        base.Awake();
        upgradeTowerList.RemoveAll(static template => template is null);
        SetStarByPrefabId();
        useAdditionalAnimator = additionalAnimator is not null;
        StartRoutine(InitNextFrame());
    }

    protected override void FixedUpdate()
    {
        if (IsPreview())
            return;
        base.FixedUpdate();
        Construction();
        TowerFunction();
    }

    public override _UnitType GetUnitType() => _UnitType.Tower;

    public override bool IsTower() => true;

    public override UnitTower? GetTower() => this;

    public override bool IsPreview() => isPreview;

    public override bool IsTurret() => isTurret;

    public override bool IsAOE() => isAOE;

    public override bool IsSupport() => isSupport;

    public override bool IsResource() => isResource;

    public override bool IsMine() => isMine;

    /// <summary>A tower with no role only stands in the way.</summary>
    public bool IsBlock() => !isTurret && !isAOE && !isSupport && !isResource && !isMine;

    public override _TargetGroup GetTargetGroup() => targetGroup;

    public override bool InConstruction() => constructRemained > 0f;

    public int GetTypeID() => typeID;

    public void SetTypeID(int id) => typeID = id;

    /// <summary>Where the tower stands.</summary>
    public void SetBuildPoint(BuildPlatform? platform, int id)
    {
        buildPlatform = platform;
        nodeID = id;
    }

    // The manager registers a placed tower right after creating it; the wait lets that happen before the build starts.
    private IEnumerator InitNextFrame()
    {
        yield return null;
        if (!removed)
            Init();
    }
}

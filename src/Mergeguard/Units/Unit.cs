using System.Numerics;
using Mergeguard.Engine.Animation;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Pools;
using Mergeguard.Units.Effects;
using Mergeguard.Waves;

namespace Mergeguard.Units;

/// <summary>
/// The base of every fighting object of a level, towers and creeps alike: identity, the stat record per level,
/// live hit points and shield, cooldowns, targets and animation hooks. Its effective numbers combine the level's
/// record with the status-effect layers and the perk layer.
/// </summary>
public partial class Unit : Component
{
    public const float DEFAULT_AIM_SPEED = 20f;
    public const int TARGET_MODE_COUNT = 5;

    public int prefabID = -1;
    public int instanceID = -1;
    public string unitName = "";
    public Sprite? icon;
    public string desp = "unit description";

    /// <summary>When false, attacks show "immuned" and do nothing.</summary>
    public bool canBeAttacked = true;

    public bool canBeTargeted = true;

    /// <summary>Added to attack ranges when measuring reach to this unit.</summary>
    public float unitRadius = 0.25f;

    /// <summary>Aim and hit point; the unit's own position when unset.</summary>
    public Transform? targetPoint;

    public float hp = 10f;
    public float sh;

    /// <summary>Seconds left before the shield regenerates again.</summary>
    public float shStagger;

    public float cooldown;
    public float cooldownAOE;
    public float cooldownMine;
    public float cooldownRsc;

    /// <summary>Index into <see cref="statsList"/>.</summary>
    public int level;

    public List<Stats> statsList = [new Stats()];
    public List<int> effectImmunityList = [];

    /// <summary>Current targets; the first is the target.</summary>
    public List<Unit> attackTargetList = [];

    /// <summary>Muzzle points; the unit's own transform when none is set.</summary>
    public List<Transform?> shootPoint = [];

    public float shootPointSpacing = 0.2f;
    public VisualObject? shootEffObj_AOE;
    public VisualObject? shootEffObj_Resource;
    public VisualObject? shootEffObj_Mine;
    public float shootEffectDuration;

    public Transform? turretPivot;
    public Transform? barrelPivot;
    public bool aimInXAxis = true;
    public Quaternion turretDefaultRot = Quaternion.Identity;
    public Quaternion barrelDefaultRot = Quaternion.Identity;
    public bool snapAiming = true;
    public float aimSpeed = DEFAULT_AIM_SPEED;
    public bool aimed;

    /// <summary>Seconds before aiming resumes after a shot.</summary>
    public float aimCD;

    public bool turretShifted;
    public bool resetingAim;

    public bool resetTargetOnAttack;
    public bool targetReset = true;
    public _TargetMode targetMode = _TargetMode.NearestToDestination;
    public int targetCountPerAttack = 1;
    public bool useLOSTargeting;

    /// <summary>Field of view for targeting, in degrees; 360 looks all round.</summary>
    public float targetingFov = 360f;

    public float targetingDir;

    /// <summary>Sum of the active additive status effects; the shared neutral modifier when none is active.</summary>
    public Effect activeEffectMod = neutralMod.Value;

    /// <summary>Product of the active multiplicative status effects; the shared neutral multiplier when none is active.</summary>
    public Effect activeEffectMul = neutralMul.Value;

    /// <summary>The unit's own copies of its active status effects, with their remaining time.</summary>
    public List<Effect> allEffectList = [];

    public List<int>? cachedEffOnHitList;
    public List<int>? cachedEffOnHitList_AOE;
    public List<int>? cachedEffOnHitList_Support;
    public List<int>? cachedEffOnHitList_Mine;

    public Transform? animatorT;
    public Animator? animator;
    public AnimationClip? clipIdle;
    public AnimationClip? clipHit;
    public AnimationClip? clipDestroyed;
    public AnimationClip? clipAttack;
    public AnimationClip? clipMove;
    public AnimationClip? clipSpawn;
    public AnimationClip? clipDestination;
    public AnimationClip? clipConstruct;
    public AnimationClip? clipDeconstruct;

    /// <summary>Seconds between the start of the attack animation and the shot.</summary>
    public float animationAttackDelay;

    public UIHealthBar? healthBar;

    /// <summary>The blink of a landed hit; creeps have one.</summary>
    public HitBlink? hitBlink;

    /// <summary>The kick of a shot; towers with a turret have one.</summary>
    public MuzzleKick? muzzleKick;
    public SceneObject? thisObj;
    public Transform? thisT;

    /// <summary>A factor on every unit's speed.</summary>
    public static float GlobalSpeedMul
    {
        get => globalSpeedMul.Value;
        set => globalSpeedMul.Value = value;
    }

    private static readonly RuntimeLocal<float> globalSpeedMul = new(static () => 1f);

    protected override void Awake()
    {
        thisObj = SceneObject;
        thisT = Transform;
        if (statsList.Count == 0)
            statsList.Add(new Stats());
        var checkCD = IsTurret() || IsAOE() || IsResource() || IsSpawner();
        var checkHit = IsTurret() || IsAOE() || IsMine();
        foreach (var stats in statsList)
            stats.VerifyBaseStats(true, checkCD, checkHit);
        if (shootPoint.Count == 0)
            shootPoint.Add(Transform);
        shootPoint.RemoveAll(static point => point is null);
        TakeOwnLayersAside();
        if (IsTurret())
            targetCountPerAttack = Math.Max(1, targetCountPerAttack);
        aimed = snapAiming || turretPivot is null;
        if (turretPivot is not null)
            turretDefaultRot = turretPivot.LocalRotation;
        if (barrelPivot is not null)
            barrelDefaultRot = barrelPivot.LocalRotation;
        InitAnimation();
    }

    protected override void Update()
    {
        aimCD -= Time.DeltaTime;
        // The creep's own flag first: most creeps of a crowd do not aim, and need not read their effect layer to know it.
        if (aimCD < 0f && IsTurret() && !IsStunned() && !IsPreview() && !InConstruction())
            Aim();
    }

    protected override void FixedUpdate()
    {
        if (IsPreview() || !GameControl.HasGameStarted() || GameControl.IsGamePaused())
            return;
        IterateEffect();
        var dt = Time.FixedDeltaTime;
        if (!InConstruction() && !IsDestroyed())
        {
            RegenerateShield(dt);
            if (!ApplyHPRate(dt))
                return;
        }
        if (IsStunned() || InConstruction() || IsDestroyed())
            return;
        if (cooldown > 0f)
            cooldown -= dt;
        if (cooldownAOE > 0f)
            cooldownAOE -= dt;
        if (cooldownMine > 0f)
            cooldownMine -= dt;
        // Income only accrues while a wave is on.
        if (cooldownRsc > 0f && !SpawnManager.IsBetweenWaves())
            cooldownRsc -= dt;
        if (IsTurret())
        {
            ScanForTarget();
            Attack();
        }
    }

    /// <summary>The record of the current level.</summary>
    public Stats GetStats() => statsList[level];
}

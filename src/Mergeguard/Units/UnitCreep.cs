using System.Numerics;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Paths;
using Mergeguard.Pools;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Units;

/// <summary>
/// The enemy unit: placed at the start of a path by the spawner, it walks the path's sections point by point,
/// optionally on a lane beside the centre line, takes the shortest follow-on path at each end and costs the
/// player life when its route runs out.
/// </summary>
public sealed partial class UnitCreep : Unit, IPathWalker
{
    public const float DEFAULT_ROTATE_SPEED = 12f;
    public const int DEFAULT_LIFE_LOST_ON_DESTINATION = 1;
    public const float DEFAULT_LOOK_HEIGHT = 0.5f;

    public _CreepType creepType = _CreepType.Default;
    public bool isTurret;
    public bool isAOE;
    public bool isSupport;
    public bool isSpawner;

    public int waveIdx;
    public Path? path;

    /// <summary>Position of the current section in the path's section list.</summary>
    public int wpIdx;

    /// <summary>Index of the current target point within <see cref="subPath"/>.</summary>
    public int subWpIdx;

    public bool flying;
    public bool faceTravelingDir = true;
    public bool snapToDir = true;
    public float rotateSpeed = DEFAULT_ROTATE_SPEED;
    public MobType mobType = MobType.Normal;

    public _PathOffsetMode pathOffsetMode = _PathOffsetMode.AlignToPath;

    /// <summary>Lane distance from the path's centre line.</summary>
    public float pathOffset;

    /// <summary>Added to every target point.</summary>
    public Vector3 pathOffsetV;

    public Vector3 lastPathOffsetV;

    public bool stopToAttack;
    public int attackLimitPerStop = 3;
    public int attackLimitPerStopCounter;
    public float stopToAttackCooldown = 3f;
    public float stopToAttackCD;
    public float lastAttackTime;

    public float lifeGainedOnDestroyedChance;
    public int lifeGainedOnDestroyed;
    public int expGainOnDestroyed;
    public List<int> rscGainOnDestroyed = [];
    public int lifeLostOnDestination = DEFAULT_LIFE_LOST_ON_DESTINATION;

    public VisualObject effectSpawn = new();
    public VisualObject effectDestroyed = new();
    public VisualObject effectDestination = new();
    public string? nameSoundDeath;

    public float cachedHP = -1f;
    public float cachedSH = -1f;
    public float cachedSpd = -1f;
    public List<int> cachedRscOnDestroy = [];

    /// <summary>Pending detour through the current platform section.</summary>
    public List<Vector3> altPath = [];

    public bool reverse;

    /// <summary>Points of the current section.</summary>
    public List<Vector3> subPath = [];

    public float currentSpeed;

    /// <summary>Paths already walked, most recent last.</summary>
    public List<Path> prevPathList = [];

    public Vector3 lastTargetPos;
    public Vector3 targetPos;

    /// <summary>0 while halted to attack.</summary>
    public float speedMultiplier = 1f;

    /// <summary>Released now and then while the creep walks.</summary>
    public UnitCreep? spawnerPrefab;
    public int spawnerCount = 1;
    public SubUnitOverride spawnerOverride = new();

    /// <summary>Released when the creep dies.</summary>
    public UnitCreep? spawnOnDestroyed;
    public int sodCount = 1;
    public SubUnitOverride sodOverride = new();

    /// <summary>Height of the creep's look at its template's scale; its hit-point bar floats above it.</summary>
    public float lookHeight = DEFAULT_LOOK_HEIGHT;

    /// <summary>
    /// A creep carries effect layers of its own from its template on, so every copy the pool makes has them from the
    /// start and each of its lives starts alike; a tower, copied at every build, shares the neutral ones until an
    /// effect comes.
    /// </summary>
    public UnitCreep()
    {
        activeEffectMod = NeutralEffect(false);
        activeEffectMul = NeutralEffect(true);
    }

    protected override void Awake()
    {
        base.Awake();
        var count = RscManager.GetResourceCount();
        while (rscGainOnDestroyed.Count < count)
            rscGainOnDestroyed.Add(0);
        if (rscGainOnDestroyed.Count > count)
            rscGainOnDestroyed.RemoveRange(count, rscGainOnDestroyed.Count - count);
    }

    protected override void Update()
    {
        base.Update();
        if (!faceTravelingDir)
            return;
        var dir = targetPos - GetPos();
        if (dir.LengthSquared() < 1e-10f)
            return;
        var facing = Engine.Core.Transform.LookRotation(dir, Vector3.UnitY);
        var t = GetT();
        t.Rotation = snapToDir ? facing : Quaternion.Slerp(t.Rotation, facing, MathF.Min(1f, rotateSpeed * Time.DeltaTime));
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (IsDestroyed())
            return;
        if (!IsStunned() && GameControl.HasGameStarted() && !GameControl.IsGamePaused())
            Move();
        var dt = Time.FixedDeltaTime;
        lastAttackTime -= dt;
        stopToAttackCD -= dt;
        if (IsDestroyed())
            return;
        UpdateTurretHalt();
        CreepFunction();
    }

    public override _UnitType GetUnitType() => _UnitType.Creep;

    public override bool IsCreep() => true;

    public UnitCreep GetCreep() => this;

    public override bool IsTurret() => isTurret;

    public override bool IsAOE() => isAOE;

    public override bool IsSupport() => isSupport;

    public override bool IsSpawner() => isSpawner;

    public override bool IsFlying() => flying;

    public override bool CreepIsOnAttackCD() => stopToAttack && stopToAttackCD > 0f;

    public override float GetCreepSpeedMul() => speedMultiplier;

    public override float GetPathDist() => path?.GetDistanceToEnd() ?? 0f;

    public override int GetWPIdx() => wpIdx;

    public override int GetSubWPIdx() => subWpIdx;

    public override float GetDistToTargetPos() => Vector3.Distance(GetPos(), targetPos);

    public Vector3 GetTargetPos() => targetPos;

    /// <summary>
    /// The compass bearing of the leg being walked, in degrees: 0 towards the far end of the map (−z, the top of
    /// the screen), 90 towards +x, clockwise.
    /// </summary>
    public float GetMoveAngle()
    {
        var d = targetPos - lastTargetPos;
        var bearing = MathF.Atan2(d.X, -d.Z) * (180f / MathF.PI);
        return bearing < 0f ? bearing + 360f : bearing;
    }

    public Vector3 GetLastTargetPos() => lastTargetPos;
}

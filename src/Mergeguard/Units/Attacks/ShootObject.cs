using System.Numerics;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Pools;

namespace Mergeguard.Units.Attacks;

/// <summary>
/// A pooled object that carries one shot from a muzzle to a unit and delivers its attack on impact; a shot without
/// an attack is only seen. A pooled shot is reused, so everything a flight reads is set again at launch.
/// </summary>
public sealed partial class ShootObject : Component
{
    public const float DEFAULT_SPEED = 10f;

    /// <summary>The radius a shot aims for once its target is gone: it hits at the last point it knew.</summary>
    public const float LOST_TARGET_RADIUS = 0.1f;

    public _ShootObjectType type = _ShootObjectType.Projectile;

    /// <summary>Projectile speed, world units per second.</summary>
    public float speed = DEFAULT_SPEED;

    /// <summary>Arc height of a projectile at long range.</summary>
    public float elevation = 2f;

    /// <summary>Distance scale over which the arc grows from 0 to <see cref="elevation"/>.</summary>
    public float falloffRange = 1f;

    /// <summary>Flight time of this shot.</summary>
    public float eta = 1f;

    /// <summary>Arc height of this shot.</summary>
    public float effElevation = 1f;

    public Vector3 offsetPos;
    public List<ShotTrail?> trailList = [];

    public List<LineVisual?> lightningRenderers = [];

    /// <summary>Longest lightning segment.</summary>
    public float arcLength = 0.5f;

    /// <summary>Shortest lightning segment, as a share of <see cref="arcLength"/>.</summary>
    public float arcVariation = 1f;

    /// <summary>Weight of the jitter in each segment's direction.</summary>
    public float lightningInaccuracy = 0.5f;

    /// <summary>Seconds a lightning stays before it hits.</summary>
    public float timeOfZap = 0.25f;

    public float zapTimer;

    /// <summary>Range of each jitter component.</summary>
    public float randomRange = 1.5f;

    public float lightningWidth = 0.15f;

    /// <summary>Distance at which a lightning line jumps straight to its end.</summary>
    public float maxLgtDist = 1.5f;

    public List<LineVisual?> lines = [];

    /// <summary>Seconds a beam stays before it hits.</summary>
    public float beamDuration = 0.5f;

    /// <summary>Width factor of the beam lines at launch; it falls to 0 as the beam ends.</summary>
    public float startWidth = 0.25f;

    /// <summary>The beam's end points.</summary>
    public List<Vector3> linePos = [Vector3.Zero, Vector3.Zero];

    public Vector3 targetPos;

    /// <summary>Seconds an instant effect stays before it hits.</summary>
    public float effectDuration = 0.5f;

    public bool attachToShootPoint;

    /// <summary>Seconds the shooter's aiming pauses after this shot.</summary>
    public float aimCooldown;

    public VisualObject effectShoot = new();
    public VisualObject effectHit = new();
    public string? shootSound;
    public string? hitSound;

    /// <summary>The target; cleared when it dies.</summary>
    public Unit? tgtUnit;

    public float tgtRadius;

    /// <summary>Delivered on impact; none for a shot that is only seen.</summary>
    [NonSerialized] public AttackInfo? attackInfo;

    public float shootTime;
    public Transform? shootPoint;
    public bool shot;
    public bool hit;

    /// <summary>Debris left where the shot hits.</summary>
    public SceneObject? bonedog;

    // Each line's own width as built; the beam scales them all by one factor.
    [NonSerialized] private List<float> lineWidths = [];

    protected override void Awake()
    {
        lines.RemoveAll(static line => line is null);
        lightningRenderers.RemoveAll(static line => line is null);
        trailList.RemoveAll(static trail => trail is null);
        if (type == _ShootObjectType.Beam && lines.Count == 0)
            Log.Warning($"ShootObject \"{Name}\": beam shot, but no line renderer has been assigned.");
        if (type == _ShootObjectType.Lightning && lightningRenderers.Count == 0)
            Log.Warning($"ShootObject \"{Name}\": lightning shot, but no line renderer has been assigned.");
        foreach (var line in lines)
            lineWidths.Add(line!.Width);
        foreach (var line in lightningRenderers)
        {
            line!.Width = lightningWidth;
            ResetLine(line);
        }
    }

    // Taken from the pool: the last flight's trails must not join this one's.
    protected override void OnEnable()
    {
        foreach (var trail in trailList)
            trail!.Clear();
    }

    /// <summary>Launches the shot to deliver the attack; an attack without a target sends the shot straight back.</summary>
    public void InitShoot(AttackInfo aInfo, Transform point)
    {
        if (aInfo.tgtUnit is null)
        {
            aInfo.Release();
            ObjectPoolManager.Unspawn(SceneObject);
            return;
        }
        Launch(aInfo.tgtUnit, point);
        attackInfo = aInfo;
    }

    /// <summary>Launches a shot at the unit that is only seen.</summary>
    public void InitShoot(Unit tUnit, Transform point)
    {
        attackInfo = null;
        Launch(tUnit, point);
    }

    /// <summary>
    /// The angle to lift a barrel by for this shot from <paramref name="sPos"/> to <paramref name="tPos"/>, in
    /// degrees, negative upwards; 0 for anything but a projectile.
    /// </summary>
    public float GetElevationAngle(Vector3 sPos, Vector3 tPos)
    {
        if (type != _ShootObjectType.Projectile)
            return 0f;
        var dist = Vector3.Distance(sPos, tPos);
        if (dist <= 0f)
            return 0f;
        return -MathF.Atan(ArcHeight(dist) / dist) * 180f / MathF.PI;
    }

    private void Launch(Unit tUnit, Transform point)
    {
        shootPoint = point;
        if (attachToShootPoint)
            Transform.SetParent(point);
        tgtUnit = tUnit;
        tgtRadius = tUnit.GetRadius();
        targetPos = tUnit.GetTargetPoint();
        shot = true;
        hit = false;
        shootTime = Now;
        switch (type)
        {
            case _ShootObjectType.Projectile:
                var dist = Vector3.Distance(Transform.Position, targetPos);
                eta = speed > 0f ? dist / speed : 0f;
                effElevation = ArcHeight(dist);
                break;
            case _ShootObjectType.Beam:
                Transform.SetParent(point);
                // Until its first frame of flight, a reused beam would still show where the last one ended.
                foreach (var line in lines)
                    ResetLine(line!);
                break;
            case _ShootObjectType.Lightning:
                Transform.SetParent(point);
                zapTimer = timeOfZap;
                foreach (var line in lightningRenderers)
                    ResetLine(line!);
                break;
            case _ShootObjectType.Effect:
                Transform.LookAt(targetPos);
                break;
        }
        effectShoot.Spawn(Transform.Position, Transform.Rotation);
        if (!string.IsNullOrEmpty(shootSound))
            Sound.Play(shootSound);
    }

    // Short shots fly flat; the arc grows with distance up to its full height.
    private float ArcHeight(float dist) =>
        falloffRange > 0f ? elevation * Math.Clamp((dist - falloffRange / 2f) / falloffRange, 0f, 1f) : elevation;

    private static void ResetLine(LineVisual line)
    {
        Span<Vector3> one = [line.Transform.Position];
        line.SetPoints(one);
    }

    private static float Now => (float)Time.GameSeconds;
}

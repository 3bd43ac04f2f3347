/*
 * Checks how a turret turns to its target, at once or gradually, lifts for an arcing shot and
 * returns to rest, and which elevation a shot asks for. Each test creates an AttackWorld before
 * any unit or shot. The aiming tests take a turret from Gun, give it a target and call Aim
 * themselves, then compare the direction or rotation of its pivots.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Units;
using Mergeguard.Units.Attacks;

namespace Mergeguard.Tests.Units.Attacks;

public sealed class AimTests
{
    /// <summary>
    /// The turret pivot sits one unit above the unit, so a target at height 0 lies below it and one
    /// at height 1 is level with it. The configure action runs last and can override what is set
    /// here.
    /// </summary>
    private static Turret Gun(bool snap, bool withBarrel, Action<Turret>? configure = null) =>
        AttackWorld.Turret(configure: u =>
        {
            var turret = new SceneObject("Turret", u.Transform);
            turret.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            u.turretPivot = turret.Transform;
            if (withBarrel)
                u.barrelPivot = new SceneObject("Barrel", turret.Transform).Transform;
            u.snapAiming = snap;
            configure?.Invoke(u);
        });

    /// <summary>
    /// Forward is negative Z, so an unrotated pivot faces (0, 0, -1).
    /// </summary>
    private static Vector3 Facing(Transform t) => Vector3.Transform(-Vector3.UnitZ, t.Rotation);

    [Fact]
    public void SnapAimingTurnsTheTurretLevelAndTheBarrelStraightAtTheTarget()
    {
        using var world = new AttackWorld();
        var gun = Gun(snap: true, withBarrel: true);
        gun.SetAttackTarget(AttackWorld.Target(new Vector3(3f, 0f, 0f)));

        gun.Aim();

        // From the pivot at (0, 1, 0) the target lies along (3, -1, 0). The turret takes only the
        // sideways part and stays level, while the barrel takes the downward pitch as well.
        AssertClose(Vector3.UnitX, Facing(gun.turretPivot!));
        AssertClose(Vector3.Normalize(new Vector3(3f, -1f, 0f)), Facing(gun.barrelPivot!));
        Assert.True(gun.aimed);
        Assert.True(gun.turretShifted);
    }

    [Fact]
    public void WithoutABarrelTheTurretPitchesAndLiftsForTheArc()
    {
        using var world = new AttackWorld();
        var shell = AttackWorld.Shot(ShotTemplates.SHELL);
        var gun = Gun(snap: true, withBarrel: false, u => u.shootObjects = [shell]);
        // Level with the pivot, so any pitch measured below comes from the arc and not from a
        // height difference.
        var target = AttackWorld.Target(new Vector3(4f, 1f, 0f));
        gun.SetAttackTarget(target);

        gun.Aim();

        // GetElevationAngle gives an upward lift as a negative number of degrees, hence the sign
        // change. The facing has length 1, so the arcsine of its Y is the pitch.
        var lift = -shell.GetElevationAngle(gun.GetPos(), target.GetPos());
        Assert.True(lift > 0f);
        var facing = Facing(gun.turretPivot!);
        Assert.Equal(lift, MathF.Asin(facing.Y) * 180f / MathF.PI, 2);
        Assert.True(facing.X > 0f);
    }

    [Fact]
    public void TurningAimingIsReadyOnlyWithinFiveDegrees()
    {
        using var world = new AttackWorld();
        var gun = Gun(snap: false, withBarrel: false, u => u.aimSpeed = 6f);
        Assert.False(gun.aimed);
        gun.SetAttackTarget(AttackWorld.Target(new Vector3(3f, 1f, 0f)));

        gun.Aim();
        var firstTurn = Facing(gun.turretPivot!);
        Assert.False(gun.aimed);
        // The turret starts a quarter turn away from the target. An X below 0.5 means that the
        // first call turned it by less than 30 of those 90 degrees.
        Assert.True(firstTurn.X is > 0f and < 0.5f);

        // The condition calls Aim itself, so the turret keeps turning as the host steps.
        Assert.True(world.Host.StepUntil(() => { gun.Aim(); return gun.aimed; }, 120));
        Assert.True(Unit.AngleBetween(gun.turretPivot!.Rotation, Transform.LookRotation(Vector3.UnitX, Vector3.UnitY)) < Unit.AIMED_ANGLE);

        gun.ClearTarget();
        gun.Aim();
        Assert.False(gun.aimed);
    }

    [Fact]
    public void ResetAimTurnsBackToRestUnlessATargetComes()
    {
        using var world = new AttackWorld();
        var gun = Gun(snap: true, withBarrel: true);
        var rest = gun.turretPivot!.LocalRotation;
        var target = AttackWorld.Target(new Vector3(-3f, 0f, 1f));
        gun.SetAttackTarget(target);
        gun.Aim();

        gun.ClearTarget();
        gun.StartRoutine(gun.ResetAim());
        // The routine runs up to its first yield when started, so both flags have changed before
        // any step.
        Assert.True(gun.resetingAim);
        Assert.False(gun.turretShifted);
        world.Host.Step(10);
        // A target arriving partway ends the routine at the next step and leaves the turret short
        // of rest, over one degree away.
        gun.SetAttackTarget(target);
        world.Host.Step();
        Assert.False(gun.resetingAim);
        Assert.True(Unit.AngleBetween(gun.turretPivot.LocalRotation, rest) > 1f);

        gun.Aim();
        gun.ClearTarget();
        gun.StartRoutine(gun.ResetAim());
        Assert.True(world.Host.StepUntil(() => !gun.resetingAim, 600));
        Assert.True(Unit.AngleBetween(gun.turretPivot.LocalRotation, rest) < Unit.REST_ANGLE);
        Assert.True(Unit.AngleBetween(gun.barrelPivot!.LocalRotation, Quaternion.Identity) < Unit.REST_ANGLE);
    }

    /// <summary>
    /// Upward angles are negative. The last row is the angle whose tangent is 2/3, the full arc
    /// height over the distance; 45 degrees at distance 1 corresponds to a height of 1, half the
    /// arc.
    /// </summary>
    [Theory]
    // distance -> elevation angle of a projectile with arc height 2 over a falloff of 1
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, -45f)]
    [InlineData(3f, -33.690f)]
    public void TheElevationGrowsWithDistanceUpToTheFullArc(float distance, float degrees)
    {
        using var world = new AttackWorld();
        var shot = new SceneObject("Shot").AddComponent<ShootObject>();
        shot.elevation = 2f;
        shot.falloffRange = 1f;

        Assert.Equal(degrees, shot.GetElevationAngle(Vector3.Zero, new Vector3(distance, 0f, 0f)), 2);
        // A beam ignores the arc height still set on the same shot and stays flat at each
        // distance.
        shot.type = _ShootObjectType.Beam;
        Assert.Equal(0f, shot.GetElevationAngle(Vector3.Zero, new Vector3(distance, 0f, 0f)));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

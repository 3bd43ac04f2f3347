using System.Collections;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Units;

// Turning the turret and barrel toward the target, and back to rest when there is none.
public partial class Unit
{
    /// <summary>A turning turret may fire once it is this close to its target's bearing, in degrees.</summary>
    public const float AIMED_ANGLE = 5f;

    /// <summary>A resetting turret counts as back at rest this close to it, in degrees.</summary>
    public const float REST_ANGLE = 1f;

    /// <summary>
    /// Turns the turret toward the target (level, unless it pitches itself for want of a barrel) and the barrel
    /// straight at it, lifted for the arc of the first shot; at once with <see cref="snapAiming"/>, else by
    /// <see cref="aimSpeed"/>, ready to fire once within <see cref="AIMED_ANGLE"/>.
    /// </summary>
    public void Aim()
    {
        var target = GetTarget();
        if (target is null)
        {
            SetAim(false);
            return;
        }
        if (turretPivot is null)
        {
            SetAim(true);
            return;
        }
        turretShifted = true;
        var aimPoint = target.GetTargetPoint();
        var lift = ElevationTo(aimPoint);
        var pivotPos = turretPivot.Position;
        var pitchTurret = aimInXAxis && barrelPivot is null;
        var look = pitchTurret ? aimPoint - pivotPos : new Vector3(aimPoint.X - pivotPos.X, 0f, aimPoint.Z - pivotPos.Z);
        var wanted = look.LengthSquared() < 1e-12f ? turretPivot.Rotation : Lifted(Transform.LookRotation(look, Vector3.UnitY), pitchTurret ? lift : 0f);
        if (snapAiming)
        {
            turretPivot.Rotation = wanted;
        }
        else
        {
            var turned = Quaternion.Slerp(turretPivot.Rotation, wanted, MathF.Min(1f, aimSpeed * Time.DeltaTime));
            turretPivot.Rotation = turned;
            aimed = turned == wanted || AngleBetween(turned, wanted) < AIMED_ANGLE;
        }
        if (!aimInXAxis || barrelPivot is null)
            return;
        var barrelLook = aimPoint - barrelPivot.Position;
        if (barrelLook.LengthSquared() < 1e-12f)
            return;
        var barrelWanted = Lifted(Transform.LookRotation(barrelLook, Vector3.UnitY), lift);
        barrelPivot.Rotation = snapAiming
            ? barrelWanted
            : Quaternion.Slerp(barrelPivot.Rotation, barrelWanted, MathF.Min(1f, aimSpeed * Time.DeltaTime * 2f));
    }

    /// <summary>
    /// A routine that turns a shifted turret and its barrel back to rest, frame by frame, until both are there or
    /// the unit has a target again. A turret that is the unit itself is not turned.
    /// </summary>
    public IEnumerator ResetAim()
    {
        if (!turretShifted || turretPivot is null || resetingAim)
            yield break;
        turretShifted = false;
        resetingAim = true;
        while (!HasTarget())
        {
            var turret = turretPivot;
            var turretDone = turret is null || turret == GetT();
            if (!turretDone)
            {
                turret!.LocalRotation = Quaternion.Slerp(turret.LocalRotation, turretDefaultRot, MathF.Min(1f, aimSpeed * Time.DeltaTime * 0.5f));
                turretDone = AngleBetween(turret.LocalRotation, turretDefaultRot) < REST_ANGLE;
            }
            var barrelDone = barrelPivot is null;
            if (!barrelDone)
            {
                barrelPivot!.LocalRotation = Quaternion.Slerp(barrelPivot.LocalRotation, barrelDefaultRot, MathF.Min(1f, aimSpeed * Time.DeltaTime * 0.25f));
                barrelDone = AngleBetween(barrelPivot.LocalRotation, barrelDefaultRot) < REST_ANGLE;
            }
            if (turretDone && barrelDone)
                break;
            yield return null;
        }
        resetingAim = false;
    }

    /// <summary>Degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    private float ElevationTo(Vector3 aimPoint) =>
        shootObjects.Count > 0 && shootObjects[0] is { } shot && shootPoint.Count > 0 && shootPoint[0] is { } muzzle
            ? shot.GetElevationAngle(muzzle.Position, aimPoint)
            : 0f;

    // Elevation angles are negative for a lift, and a positive turn about X lifts the nose of a rotation that
    // faces -Z, hence the minus.
    private static Quaternion Lifted(Quaternion look, float elevation) =>
        elevation == 0f ? look : look * EulerMath.FromEuler(new Vector3(-elevation, 0f, 0f));
}

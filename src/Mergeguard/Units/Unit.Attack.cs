using System.Collections;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Routines;
using Mergeguard.Pools;
using Mergeguard.Units.Attacks;

namespace Mergeguard.Units;

// The attack cycle: when the cooldown is over and the turret is aimed, every target gets its own firing sequence.
public partial class Unit
{
    /// <summary>Shot template per shoot point; a point beyond the list uses the last one.</summary>
    public List<ShootObject?> shootObjects = [];

    [NonSerialized] private bool missingShotReported;

    /// <summary>
    /// Fires at every current target once the cooldown is over and the turret is aimed (rescanning first with
    /// <see cref="resetTargetOnAttack"/>); without a target the unit goes idle.
    /// </summary>
    public void Attack()
    {
        if (cooldown > 0f)
            return;
        if (resetTargetOnAttack && !targetReset)
        {
            targetReset = true;
            ClearTarget();
            ScanForTarget();
        }
        if (!aimed)
            return;
        if (!HasTarget())
        {
            AnimPlayIdle();
            return;
        }
        targetReset = false;
        cooldown = GetCooldown();
        for (var i = 0; i < attackTargetList.Count; i++)
        {
            var aInfo = AttackInfo.Take(this, attackTargetList[i], AttackInfo.KIND_MAIN, true);
            var delay = AnimPlayAttack();
            // Most towers fire one shot at once: that needs no routine, which would be made for every attack.
            if (delay <= 0f && shootPoint.Count == 1)
                FireFrom(0, aInfo);
            else
                StartRoutine(Shoot(aInfo, delay));
        }
        CreepAttackCount();
    }

    /// <summary>
    /// The firing sequence: after the attack animation's delay, one shot from each shoot point in turn,
    /// <see cref="shootPointSpacing"/> seconds apart. Only the last shot delivers the attack; the earlier ones are
    /// only seen.
    /// </summary>
    private IEnumerator Shoot(AttackInfo aInfo, float delay)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        for (var i = 0; i < shootPoint.Count; i++)
        {
            FireFrom(i, aInfo);
            if (i < shootPoint.Count - 1 && shootPointSpacing > 0f)
                yield return new WaitForSeconds(shootPointSpacing);
        }
    }

    // One shot from a shoot point; only the last point's shot carries the attack, and without a shot it lands at once.
    private void FireFrom(int pointIndex, AttackInfo aInfo)
    {
        var point = shootPoint[pointIndex]!;
        var last = pointIndex == shootPoint.Count - 1;
        if (ShotTemplate(pointIndex) is { } template
            && ObjectPoolManager.Spawn(template.SceneObject, point.Position, point.Rotation)?.GetComponent<ShootObject>() is { } shot)
        {
            aimCD = shot.aimCooldown;
            muzzleKick?.Kick(point);
            if (last)
                shot.InitShoot(aInfo, point);
            else if (aInfo.tgtUnit is not null)
                shot.InitShoot(aInfo.tgtUnit, point);
        }
        else if (last)
        {
            LandWithoutShot(aInfo);
        }
    }

    private ShootObject? ShotTemplate(int pointIndex) =>
        shootObjects.Count == 0 ? null : shootObjects[Math.Min(pointIndex, shootObjects.Count - 1)];

    // A unit whose data names no shot still fights: its attack lands at once, and the gap is reported once.
    private void LandWithoutShot(AttackInfo aInfo)
    {
        if (!missingShotReported)
        {
            missingShotReported = true;
            Log.Warning($"Unit \"{GetObj().Name}\" has no shot template; its attacks land at once.");
        }
        if (aInfo.tgtUnit is { } target && !target.IsDestroyed())
            target.ApplyAttack(aInfo);
        aInfo.Release();
    }
}

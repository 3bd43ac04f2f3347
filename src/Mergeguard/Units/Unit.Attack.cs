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
            StartRoutine(Shoot(new AttackInfo(this, attackTargetList[i], AttackInfo.KIND_MAIN, true)));
        CreepAttackCount();
    }

    /// <summary>
    /// The firing sequence: after the attack animation's delay, one shot from each shoot point in turn,
    /// <see cref="shootPointSpacing"/> seconds apart. Only the last shot delivers the attack; the earlier ones are
    /// only seen.
    /// </summary>
    public IEnumerator Shoot(AttackInfo aInfo)
    {
        var delay = AnimPlayAttack();
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        for (var i = 0; i < shootPoint.Count; i++)
        {
            var point = shootPoint[i]!;
            var last = i == shootPoint.Count - 1;
            if (ShotTemplate(i) is { } template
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
            if (!last && shootPointSpacing > 0f)
                yield return new WaitForSeconds(shootPointSpacing);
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
    }
}

using System.Numerics;

namespace Mergeguard.Units;

// A creep's pool hands the same instance out for life after life. Whatever the last life left on it must go before it
// starts again, or the same seeded game plays otherwise depending on which instance a spawn happened to reuse: a
// facing that breaks a targeting tie, a slow still running from a creep that walked into the base, a shield kept from
// regrowing, a halt to attack.
public sealed partial class UnitCreep
{
    private void ForgetLastLife()
    {
        ClearAllEffect();
        if (isSupport)
            SupportClearAllTarget();
        supportSrcList.Clear();
        attackTargetList.Clear();
        shStagger = 0f;
        cooldownAOE = 0f;
        cooldownMine = 0f;
        cooldownRsc = 0f;
        aimCD = 0f;
        aimed = snapAiming || turretPivot is null;
        turretShifted = false;
        resetingAim = false;
        targetReset = true;
        // A turret that is the creep itself turns with its walk, not back to a rest.
        if (turretPivot is not null && turretPivot != GetT())
            turretPivot.LocalRotation = turretDefaultRot;
        if (barrelPivot is not null)
            barrelPivot.LocalRotation = barrelDefaultRot;

        stopToAttackCD = 0f;
        lastAttackTime = 0f;
        attackLimitPerStopCounter = 0;
        speedMultiplier = 1f;
        currentSpeed = 0f;
        targetPos = Vector3.Zero;
        pathOffsetV = Vector3.Zero;
        lastPathOffsetV = Vector3.Zero;
        // The detour may be a list the grid shares; a fresh creep has an empty one of its own.
        if (altPath.Count > 0)
            altPath = [];
    }
}

/*
 * Answers questions about a unit from its live fields, its current level's record and the two
 * effect layers, computed anew at each call. A few methods also write the state that scanning and
 * aiming share: the target list, the aimed flag and the target mode.
 */
using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Level;
using Mergeguard.Perks;

namespace Mergeguard.Units;

public partial class Unit
{
    public Unit GetUnit() => this;

    /// <summary>
    /// Awake fills thisObj; before that the component's own property answers.
    /// </summary>
    public SceneObject GetObj() => thisObj ?? SceneObject;

    public Transform GetT() => thisT ?? Transform;

    public Vector3 GetPos() => GetT().Position;

    public float GetRadius() => unitRadius;

    public Vector3 GetTargetPoint() => targetPoint?.Position ?? GetPos();

    public float GetHP() => hp;

    public float GetSH() => sh;

    public float GetHPRatio() => Ratio(hp, GetFullHP());

    public float GetSHRatio() => Ratio(sh, GetFullSH());

    public int GetArmorType() => GetStats().armorType;

    public int GetDamageType() => GetStats().damageType;

    public bool IsStunned() => activeEffectMod.stun;

    public bool GetEffStun() => activeEffectMod.stun;

    // Hides the component's own flag: for a unit, dead counts as destroyed even before its object is removed.
    public new bool IsDestroyed() => hp <= 0f || !GetObj().ActiveInHierarchy;

    public bool GetImmunedToCrit() => float.IsPositiveInfinity(GetStats().critReduc);

    /// <summary>
    /// The level's record is not part of this: additive effects of 2 under a multiplier of 1.5 give
    /// 3.
    /// </summary>
    public float GetEffHPRate() => activeEffectMod.stats.hpRate * activeEffectMul.stats.hpRate;

    public float GetEffSHRate() => activeEffectMod.stats.shRate * activeEffectMul.stats.shRate;

    /// <summary>The level's income per resource kind after the effect and perk layers, as a new list.</summary>
    public List<float> GetRscGain()
    {
        // Copied because the calls below change the list in place, which would otherwise alter the
        // level's record. Additions precede factors: 10 plus 2, times 1.5, is 18.
        var gain = new List<float>(GetStats().rscGain);
        RscManager.ApplyModifier(gain, activeEffectMod.stats.rscGain);
        RscManager.ApplyModifier(gain, PerkManager.GetModUnitRscGain(prefabID, gain));
        RscManager.ApplyMultiplier(gain, activeEffectMul.stats.rscGain);
        RscManager.ApplyMultiplier(gain, PerkManager.GetMulUnitRscGain(prefabID, gain));
        return gain;
    }

    public string GetStatsDescription() =>
        string.Create(CultureInfo.InvariantCulture, $"Damage: {GetDamageMin()}-{GetDamageMax()}\nCooldown: {GetCooldown()}s\n");

    public void SetAttackTarget(Unit tgt)
    {
        attackTargetList.Clear();
        attackTargetList.Add(tgt);
    }

    public bool HasTarget() => attackTargetList.Count > 0;

    public Unit? GetTarget() => attackTargetList.Count > 0 ? attackTargetList[0] : null;

    public void ClearTarget() => attackTargetList.Clear();

    /// <summary>
    /// Without a turret pivot, or with snap aiming, the unit counts as aimed whatever the flag.
    /// </summary>
    public void SetAim(bool flag) => aimed = snapAiming || flag || turretPivot is null;

    /// <summary>
    /// Wraps round: 4 becomes 0.
    /// </summary>
    public void CycleTargetMode() => targetMode = (_TargetMode)(((int)targetMode + 1) % TARGET_MODE_COUNT);

    /// <summary>
    /// At 0 or 360 the scan skips its view check.
    /// </summary>
    public bool UseDirectionalTargeting() => targetingFov is > 0f and < 360f;

    /// <summary>
    /// A full value of zero, as without a shield, gives 0 instead of a division by zero.
    /// </summary>
    private static float Ratio(float value, float full) => full <= 0f ? 0f : value / full;
}

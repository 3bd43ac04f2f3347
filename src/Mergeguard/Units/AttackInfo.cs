using Mergeguard.Engine.Core;
using Mergeguard.Engine.Randomness;
using Mergeguard.Units.Attacks;
using Mergeguard.Units.Effects;

namespace Mergeguard.Units;

/// <summary>One attack from a source on a target, with the outcome of its rolls.</summary>
public sealed class AttackInfo
{
    /// <summary>Attack kinds: the turret's own attack, the area attack and the mine, each with its own stats.</summary>
    public const int KIND_MAIN = 0;
    public const int KIND_AOE = 1;
    public const int KIND_MINE = 2;

    /// <summary>The attacker; none for an ability's attack.</summary>
    public Unit? srcUnit;

    public Unit? tgtUnit;
    public float damageMin;
    public float damageMax;

    /// <summary>Splash radius around the target; 0 for none.</summary>
    public float aoeRange;

    public float critChance;
    public float critMultiplier;

    /// <summary>Effects the attack carries; empty unless the effect roll succeeded.</summary>
    public List<Effect> effectList = [];

    /// <summary>The damage delivered; a negative amount heals.</summary>
    public float damage;

    public bool hit;
    public bool critical;

    // Records given back after their attack landed, for the next attack to take: a busy wave makes one for every
    // shot and every creep a splash reaches.
    private static readonly RuntimeLocal<Stack<AttackInfo>> spare = new(static () => new());

    public AttackInfo()
    {
    }

    /// <summary>
    /// An attack of the kind (<see cref="KIND_MAIN"/>, <see cref="KIND_AOE"/>, <see cref="KIND_MINE"/>) from the
    /// source's effective stats, rolled in this order: hit, effects, critical, damage. A target that cannot be
    /// attacked, or a miss, leaves the attack without hit or damage.
    /// </summary>
    /// <param name="useAOE">Carry the source's splash radius (main and mine attacks; an area attack never splashes).</param>
    public AttackInfo(Unit sUnit, Unit tUnit, int type, bool useAOE) => RollFrom(sUnit, tUnit, type, useAOE);

    /// <summary>An ability's attack on one unit, without splash: its numbers come from the ability with its perks.</summary>
    public AttackInfo(Abilities.Ability ability, Unit tUnit) => RollFrom(ability, tUnit);

    /// <summary>The same attack as the constructor's, in a record given back earlier when there is one; <see cref="Release"/> it once it has landed.</summary>
    public static AttackInfo Take(Unit sUnit, Unit tUnit, int type, bool useAOE)
    {
        var attack = TakeBlank();
        attack.RollFrom(sUnit, tUnit, type, useAOE);
        return attack;
    }

    /// <summary>Builds the attack, lands it on the target at once and gives the record back.</summary>
    public static void Strike(Unit sUnit, Unit tUnit, int type, bool useAOE)
    {
        var attack = Take(sUnit, tUnit, type, useAOE);
        tUnit.ApplyAttack(attack);
        attack.Release();
    }

    /// <inheritdoc cref="Strike(Unit, Unit, int, bool)"/>
    public static void Strike(Abilities.Ability ability, Unit tUnit)
    {
        var attack = TakeBlank();
        attack.RollFrom(ability, tUnit);
        tUnit.ApplyAttack(attack);
        attack.Release();
    }

    /// <summary>
    /// Gives the record back once its attack has landed (or never will): the effects it carried belong to the unit
    /// that took them, and nothing may hold the record after this.
    /// </summary>
    public void Release()
    {
        srcUnit = null;
        tgtUnit = null;
        damageMin = damageMax = aoeRange = critChance = critMultiplier = damage = 0f;
        hit = critical = false;
        effectList.Clear();
        spare.Value.Push(this);
    }

    private static AttackInfo TakeBlank() => spare.Value.TryPop(out var attack) ? attack : new AttackInfo();

    private void RollFrom(Unit sUnit, Unit tUnit, int type, bool useAOE)
    {
        srcUnit = sUnit;
        tgtUnit = tUnit;
        if (!tUnit.canBeAttacked || GameRandom.Value > HitChance(sUnit, type) - tUnit.GetDodge())
            return;
        TakeStats(sUnit, type, useAOE);
        if (RollEffects(tUnit, EffectChance(sUnit, type)))
            AddEffects(sUnit, type);
        RollDamage(tUnit, sUnit.GetDamageType());
    }

    private void RollFrom(Abilities.Ability ability, Unit tUnit)
    {
        tgtUnit = tUnit;
        if (!tUnit.canBeAttacked || GameRandom.Value > ability.GetHit() - tUnit.GetDodge())
            return;
        damageMin = ability.GetDamageMin();
        damageMax = ability.GetDamageMax();
        critChance = ability.GetCrit();
        critMultiplier = ability.GetCritMultiplier();
        if (RollEffects(tUnit, ability.GetEffectOnHitChance()))
            effectList.AddRange(ability.GetEffectOnHit());
        RollDamage(tUnit, ability.GetDamageType());
    }

    // The rolls after the hit, in this order: effects, critical, damage.
    private bool RollEffects(Unit tUnit, float effectChance)
    {
        // Immunity takes the whole critical factor away: a critical hit on such a target does no damage.
        if (tUnit.GetImmunedToCrit())
            critMultiplier = 0f;
        return GameRandom.Value < effectChance;
    }

    private void RollDamage(Unit tUnit, int damageType)
    {
        hit = true;
        critical = GameRandom.Value < critChance;
        var value = MathF.Round(GameRandom.Range(damageMin, damageMax));
        if (critical)
            value *= critMultiplier;
        damage = value * DamageTable.GetModifier(tUnit.GetArmorType(), damageType) * (1f - tUnit.GetDmgReduction());
    }

    public bool UseEffect() => effectList.Count > 0;

    private static float HitChance(Unit src, int type) => type switch
    {
        KIND_AOE => src.GetHit_AOE(),
        KIND_MINE => src.GetHit_Mine(),
        _ => src.GetHit(),
    };

    private static float EffectChance(Unit src, int type) => type switch
    {
        KIND_AOE => src.GetEffectOnHitChance_AOE(),
        KIND_MINE => src.GetEffectOnHitChance_Mine(),
        _ => src.GetEffectOnHitChance(),
    };

    private void AddEffects(Unit src, int type)
    {
        switch (type)
        {
            case KIND_AOE:
                src.AddEffectOnHit_AOE(effectList);
                break;
            case KIND_MINE:
                src.AddEffectOnHit_Mine(effectList);
                break;
            default:
                src.AddEffectOnHit(effectList);
                break;
        }
    }

    private void TakeStats(Unit src, int type, bool useAOE)
    {
        switch (type)
        {
            case KIND_AOE:
                damageMin = src.GetDamageMin_AOE();
                damageMax = src.GetDamageMax_AOE();
                critChance = src.GetCritChance_AOE();
                critMultiplier = src.GetCritMultiplier_AOE();
                break;
            case KIND_MINE:
                damageMin = src.GetDamageMin_Mine();
                damageMax = src.GetDamageMax_Mine();
                critChance = src.GetCritChance_Mine();
                critMultiplier = src.GetCritMultiplier_Mine();
                aoeRange = useAOE ? src.GetAOERange_Mine() : 0f;
                break;
            default:
                damageMin = src.GetDamageMin();
                damageMax = src.GetDamageMax();
                critChance = src.GetCritChance();
                critMultiplier = src.GetCritMultiplier();
                aoeRange = useAOE ? src.GetAOERange() : 0f;
                break;
        }
    }
}

/*
 * Turns a unit's stat record into the numbers that combat, movement and regeneration work with.
 * Each stat has three methods: the plain getter takes the record's value, adds the GetMod result
 * and multiplies by the GetMul result. GetMod sums the active effects and the perks for this
 * prefabID, while GetMul takes their product. The shared state is activeEffectMod and
 * activeEffectMul, which must be up to date before a getter is called. Nothing is stored here, so
 * the getters can be called in any order, and a caller that keeps a result keeps the value of that
 * moment.
 */
using Mergeguard.Perks;

namespace Mergeguard.Units;

// Every effective number is (record + additive layers) x multiplicative layers, recomputed on each call: the
// effect layers are pre-combined records, so a getter reads two records and asks the perk hooks.
public partial class Unit
{
    /// <summary>
    /// With a record of 100, +20 from effects, +10 from perks and multipliers of 1.5 and 1.2, the
    /// result is (100 + 20 + 10) x 1.8 = 234. ApplyAttack uses this as the ceiling for a heal.
    /// </summary>
    public float GetFullHP() => (GetStats().hp + GetModHP()) * GetMulHP();
    /// <summary>
    /// The neutral value passed for an addition is 0. The selector is a static lambda, so it
    /// captures nothing and needs no closure on each call; it must name the same field as the
    /// effect layer beside it, because a mismatch would still compile.
    /// </summary>
    public float GetModHP() => activeEffectMod.stats.hp + PerkManager.GetModUnit(prefabID, 0f, static s => s.hp);
    /// <summary>
    /// The neutral value for a factor is 1. The same holds for activeEffectMul: a field left at 0
    /// there would wipe out the whole stat, record and additions included.
    /// </summary>
    public float GetMulHP() => activeEffectMul.stats.hp * PerkManager.GetMulUnit(prefabID, 1f, static s => s.hp);

    /// <summary>
    /// RegenerateShield adds regeneration only while the shield is below this value, but does not
    /// clamp the sum, so the last tick can end slightly above it.
    /// </summary>
    public float GetFullSH() => (GetStats().sh + GetModSH()) * GetMulSH();
    public float GetModSH() => activeEffectMod.stats.sh + PerkManager.GetModUnit(prefabID, 0f, static s => s.sh);
    public float GetMulSH() => activeEffectMul.stats.sh * PerkManager.GetMulUnit(prefabID, 1f, static s => s.sh);

    /// <summary>
    /// Shield points per second; RegenerateShield multiplies by the frame time, and only once the
    /// stagger has run out.
    /// </summary>
    public float GetSHRegen() => (GetStats().shRegen + GetModSHRegen()) * GetMulSHRegen();
    public float GetModSHRegen() => activeEffectMod.stats.shRegen + PerkManager.GetModUnit(prefabID, 0f, static s => s.shRegen);
    public float GetMulSHRegen() => activeEffectMul.stats.shRegen * PerkManager.GetMulUnit(prefabID, 1f, static s => s.shRegen);

    /// <summary>
    /// Seconds without shield regeneration after a hit. ApplyAttack restarts the count with this
    /// value on each damaging hit, even one the shield absorbed whole: with 2 seconds, a hit 1.5
    /// seconds after the last one sets the wait back to 2.
    /// </summary>
    public float GetSHStagger() => (GetStats().shStagger + GetModSHStagger()) * GetMulSHStagger();
    public float GetModSHStagger() => activeEffectMod.stats.shStagger + PerkManager.GetModUnit(prefabID, 0f, static s => s.shStagger);
    public float GetMulSHStagger() => activeEffectMul.stats.shStagger * PerkManager.GetMulUnit(prefabID, 1f, static s => s.shStagger);

    /// <summary>
    /// Two further factors apply after the usual layers. A record of 4 with a slowing effect of
    /// 0.5, a creep factor of 1 and a global factor of 1.5 gives 4 x 0.5 x 1 x 1.5 = 3.
    /// </summary>
    public float GetSpeed() => (GetStats().speed + GetModSpeed()) * GetMulSpeed() * GetCreepSpeedMul() * GlobalSpeedMul;
    /// <summary>
    /// Speed has no perk layer: both of its layer methods read the effects alone.
    /// </summary>
    public float GetModSpeed() => activeEffectMod.stats.speed;
    public float GetMulSpeed() => activeEffectMul.stats.speed;

    /// <summary>
    /// Held at 0 from below, so a large reduction cannot turn it negative: (0.1 - 0.3) x 1 gives 0.
    /// There is no upper limit here.
    /// </summary>
    public float GetDodge() => MathF.Max(0f, (GetStats().dodge + GetModDodge()) * GetMulDodge());
    public float GetModDodge() => activeEffectMod.stats.dodge + PerkManager.GetModUnit(prefabID, 0f, static s => s.dodge);
    public float GetMulDodge() => activeEffectMul.stats.dodge * PerkManager.GetMulUnit(prefabID, 1f, static s => s.dodge);

    /// <summary>
    /// A fraction kept between 0 and 1. The limit applies to the finished product, not to the
    /// layers: (0.6 + 0.3) x 1.5 = 1.35 becomes 1, and a negative sum becomes 0.
    /// </summary>
    public float GetDmgReduction() => Math.Clamp((GetStats().dmgReduc + GetModDmgReduc()) * GetMulDmgReduc(), 0f, 1f);
    public float GetModDmgReduc() => activeEffectMod.stats.dmgReduc + PerkManager.GetModUnit(prefabID, 0f, static s => s.dmgReduc);
    public float GetMulDmgReduc() => activeEffectMul.stats.dmgReduc * PerkManager.GetMulUnit(prefabID, 1f, static s => s.dmgReduc);

    /// <summary>
    /// Like dodge, this has a floor of 0 and no ceiling.
    /// </summary>
    public float GetCritReduction() => MathF.Max(0f, (GetStats().critReduc + GetModCritReduc()) * GetMulCritReduc());
    public float GetModCritReduc() => activeEffectMod.stats.critReduc + PerkManager.GetModUnit(prefabID, 0f, static s => s.critReduc);
    public float GetMulCritReduc() => activeEffectMul.stats.critReduc * PerkManager.GetMulUnit(prefabID, 1f, static s => s.critReduc);

    /// <summary>
    /// The two ends of the damage range have separate layers and are not compared here. An effect
    /// of +5 on the minimum alone turns 10 to 20 into 15 to 20; moving the whole range takes a
    /// change to both fields.
    /// </summary>
    public float GetDamageMin() => (GetStats().damageMin + GetModDmgMin()) * GetMulDmgMin();
    public float GetModDmgMin() => activeEffectMod.stats.damageMin + PerkManager.GetModUnit(prefabID, 0f, static s => s.damageMin);
    public float GetMulDmgMin() => activeEffectMul.stats.damageMin * PerkManager.GetMulUnit(prefabID, 1f, static s => s.damageMin);

    public float GetDamageMax() => (GetStats().damageMax + GetModDmgMax()) * GetMulDmgMax();
    public float GetModDmgMax() => activeEffectMod.stats.damageMax + PerkManager.GetModUnit(prefabID, 0f, static s => s.damageMax);
    public float GetMulDmgMax() => activeEffectMul.stats.damageMax * PerkManager.GetMulUnit(prefabID, 1f, static s => s.damageMax);

    /// <summary>
    /// The result is not clamped, so a change to any layer shows in full on the next call.
    /// </summary>
    public float GetAttackRange() => (GetStats().attackRange + GetModAttackRange()) * GetMulAttackRange();
    public float GetModAttackRange() => activeEffectMod.stats.attackRange + PerkManager.GetModUnit(prefabID, 0f, static s => s.attackRange);
    public float GetMulAttackRange() => activeEffectMul.stats.attackRange * PerkManager.GetMulUnit(prefabID, 1f, static s => s.attackRange);

    /// <summary>
    /// An addition can give a splash to a unit whose record has none, but a multiplier alone
    /// cannot: (0 + 2) x 1.5 = 3, while 0 x 1.5 stays 0.
    /// </summary>
    public float GetAOERange() => (GetStats().aoeRange + GetModAOE()) * GetMulAOE();
    public float GetModAOE() => activeEffectMod.stats.aoeRange + PerkManager.GetModUnit(prefabID, 0f, static s => s.aoeRange);
    public float GetMulAOE() => activeEffectMul.stats.aoeRange * PerkManager.GetMulUnit(prefabID, 1f, static s => s.aoeRange);

    /// <summary>
    /// Attack copies this into the running cooldown when it fires, so an effect that starts later
    /// changes only the next wait. A multiplier below 1 makes the unit faster: 2 seconds x 0.8 =
    /// 1.6 seconds.
    /// </summary>
    public float GetCooldown() => (GetStats().cooldown + GetModCD()) * GetMulCD();
    public float GetModCD() => activeEffectMod.stats.cooldown + PerkManager.GetModUnit(prefabID, 0f, static s => s.cooldown);
    public float GetMulCD() => activeEffectMul.stats.cooldown * PerkManager.GetMulUnit(prefabID, 1f, static s => s.cooldown);

    /// <summary>
    /// Returned without limits, unlike dodge, so layers can carry it past 1 or below 0.
    /// </summary>
    public float GetHit() => (GetStats().hit + GetModHit()) * GetMulHit();
    public float GetModHit() => activeEffectMod.stats.hit + PerkManager.GetModUnit(prefabID, 0f, static s => s.hit);
    public float GetMulHit() => activeEffectMul.stats.hit * PerkManager.GetMulUnit(prefabID, 1f, static s => s.hit);

    public float GetCritChance() => (GetStats().critChance + GetModCritChance()) * GetMulCritChance();
    public float GetModCritChance() => activeEffectMod.stats.critChance + PerkManager.GetModUnit(prefabID, 0f, static s => s.critChance);
    public float GetMulCritChance() => activeEffectMul.stats.critChance * PerkManager.GetMulUnit(prefabID, 1f, static s => s.critChance);

    /// <summary>
    /// The stat is itself a multiplier, so an addition and a factor act differently on it: a record
    /// of 2 with +0.5 and a factor of 1.2 gives 2.5 x 1.2 = 3.
    /// </summary>
    public float GetCritMultiplier() => (GetStats().critMultiplier + GetModCritMul()) * GetMulCritMul();
    public float GetModCritMul() => activeEffectMod.stats.critMultiplier + PerkManager.GetModUnit(prefabID, 0f, static s => s.critMultiplier);
    public float GetMulCritMul() => activeEffectMul.stats.critMultiplier * PerkManager.GetMulUnit(prefabID, 1f, static s => s.critMultiplier);

    /// <summary>
    /// From here the _AOE stats follow the same formula on fields of their own in the record, the
    /// effects and the perks. A bonus to damageMin therefore leaves damageMin_AOE as it was.
    /// </summary>
    public float GetDamageMin_AOE() => (GetStats().damageMin_AOE + GetModDmgMin_AOE()) * GetMulDmgMin_AOE();
    public float GetModDmgMin_AOE() => activeEffectMod.stats.damageMin_AOE + PerkManager.GetModUnit(prefabID, 0f, static s => s.damageMin_AOE);
    public float GetMulDmgMin_AOE() => activeEffectMul.stats.damageMin_AOE * PerkManager.GetMulUnit(prefabID, 1f, static s => s.damageMin_AOE);

    public float GetDamageMax_AOE() => (GetStats().damageMax_AOE + GetModDmgMax_AOE()) * GetMulDmgMax_AOE();
    public float GetModDmgMax_AOE() => activeEffectMod.stats.damageMax_AOE + PerkManager.GetModUnit(prefabID, 0f, static s => s.damageMax_AOE);
    public float GetMulDmgMax_AOE() => activeEffectMul.stats.damageMax_AOE * PerkManager.GetMulUnit(prefabID, 1f, static s => s.damageMax_AOE);

    /// <summary>
    /// Reads attackRange_AOE, a different field from the aoeRange behind GetAOERange; changing one
    /// does not move the other.
    /// </summary>
    public float GetAttackRange_AOE() => (GetStats().attackRange_AOE + GetModAttackRange_AOE()) * GetMulAttackRange_AOE();
    public float GetModAttackRange_AOE() => activeEffectMod.stats.attackRange_AOE + PerkManager.GetModUnit(prefabID, 0f, static s => s.attackRange_AOE);
    public float GetMulAttackRange_AOE() => activeEffectMul.stats.attackRange_AOE * PerkManager.GetMulUnit(prefabID, 1f, static s => s.attackRange_AOE);

    /// <summary>
    /// Independent of GetCooldown, which is the one Attack uses to time the main attack.
    /// </summary>
    public float GetCooldown_AOE() => (GetStats().cooldown_AOE + GetModCD_AOE()) * GetMulCD_AOE();
    public float GetModCD_AOE() => activeEffectMod.stats.cooldown_AOE + PerkManager.GetModUnit(prefabID, 0f, static s => s.cooldown_AOE);
    public float GetMulCD_AOE() => activeEffectMul.stats.cooldown_AOE * PerkManager.GetMulUnit(prefabID, 1f, static s => s.cooldown_AOE);

    public float GetHit_AOE() => (GetStats().hit_AOE + GetModHit_AOE()) * GetMulHit_AOE();
    public float GetModHit_AOE() => activeEffectMod.stats.hit_AOE + PerkManager.GetModUnit(prefabID, 0f, static s => s.hit_AOE);
    public float GetMulHit_AOE() => activeEffectMul.stats.hit_AOE * PerkManager.GetMulUnit(prefabID, 1f, static s => s.hit_AOE);

    public float GetCritChance_AOE() => (GetStats().critChance_AOE + GetModCritChance_AOE()) * GetMulCritChance_AOE();
    public float GetModCritChance_AOE() => activeEffectMod.stats.critChance_AOE + PerkManager.GetModUnit(prefabID, 0f, static s => s.critChance_AOE);
    public float GetMulCritChance_AOE() => activeEffectMul.stats.critChance_AOE * PerkManager.GetMulUnit(prefabID, 1f, static s => s.critChance_AOE);

    /// <summary>
    /// Separate from the main critical multiplier, so an effect meant for both has to fill both
    /// fields.
    /// </summary>
    public float GetCritMultiplier_AOE() => (GetStats().critMultiplier_AOE + GetModCritMul_AOE()) * GetMulCritMul_AOE();
    public float GetModCritMul_AOE() => activeEffectMod.stats.critMultiplier_AOE + PerkManager.GetModUnit(prefabID, 0f, static s => s.critMultiplier_AOE);
    public float GetMulCritMul_AOE() => activeEffectMul.stats.critMultiplier_AOE * PerkManager.GetMulUnit(prefabID, 1f, static s => s.critMultiplier_AOE);

    /// <summary>
    /// Range is the only stat with a _Support field of its own here.
    /// </summary>
    public float GetAttackRange_Support() => (GetStats().attackRange_Support + GetModAttackRange_Support()) * GetMulAttackRange_Support();
    public float GetModAttackRange_Support() => activeEffectMod.stats.attackRange_Support + PerkManager.GetModUnit(prefabID, 0f, static s => s.attackRange_Support);
    public float GetMulAttackRange_Support() => activeEffectMul.stats.attackRange_Support * PerkManager.GetMulUnit(prefabID, 1f, static s => s.attackRange_Support);

    /// <summary>
    /// The _Mine stats are a further independent set; as with the main attack, minimum and maximum
    /// are layered apart.
    /// </summary>
    public float GetDamageMin_Mine() => (GetStats().damageMin_Mine + GetModDmgMin_Mine()) * GetMulDmgMin_Mine();
    public float GetModDmgMin_Mine() => activeEffectMod.stats.damageMin_Mine + PerkManager.GetModUnit(prefabID, 0f, static s => s.damageMin_Mine);
    public float GetMulDmgMin_Mine() => activeEffectMul.stats.damageMin_Mine * PerkManager.GetMulUnit(prefabID, 1f, static s => s.damageMin_Mine);

    public float GetDamageMax_Mine() => (GetStats().damageMax_Mine + GetModDmgMax_Mine()) * GetMulDmgMax_Mine();
    public float GetModDmgMax_Mine() => activeEffectMod.stats.damageMax_Mine + PerkManager.GetModUnit(prefabID, 0f, static s => s.damageMax_Mine);
    public float GetMulDmgMax_Mine() => activeEffectMul.stats.damageMax_Mine * PerkManager.GetMulUnit(prefabID, 1f, static s => s.damageMax_Mine);

    /// <summary>
    /// The mine set has this splash range but no attack range of its own.
    /// </summary>
    public float GetAOERange_Mine() => (GetStats().aoeRange_Mine + GetModAOE_Mine()) * GetMulAOE_Mine();
    public float GetModAOE_Mine() => activeEffectMod.stats.aoeRange_Mine + PerkManager.GetModUnit(prefabID, 0f, static s => s.aoeRange_Mine);
    public float GetMulAOE_Mine() => activeEffectMul.stats.aoeRange_Mine * PerkManager.GetMulUnit(prefabID, 1f, static s => s.aoeRange_Mine);

    /// <summary>
    /// As with the other cooldowns, additions come before the factor: (5 - 1) x 0.5 = 2, not 5 x
    /// 0.5 - 1 = 1.5.
    /// </summary>
    public float GetCooldown_Mine() => (GetStats().cooldown_Mine + GetModCD_Mine()) * GetMulCD_Mine();
    public float GetModCD_Mine() => activeEffectMod.stats.cooldown_Mine + PerkManager.GetModUnit(prefabID, 0f, static s => s.cooldown_Mine);
    public float GetMulCD_Mine() => activeEffectMul.stats.cooldown_Mine * PerkManager.GetMulUnit(prefabID, 1f, static s => s.cooldown_Mine);

    public float GetHit_Mine() => (GetStats().hit_Mine + GetModHit_Mine()) * GetMulHit_Mine();
    public float GetModHit_Mine() => activeEffectMod.stats.hit_Mine + PerkManager.GetModUnit(prefabID, 0f, static s => s.hit_Mine);
    public float GetMulHit_Mine() => activeEffectMul.stats.hit_Mine * PerkManager.GetMulUnit(prefabID, 1f, static s => s.hit_Mine);

    public float GetCritChance_Mine() => (GetStats().critChance_Mine + GetModCritChance_Mine()) * GetMulCritChance_Mine();
    public float GetModCritChance_Mine() => activeEffectMod.stats.critChance_Mine + PerkManager.GetModUnit(prefabID, 0f, static s => s.critChance_Mine);
    public float GetMulCritChance_Mine() => activeEffectMul.stats.critChance_Mine * PerkManager.GetMulUnit(prefabID, 1f, static s => s.critChance_Mine);

    public float GetCritMultiplier_Mine() => (GetStats().critMultiplier_Mine + GetModCritMul_Mine()) * GetMulCritMul_Mine();
    public float GetModCritMul_Mine() => activeEffectMod.stats.critMultiplier_Mine + PerkManager.GetModUnit(prefabID, 0f, static s => s.critMultiplier_Mine);
    public float GetMulCritMul_Mine() => activeEffectMul.stats.critMultiplier_Mine * PerkManager.GetMulUnit(prefabID, 1f, static s => s.critMultiplier_Mine);

    /// <summary>
    /// The only _Rsc stat here. A perk or effect on the plain cooldown does not change it.
    /// </summary>
    public float GetCooldown_Rsc() => (GetStats().cooldown_Rsc + GetModCD_Rsc()) * GetMulCD_Rsc();
    public float GetModCD_Rsc() => activeEffectMod.stats.cooldown_Rsc + PerkManager.GetModUnit(prefabID, 0f, static s => s.cooldown_Rsc);
    public float GetMulCD_Rsc() => activeEffectMul.stats.cooldown_Rsc * PerkManager.GetMulUnit(prefabID, 1f, static s => s.cooldown_Rsc);

    /// <summary>
    /// Effect-on-hit chances exist for the main, _AOE and _Mine sets, each read from its own field,
    /// and come back unclamped. A unit with a record of 0 needs an additive layer before any
    /// multiplier counts: 0 x 2 = 0, but (0 + 0.1) x 2 = 0.2.
    /// </summary>
    public float GetEffectOnHitChance() => (GetStats().effectOnHitChance + GetModEffectOnHitC()) * GetMulEffectOnHitC();
    public float GetModEffectOnHitC() => activeEffectMod.stats.effectOnHitChance + PerkManager.GetModUnit(prefabID, 0f, static s => s.effectOnHitChance);
    public float GetMulEffectOnHitC() => activeEffectMul.stats.effectOnHitChance * PerkManager.GetMulUnit(prefabID, 1f, static s => s.effectOnHitChance);

    public float GetEffectOnHitChance_AOE() => (GetStats().effectOnHitChance_AOE + GetModEffectOnHitC_AOE()) * GetMulEffectOnHitC_AOE();
    public float GetModEffectOnHitC_AOE() => activeEffectMod.stats.effectOnHitChance_AOE + PerkManager.GetModUnit(prefabID, 0f, static s => s.effectOnHitChance_AOE);
    public float GetMulEffectOnHitC_AOE() => activeEffectMul.stats.effectOnHitChance_AOE * PerkManager.GetMulUnit(prefabID, 1f, static s => s.effectOnHitChance_AOE);

    /// <summary>
    /// To add another stat in this pattern, repeat the trio and name the new field in all five
    /// places: the record, both effect layers and both perk selectors.
    /// </summary>
    public float GetEffectOnHitChance_Mine() => (GetStats().effectOnHitChance_Mine + GetModEffectOnHitC_Mine()) * GetMulEffectOnHitC_Mine();
    public float GetModEffectOnHitC_Mine() => activeEffectMod.stats.effectOnHitChance_Mine + PerkManager.GetModUnit(prefabID, 0f, static s => s.effectOnHitChance_Mine);
    public float GetMulEffectOnHitC_Mine() => activeEffectMul.stats.effectOnHitChance_Mine * PerkManager.GetMulUnit(prefabID, 1f, static s => s.effectOnHitChance_Mine);
}

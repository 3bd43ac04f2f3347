namespace Mergeguard.Units;

// Every effective number is (record + additive layers) x multiplicative layers, recomputed on each call: the
// effect layers are pre-combined records, so a getter reads two records and asks the perk hooks.
public partial class Unit
{
    public float GetFullHP() => (GetStats().hp + GetModHP()) * GetMulHP();
    public float GetModHP() => activeEffectMod.stats.hp + PerkHooks.GetModUnitHP(prefabID, 0f);
    public float GetMulHP() => activeEffectMul.stats.hp * PerkHooks.GetMulUnitHP(prefabID, 1f);

    public float GetFullSH() => (GetStats().sh + GetModSH()) * GetMulSH();
    public float GetModSH() => activeEffectMod.stats.sh + PerkHooks.GetModUnitSH(prefabID, 0f);
    public float GetMulSH() => activeEffectMul.stats.sh * PerkHooks.GetMulUnitSH(prefabID, 1f);

    public float GetSHRegen() => (GetStats().shRegen + GetModSHRegen()) * GetMulSHRegen();
    public float GetModSHRegen() => activeEffectMod.stats.shRegen + PerkHooks.GetModUnitSHRegen(prefabID, 0f);
    public float GetMulSHRegen() => activeEffectMul.stats.shRegen * PerkHooks.GetMulUnitSHRegen(prefabID, 1f);

    public float GetSHStagger() => (GetStats().shStagger + GetModSHStagger()) * GetMulSHStagger();
    public float GetModSHStagger() => activeEffectMod.stats.shStagger + PerkHooks.GetModUnitSHStagger(prefabID, 0f);
    public float GetMulSHStagger() => activeEffectMul.stats.shStagger * PerkHooks.GetMulUnitSHStagger(prefabID, 1f);

    public float GetSpeed() => (GetStats().speed + GetModSpeed()) * GetMulSpeed() * GetCreepSpeedMul() * GlobalSpeedMul;
    public float GetModSpeed() => activeEffectMod.stats.speed;
    public float GetMulSpeed() => activeEffectMul.stats.speed;

    public float GetDodge() => MathF.Max(0f, (GetStats().dodge + GetModDodge()) * GetMulDodge());
    public float GetModDodge() => activeEffectMod.stats.dodge + PerkHooks.GetModUnitDodge(prefabID, 0f);
    public float GetMulDodge() => activeEffectMul.stats.dodge * PerkHooks.GetMulUnitDodge(prefabID, 1f);

    public float GetDmgReduction() => Math.Clamp((GetStats().dmgReduc + GetModDmgReduc()) * GetMulDmgReduc(), 0f, 1f);
    public float GetModDmgReduc() => activeEffectMod.stats.dmgReduc + PerkHooks.GetModUnitDmgReduc(prefabID, 0f);
    public float GetMulDmgReduc() => activeEffectMul.stats.dmgReduc * PerkHooks.GetMulUnitDmgReduc(prefabID, 1f);

    public float GetCritReduction() => MathF.Max(0f, (GetStats().critReduc + GetModCritReduc()) * GetMulCritReduc());
    public float GetModCritReduc() => activeEffectMod.stats.critReduc + PerkHooks.GetModUnitCritReduc(prefabID, 0f);
    public float GetMulCritReduc() => activeEffectMul.stats.critReduc * PerkHooks.GetMulUnitCritReduc(prefabID, 1f);

    public float GetDamageMin() => (GetStats().damageMin + GetModDmgMin()) * GetMulDmgMin();
    public float GetModDmgMin() => activeEffectMod.stats.damageMin + PerkHooks.GetModUnitDmgMin(prefabID, 0f);
    public float GetMulDmgMin() => activeEffectMul.stats.damageMin * PerkHooks.GetMulUnitDmgMin(prefabID, 1f);

    public float GetDamageMax() => (GetStats().damageMax + GetModDmgMax()) * GetMulDmgMax();
    public float GetModDmgMax() => activeEffectMod.stats.damageMax + PerkHooks.GetModUnitDmgMax(prefabID, 0f);
    public float GetMulDmgMax() => activeEffectMul.stats.damageMax * PerkHooks.GetMulUnitDmgMax(prefabID, 1f);

    public float GetAttackRange() => (GetStats().attackRange + GetModAttackRange()) * GetMulAttackRange();
    public float GetModAttackRange() => activeEffectMod.stats.attackRange + PerkHooks.GetModUnitAttackRange(prefabID, 0f);
    public float GetMulAttackRange() => activeEffectMul.stats.attackRange * PerkHooks.GetMulUnitAttackRange(prefabID, 1f);

    public float GetAOERange() => (GetStats().aoeRange + GetModAOE()) * GetMulAOE();
    public float GetModAOE() => activeEffectMod.stats.aoeRange + PerkHooks.GetModUnitAOE(prefabID, 0f);
    public float GetMulAOE() => activeEffectMul.stats.aoeRange * PerkHooks.GetMulUnitAOE(prefabID, 1f);

    public float GetCooldown() => (GetStats().cooldown + GetModCD()) * GetMulCD();
    public float GetModCD() => activeEffectMod.stats.cooldown + PerkHooks.GetModUnitCD(prefabID, 0f);
    public float GetMulCD() => activeEffectMul.stats.cooldown * PerkHooks.GetMulUnitCD(prefabID, 1f);

    public float GetHit() => (GetStats().hit + GetModHit()) * GetMulHit();
    public float GetModHit() => activeEffectMod.stats.hit + PerkHooks.GetModUnitHit(prefabID, 0f);
    public float GetMulHit() => activeEffectMul.stats.hit * PerkHooks.GetMulUnitHit(prefabID, 1f);

    public float GetCritChance() => (GetStats().critChance + GetModCritChance()) * GetMulCritChance();
    public float GetModCritChance() => activeEffectMod.stats.critChance + PerkHooks.GetModUnitCrit(prefabID, 0f);
    public float GetMulCritChance() => activeEffectMul.stats.critChance * PerkHooks.GetMulUnitCrit(prefabID, 1f);

    public float GetCritMultiplier() => (GetStats().critMultiplier + GetModCritMul()) * GetMulCritMul();
    public float GetModCritMul() => activeEffectMod.stats.critMultiplier + PerkHooks.GetModUnitCritMul(prefabID, 0f);
    public float GetMulCritMul() => activeEffectMul.stats.critMultiplier * PerkHooks.GetMulUnitCritMul(prefabID, 1f);

    public float GetDamageMin_AOE() => (GetStats().damageMin_AOE + GetModDmgMin_AOE()) * GetMulDmgMin_AOE();
    public float GetModDmgMin_AOE() => activeEffectMod.stats.damageMin_AOE + PerkHooks.GetModUnitDmgMin_AOE(prefabID, 0f);
    public float GetMulDmgMin_AOE() => activeEffectMul.stats.damageMin_AOE * PerkHooks.GetMulUnitDmgMin_AOE(prefabID, 1f);

    public float GetDamageMax_AOE() => (GetStats().damageMax_AOE + GetModDmgMax_AOE()) * GetMulDmgMax_AOE();
    public float GetModDmgMax_AOE() => activeEffectMod.stats.damageMax_AOE + PerkHooks.GetModUnitDmgMax_AOE(prefabID, 0f);
    public float GetMulDmgMax_AOE() => activeEffectMul.stats.damageMax_AOE * PerkHooks.GetMulUnitDmgMax_AOE(prefabID, 1f);

    public float GetAttackRange_AOE() => (GetStats().attackRange_AOE + GetModAttackRange_AOE()) * GetMulAttackRange_AOE();
    public float GetModAttackRange_AOE() => activeEffectMod.stats.attackRange_AOE + PerkHooks.GetModUnitAttackRange_AOE(prefabID, 0f);
    public float GetMulAttackRange_AOE() => activeEffectMul.stats.attackRange_AOE * PerkHooks.GetMulUnitAttackRange_AOE(prefabID, 1f);

    public float GetCooldown_AOE() => (GetStats().cooldown_AOE + GetModCD_AOE()) * GetMulCD_AOE();
    public float GetModCD_AOE() => activeEffectMod.stats.cooldown_AOE + PerkHooks.GetModUnitCD_AOE(prefabID, 0f);
    public float GetMulCD_AOE() => activeEffectMul.stats.cooldown_AOE * PerkHooks.GetMulUnitCD_AOE(prefabID, 1f);

    public float GetHit_AOE() => (GetStats().hit_AOE + GetModHit_AOE()) * GetMulHit_AOE();
    public float GetModHit_AOE() => activeEffectMod.stats.hit_AOE + PerkHooks.GetModUnitHit_AOE(prefabID, 0f);
    public float GetMulHit_AOE() => activeEffectMul.stats.hit_AOE * PerkHooks.GetMulUnitHit_AOE(prefabID, 1f);

    public float GetCritChance_AOE() => (GetStats().critChance_AOE + GetModCritChance_AOE()) * GetMulCritChance_AOE();
    public float GetModCritChance_AOE() => activeEffectMod.stats.critChance_AOE + PerkHooks.GetModUnitCrit_AOE(prefabID, 0f);
    public float GetMulCritChance_AOE() => activeEffectMul.stats.critChance_AOE * PerkHooks.GetMulUnitCrit_AOE(prefabID, 1f);

    public float GetCritMultiplier_AOE() => (GetStats().critMultiplier_AOE + GetModCritMul_AOE()) * GetMulCritMul_AOE();
    public float GetModCritMul_AOE() => activeEffectMod.stats.critMultiplier_AOE + PerkHooks.GetModUnitCritMul_AOE(prefabID, 0f);
    public float GetMulCritMul_AOE() => activeEffectMul.stats.critMultiplier_AOE * PerkHooks.GetMulUnitCritMul_AOE(prefabID, 1f);

    public float GetAttackRange_Support() => (GetStats().attackRange_Support + GetModAttackRange_Support()) * GetMulAttackRange_Support();
    public float GetModAttackRange_Support() => activeEffectMod.stats.attackRange_Support + PerkHooks.GetModUnitAttackRange_Support(prefabID, 0f);
    public float GetMulAttackRange_Support() => activeEffectMul.stats.attackRange_Support * PerkHooks.GetMulUnitAttackRange_Support(prefabID, 1f);

    public float GetDamageMin_Mine() => (GetStats().damageMin_Mine + GetModDmgMin_Mine()) * GetMulDmgMin_Mine();
    public float GetModDmgMin_Mine() => activeEffectMod.stats.damageMin_Mine + PerkHooks.GetModUnitDmgMin_Mine(prefabID, 0f);
    public float GetMulDmgMin_Mine() => activeEffectMul.stats.damageMin_Mine * PerkHooks.GetMulUnitDmgMin_Mine(prefabID, 1f);

    public float GetDamageMax_Mine() => (GetStats().damageMax_Mine + GetModDmgMax_Mine()) * GetMulDmgMax_Mine();
    public float GetModDmgMax_Mine() => activeEffectMod.stats.damageMax_Mine + PerkHooks.GetModUnitDmgMax_Mine(prefabID, 0f);
    public float GetMulDmgMax_Mine() => activeEffectMul.stats.damageMax_Mine * PerkHooks.GetMulUnitDmgMax_Mine(prefabID, 1f);

    public float GetAOERange_Mine() => (GetStats().aoeRange_Mine + GetModAOE_Mine()) * GetMulAOE_Mine();
    public float GetModAOE_Mine() => activeEffectMod.stats.aoeRange_Mine + PerkHooks.GetModUnitAOE_Mine(prefabID, 0f);
    public float GetMulAOE_Mine() => activeEffectMul.stats.aoeRange_Mine * PerkHooks.GetMulUnitAOE_Mine(prefabID, 1f);

    public float GetCooldown_Mine() => (GetStats().cooldown_Mine + GetModCD_Mine()) * GetMulCD_Mine();
    public float GetModCD_Mine() => activeEffectMod.stats.cooldown_Mine + PerkHooks.GetModUnitCD_Mine(prefabID, 0f);
    public float GetMulCD_Mine() => activeEffectMul.stats.cooldown_Mine * PerkHooks.GetMulUnitCD_Mine(prefabID, 1f);

    public float GetHit_Mine() => (GetStats().hit_Mine + GetModHit_Mine()) * GetMulHit_Mine();
    public float GetModHit_Mine() => activeEffectMod.stats.hit_Mine + PerkHooks.GetModUnitHit_Mine(prefabID, 0f);
    public float GetMulHit_Mine() => activeEffectMul.stats.hit_Mine * PerkHooks.GetMulUnitHit_Mine(prefabID, 1f);

    public float GetCritChance_Mine() => (GetStats().critChance_Mine + GetModCritChance_Mine()) * GetMulCritChance_Mine();
    public float GetModCritChance_Mine() => activeEffectMod.stats.critChance_Mine + PerkHooks.GetModUnitCrit_Mine(prefabID, 0f);
    public float GetMulCritChance_Mine() => activeEffectMul.stats.critChance_Mine * PerkHooks.GetMulUnitCrit_Mine(prefabID, 1f);

    public float GetCritMultiplier_Mine() => (GetStats().critMultiplier_Mine + GetModCritMul_Mine()) * GetMulCritMul_Mine();
    public float GetModCritMul_Mine() => activeEffectMod.stats.critMultiplier_Mine + PerkHooks.GetModUnitCritMul_Mine(prefabID, 0f);
    public float GetMulCritMul_Mine() => activeEffectMul.stats.critMultiplier_Mine * PerkHooks.GetMulUnitCritMul_Mine(prefabID, 1f);

    public float GetCooldown_Rsc() => (GetStats().cooldown_Rsc + GetModCD_Rsc()) * GetMulCD_Rsc();
    public float GetModCD_Rsc() => activeEffectMod.stats.cooldown_Rsc + PerkHooks.GetModUnitCD_Rsc(prefabID, 0f);
    public float GetMulCD_Rsc() => activeEffectMul.stats.cooldown_Rsc * PerkHooks.GetMulUnitCD_Rsc(prefabID, 1f);

    public float GetEffectOnHitChance() => (GetStats().effectOnHitChance + GetModEffectOnHitC()) * GetMulEffectOnHitC();
    public float GetModEffectOnHitC() => activeEffectMod.stats.effectOnHitChance + PerkHooks.GetModUnitEffOnHitChance(prefabID, 0f);
    public float GetMulEffectOnHitC() => activeEffectMul.stats.effectOnHitChance * PerkHooks.GetMulUnitEffOnHitChance(prefabID, 1f);

    public float GetEffectOnHitChance_AOE() => (GetStats().effectOnHitChance_AOE + GetModEffectOnHitC_AOE()) * GetMulEffectOnHitC_AOE();
    public float GetModEffectOnHitC_AOE() => activeEffectMod.stats.effectOnHitChance_AOE + PerkHooks.GetModUnitEffOnHitChance_AOE(prefabID, 0f);
    public float GetMulEffectOnHitC_AOE() => activeEffectMul.stats.effectOnHitChance_AOE * PerkHooks.GetMulUnitEffOnHitChance_AOE(prefabID, 1f);

    public float GetEffectOnHitChance_Mine() => (GetStats().effectOnHitChance_Mine + GetModEffectOnHitC_Mine()) * GetMulEffectOnHitC_Mine();
    public float GetModEffectOnHitC_Mine() => activeEffectMod.stats.effectOnHitChance_Mine + PerkHooks.GetModUnitEffOnHitChance_Mine(prefabID, 0f);
    public float GetMulEffectOnHitC_Mine() => activeEffectMul.stats.effectOnHitChance_Mine * PerkHooks.GetMulUnitEffOnHitChance_Mine(prefabID, 1f);
}

using Mergeguard.Level;
using Mergeguard.Units.Effects;

namespace Mergeguard.Units;

/// <summary>
/// The perk layer of a unit's numbers. Each hook takes the unit's template id and the start value of its fold (0
/// for an additive layer, 1 for a multiplicative one) and answers the layer's value; with no perks bought that
/// is the start value itself.
/// </summary>
public static class PerkHooks
{
    public static float GetModUnitHP(int prefabID, float value) => value;
    public static float GetMulUnitHP(int prefabID, float value) => value;
    public static float GetModUnitSH(int prefabID, float value) => value;
    public static float GetMulUnitSH(int prefabID, float value) => value;
    public static float GetModUnitSHRegen(int prefabID, float value) => value;
    public static float GetMulUnitSHRegen(int prefabID, float value) => value;
    public static float GetModUnitSHStagger(int prefabID, float value) => value;
    public static float GetMulUnitSHStagger(int prefabID, float value) => value;
    public static float GetModUnitDodge(int prefabID, float value) => value;
    public static float GetMulUnitDodge(int prefabID, float value) => value;
    public static float GetModUnitDmgReduc(int prefabID, float value) => value;
    public static float GetMulUnitDmgReduc(int prefabID, float value) => value;
    public static float GetModUnitCritReduc(int prefabID, float value) => value;
    public static float GetMulUnitCritReduc(int prefabID, float value) => value;
    public static float GetModUnitDmgMin(int prefabID, float value) => value;
    public static float GetMulUnitDmgMin(int prefabID, float value) => value;
    public static float GetModUnitDmgMax(int prefabID, float value) => value;
    public static float GetMulUnitDmgMax(int prefabID, float value) => value;
    public static float GetModUnitAttackRange(int prefabID, float value) => value;
    public static float GetMulUnitAttackRange(int prefabID, float value) => value;
    public static float GetModUnitAOE(int prefabID, float value) => value;
    public static float GetMulUnitAOE(int prefabID, float value) => value;
    public static float GetModUnitCD(int prefabID, float value) => value;
    public static float GetMulUnitCD(int prefabID, float value) => value;
    public static float GetModUnitHit(int prefabID, float value) => value;
    public static float GetMulUnitHit(int prefabID, float value) => value;
    public static float GetModUnitCrit(int prefabID, float value) => value;
    public static float GetMulUnitCrit(int prefabID, float value) => value;
    public static float GetModUnitCritMul(int prefabID, float value) => value;
    public static float GetMulUnitCritMul(int prefabID, float value) => value;
    public static float GetModUnitDmgMin_AOE(int prefabID, float value) => value;
    public static float GetMulUnitDmgMin_AOE(int prefabID, float value) => value;
    public static float GetModUnitDmgMax_AOE(int prefabID, float value) => value;
    public static float GetMulUnitDmgMax_AOE(int prefabID, float value) => value;
    public static float GetModUnitAttackRange_AOE(int prefabID, float value) => value;
    public static float GetMulUnitAttackRange_AOE(int prefabID, float value) => value;
    public static float GetModUnitCD_AOE(int prefabID, float value) => value;
    public static float GetMulUnitCD_AOE(int prefabID, float value) => value;
    public static float GetModUnitHit_AOE(int prefabID, float value) => value;
    public static float GetMulUnitHit_AOE(int prefabID, float value) => value;
    public static float GetModUnitCrit_AOE(int prefabID, float value) => value;
    public static float GetMulUnitCrit_AOE(int prefabID, float value) => value;
    public static float GetModUnitCritMul_AOE(int prefabID, float value) => value;
    public static float GetMulUnitCritMul_AOE(int prefabID, float value) => value;
    public static float GetModUnitAttackRange_Support(int prefabID, float value) => value;
    public static float GetMulUnitAttackRange_Support(int prefabID, float value) => value;
    public static float GetModUnitDmgMin_Mine(int prefabID, float value) => value;
    public static float GetMulUnitDmgMin_Mine(int prefabID, float value) => value;
    public static float GetModUnitDmgMax_Mine(int prefabID, float value) => value;
    public static float GetMulUnitDmgMax_Mine(int prefabID, float value) => value;
    public static float GetModUnitAOE_Mine(int prefabID, float value) => value;
    public static float GetMulUnitAOE_Mine(int prefabID, float value) => value;
    public static float GetModUnitCD_Mine(int prefabID, float value) => value;
    public static float GetMulUnitCD_Mine(int prefabID, float value) => value;
    public static float GetModUnitHit_Mine(int prefabID, float value) => value;
    public static float GetMulUnitHit_Mine(int prefabID, float value) => value;
    public static float GetModUnitCrit_Mine(int prefabID, float value) => value;
    public static float GetMulUnitCrit_Mine(int prefabID, float value) => value;
    public static float GetModUnitCritMul_Mine(int prefabID, float value) => value;
    public static float GetMulUnitCritMul_Mine(int prefabID, float value) => value;
    public static float GetModUnitCD_Rsc(int prefabID, float value) => value;
    public static float GetMulUnitCD_Rsc(int prefabID, float value) => value;
    public static float GetModUnitEffOnHitChance(int prefabID, float value) => value;
    public static float GetMulUnitEffOnHitChance(int prefabID, float value) => value;
    public static float GetModUnitEffOnHitChance_AOE(int prefabID, float value) => value;
    public static float GetMulUnitEffOnHitChance_AOE(int prefabID, float value) => value;
    public static float GetModUnitEffOnHitChance_Mine(int prefabID, float value) => value;
    public static float GetMulUnitEffOnHitChance_Mine(int prefabID, float value) => value;

    /// <summary>The additive income layer, one entry per resource kind; the second argument is not read.</summary>
    public static List<float> GetModUnitRscGain(int prefabID, List<float> modList) => RscManager.MatchRscList(new List<float>(), 0f);

    /// <summary>The multiplicative income layer, one entry per resource kind; the second argument is not read.</summary>
    public static List<float> GetMulUnitRscGain(int prefabID, List<float> mulList) => RscManager.MatchRscList(new List<float>(), 1f);

    public static float GetModUnitBuildDur(int prefabID, float value) => value;
    public static float GetMulUnitBuildDur(int prefabID, float value) => value;
    public static float GetModUnitSellDur(int prefabID, float value) => value;
    public static float GetMulUnitSellDur(int prefabID, float value) => value;

    /// <summary>The additive price layer, one entry per resource kind; the second argument is not read.</summary>
    public static List<float> GetModUnitCost(int prefabID, List<float> modList) => RscManager.MatchRscList(new List<float>(), 0f);

    /// <summary>The multiplicative price layer, one entry per resource kind; the second argument is not read.</summary>
    public static List<float> GetMulUnitCost(int prefabID, List<float> mulList) => RscManager.MatchRscList(new List<float>(), 1f);

    /// <summary>The upgrade branches of tower <paramref name="prefabID"/> that perks unlocked: none without perks.</summary>
    public static List<int> GetTowerUpgradeUnlockedList(int prefabID, int count) => [];

    /// <summary>The effect with the bought effect perks applied, changed in place: unchanged without perks.</summary>
    public static Effect ModifyEffect(Effect eff) => eff;

    // On-hit ids per attack kind of a tower. An override replaces the level's ids, an append adds to them; with
    // no perk answering, each gives back the list it was handed (none when handed none).
    public static List<int>? GetUnitOverrideOnHitEff(int prefabID, List<int>? list = null) => list;
    public static List<int>? GetUnitAppendOnHitEff(int prefabID, List<int>? list = null) => list;
    public static List<int>? GetUnitOverrideOnHitEff_AOE(int prefabID, List<int>? list = null) => list;
    public static List<int>? GetUnitAppendOnHitEff_AOE(int prefabID, List<int>? list = null) => list;
    public static List<int>? GetUnitOverrideOnHitEff_Support(int prefabID, List<int>? list = null) => list;
    public static List<int>? GetUnitAppendOnHitEff_Support(int prefabID, List<int>? list = null) => list;
    public static List<int>? GetUnitOverrideOnHitEff_Mine(int prefabID, List<int>? list = null) => list;
    public static List<int>? GetUnitAppendOnHitEff_Mine(int prefabID, List<int>? list = null) => list;
}

using Mergeguard.Engine.Core;
using Mergeguard.Level;
using Mergeguard.Units;
using Mergeguard.Units.Effects;

namespace Mergeguard.Perks;

// What the bought perks add to and multiply into the numbers of towers, abilities and effects. Every read folds
// the registered perks afresh, in the order they were bought; with none bought a fold answers its start value.
// A stat is named by a selector of the stat record (static s => s.hp), which the compiler keeps as one delegate.
public sealed partial class PerkManager
{
    /// <summary>Bought tower, ability, effect, perk-price and upgrade perks, by id, in the order they were bought.</summary>
    public static List<int> uPIDList
    {
        get => uPIDListPerRuntime.Value;
        set => uPIDListPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<int>> uPIDListPerRuntime = new(static () => []);
    public static List<int> aPIDList
    {
        get => aPIDListPerRuntime.Value;
        set => aPIDListPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<int>> aPIDListPerRuntime = new(static () => []);
    public static List<int> ePIDList
    {
        get => ePIDListPerRuntime.Value;
        set => ePIDListPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<int>> ePIDListPerRuntime = new(static () => []);
    public static List<int> pPIDList
    {
        get => pPIDListPerRuntime.Value;
        set => pPIDListPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<int>> pPIDListPerRuntime = new(static () => []);
    public static List<int> tuPIDList
    {
        get => tuPIDListPerRuntime.Value;
        set => tuPIDListPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<int>> tuPIDListPerRuntime = new(static () => []);

    /// <summary>Start values of the list queries: one 0 (or 1) per resource kind.</summary>
    public static List<float> defaultRsclistMod
    {
        get => defaultRsclistModPerRuntime.Value;
        set => defaultRsclistModPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<float>> defaultRsclistModPerRuntime = new(static () => []);
    public static List<float> defaultRsclistMul
    {
        get => defaultRsclistMulPerRuntime.Value;
        set => defaultRsclistMulPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<List<float>> defaultRsclistMulPerRuntime = new(static () => []);

    public static void AddUnitPerkID(int id) => uPIDList.Add(id);

    public static void AddAbilityPerkID(int id) => aPIDList.Add(id);

    public static void AddEffectPerkID(int id) => ePIDList.Add(id);

    public static void AddPerkPerkID(int id) => pPIDList.Add(id);

    public static void AddTowerUpgradePerkID(int id) => tuPIDList.Add(id);

    /// <summary><paramref name="value"/> plus what the tower perks add to the stat of tower <paramref name="prefabID"/>.</summary>
    public static float GetModUnit(int prefabID, float value, Func<Stats, float> stat) => FoldMod(uPIDList, prefabID, value, stat);

    /// <summary><paramref name="value"/> times what the tower perks multiply the stat of tower <paramref name="prefabID"/> by.</summary>
    public static float GetMulUnit(int prefabID, float value, Func<Stats, float> stat) => FoldMul(uPIDList, prefabID, value, stat);

    public static List<float> GetModUnitCost(int prefabID, List<float>? modList = null) => FoldModList(uPIDList, prefabID, static s => s.cost);

    public static List<float> GetMulUnitCost(int prefabID, List<float>? mulList = null) => FoldMulList(uPIDList, prefabID, static s => s.cost);

    public static List<float> GetModUnitRscGain(int prefabID, List<float>? modList = null) => FoldModList(uPIDList, prefabID, static s => s.rscGain);

    public static List<float> GetMulUnitRscGain(int prefabID, List<float>? mulList = null) => FoldMulList(uPIDList, prefabID, static s => s.rscGain);

    /// <summary>The on-hit ids of the last bought tower perk that replaces those of the group; <paramref name="list"/> when none does.</summary>
    public static List<int>? GetUnitOverrideOnHitEff(int prefabID, OnHitGroup group, List<int>? list = null) => Override(uPIDList, prefabID, group, list);

    /// <summary>The on-hit ids every bought tower perk adds to the group, appended to <paramref name="list"/> when one is given.</summary>
    public static List<int>? GetUnitAppendOnHitEff(int prefabID, OnHitGroup group, List<int>? list = null) => Append(uPIDList, prefabID, group, list);

    public static float GetModAbility(int prefabID, float value, Func<Stats, float> stat) => FoldMod(aPIDList, prefabID, value, stat);

    public static float GetMulAbility(int prefabID, float value, Func<Stats, float> stat) => FoldMul(aPIDList, prefabID, value, stat);

    public static float GetModAbilityCost(int prefabID, float value)
    {
        foreach (var id in aPIDList)
            value += GetPerk(id)?.GetModCost(prefabID) ?? 0f;
        return value;
    }

    public static float GetMulAbilityCost(int prefabID, float value)
    {
        foreach (var id in aPIDList)
            value *= GetPerk(id)?.GetMulCost(prefabID) ?? 1f;
        return value;
    }

    public static float GetModAbilityUseLimit(int prefabID, float value)
    {
        foreach (var id in aPIDList)
            value += GetPerk(id)?.GetModUseLimit(prefabID) ?? 0f;
        return value;
    }

    public static List<float> GetModAbilityCostRsc(int prefabID, List<float>? modList = null) => FoldModList(aPIDList, prefabID, static s => s.cost);

    public static List<float> GetMulAbilityCostRsc(int prefabID, List<float>? mulList = null) => FoldMulList(aPIDList, prefabID, static s => s.cost);

    public static List<int>? GetAbilityOverrideOnHitEff(int prefabID, List<int>? list = null) => Override(aPIDList, prefabID, OnHitGroup.Main, list);

    public static List<int>? GetAbilityAppendOnHitEff(int prefabID, List<int>? list = null) => Append(aPIDList, prefabID, OnHitGroup.Main, list);

    /// <summary>
    /// Applies the bought effect perks to an effect about to be used, in place: the modifiers added together
    /// first, then the multipliers multiplied in; a stun of any of them stuns.
    /// </summary>
    public static Effect ModifyEffect(Effect eff)
    {
        if (ePIDList.Count == 0)
            return eff;
        var mod = NeutralEffect(false);
        var mul = NeutralEffect(true);
        foreach (var id in ePIDList)
        {
            if (GetPerk(id) is not { } perk || !perk.CheckID(eff.prefabID))
                continue;
            mul.stun |= perk.effect.stun;
            if (perk.IsMultiplier())
                mul.ApplyMultiplier(perk.effect);
            else
                mod.ApplyModifier(perk.effect, 1f);
        }
        eff.ApplyModifier(mod, 1f);
        eff.ApplyMultiplier(mul);
        eff.stun |= mul.stun;
        return eff;
    }

    /// <summary>The upgrade branches of tower <paramref name="pID"/> that perks unlocked, at most <paramref name="count"/>.</summary>
    public static List<int> GetTowerUpgradeUnlockedList(int pID, int count)
    {
        var result = new List<int>();
        foreach (var id in tuPIDList)
        {
            if (GetPerk(id) is not { } perk || !perk.CheckID(pID))
                continue;
            if (perk.unlockAllUpgrade)
                return Enumerable.Range(0, count).ToList();
            foreach (var branch in perk.towerUpgradeList)
            {
                if (result.Count >= count)
                    break;
                if (!result.Contains(branch))
                    result.Add(branch);
            }
        }
        return result;
    }

    public static float GetPerkCostMul(int prefabID, float value)
    {
        foreach (var id in pPIDList)
            value *= GetPerk(id)?.GetCostMul(prefabID) ?? 1f;
        return value;
    }

    public static List<float> GetPerkCost(int prefabID, List<float>? itemList = null)
    {
        var result = new List<float>(defaultRsclistMul);
        foreach (var id in pPIDList)
        {
            if (GetPerk(id) is { } perk)
                RscManager.ApplyMultiplier(result, perk.GetCost(prefabID));
        }
        return result;
    }

    // A perk effect's duration is neutral too, so folding it in leaves the effect's time as it was.
    private static Effect NeutralEffect(bool multiplier)
    {
        var effect = new Effect { effType = multiplier ? _EffType.Multiplier : _EffType.Modifier };
        effect.Reset(true);
        return effect;
    }

    private static float FoldMod(List<int> ids, int prefabID, float value, Func<Stats, float> stat)
    {
        foreach (var id in ids)
            value += GetPerk(id)?.GetMod(prefabID, stat) ?? 0f;
        return value;
    }

    private static float FoldMul(List<int> ids, int prefabID, float value, Func<Stats, float> stat)
    {
        foreach (var id in ids)
            value *= GetPerk(id)?.GetMul(prefabID, stat) ?? 1f;
        return value;
    }

    private static List<float> FoldModList(List<int> ids, int prefabID, Func<Stats, List<float>> list)
    {
        var result = new List<float>(defaultRsclistMod);
        foreach (var id in ids)
        {
            if (GetPerk(id)?.GetModList(prefabID, list) is { } mod)
                RscManager.ApplyModifier(result, mod);
        }
        return result;
    }

    private static List<float> FoldMulList(List<int> ids, int prefabID, Func<Stats, List<float>> list)
    {
        var result = new List<float>(defaultRsclistMul);
        foreach (var id in ids)
        {
            if (GetPerk(id)?.GetMulList(prefabID, list) is { } mul)
                RscManager.ApplyMultiplier(result, mul);
        }
        return result;
    }

    private static List<int>? Override(List<int> ids, int prefabID, OnHitGroup group, List<int>? list)
    {
        var result = list;
        foreach (var id in ids)
        {
            if (GetPerk(id)?.GetOverrideOnHitEff(prefabID, group) is { } answer)
                result = answer;
        }
        return result;
    }

    private static List<int>? Append(List<int> ids, int prefabID, OnHitGroup group, List<int>? list)
    {
        var result = list;
        foreach (var id in ids)
        {
            if (GetPerk(id)?.GetAppendOnHitEff(prefabID, group) is not { } answer)
                continue;
            if (result is null)
                result = [.. answer];
            else
                result.AddRange(answer);
        }
        return result;
    }
}

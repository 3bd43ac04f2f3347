/*
 * Turns a perk into lasting changes to the running level. Purchase charges the price when asked,
 * marks the perk as purchased and, inside a game scene, hands over to Apply. Apply picks by perk
 * type which manager receives the change: one-time gains go straight in, while running sums and
 * factors are kept by the managers. Perks that alter tower, ability or effect numbers register
 * their ID and install their query slots, so their stats are read on demand; tower perks also
 * raise the hit points and shields of towers already standing.
 */
using Mergeguard.Abilities;
using Mergeguard.Board;
using Mergeguard.Level;

namespace Mergeguard.Perks;

// Buying a perk: paying for it and applying it to the level.
public sealed partial class Perk
{
    /// <summary>Pays (when <paramref name="useRsc"/>) and applies the perk; the caller has checked that it can be bought.</summary>
    public _Status Purchase(bool useRsc)
    {
        if (useRsc)
        {
            // Only one currency is charged. Perk currency is rounded after the cost factor, with
            // halves going to the even number: a cost of 5 at factor 0.5 charges 2.
            if (PerkManager.UseRscManagerForCost())
                RscManager.SpendRsc(GetPurchaseCostRsc());
            else
                PerkManager.SpendRsc(GetPurchaseCost());
        }
        // UpdateStatus returns early on this value, so later checks of level, wave or
        // prerequisites cannot make the perk ready again.
        status = _Status.Purchased;
        // Outside a game scene the payment and status stand, but no effect is applied and no slots
        // are installed here.
        if (PerkManager.InGameScene())
            Apply();
        return status;
    }

    /// <summary>
    /// The immediate boost of a tower perk: every tower on the level gains the hit points and shield it adds, so a
    /// bought armour perk does not wait for the tower to heal up to it.
    /// </summary>
    public void OnModifyTowerPurchased()
    {
        if (TowerManager.GetActiveTowerList() is not { Count: > 0 } towers)
            return;
        var stats = effect.stats;
        foreach (var tower in towers)
        {
            if (!IsMultiplier())
            {
                // Zero is the neutral value of a modifier, and negative values are passed over
                // too. With 20, a tower at 35 hit points goes to 55.
                if (stats.hp > 0f)
                    tower.hp += stats.hp;
                if (stats.sh > 0f)
                    tower.sh += stats.sh;
            }
            else
            {
                if (stats.hp > 1f)
                    tower.hp += tower.GetStats().hp * stats.hp;
                if (stats.sh > 1f)
                    tower.sh += tower.GetStats().sh * stats.sh;
            }
        }
    }

    /// <summary>
    /// The effect kind defaults to Multiplier, so types with a single meaning, such as GainLife,
    /// must ignore this flag. A type without a case changes nothing.
    /// </summary>
    private void Apply()
    {
        var multiplier = IsMultiplier();
        switch (type)
        {
            case _PerkType.NewTower:
                if (newTowerPID >= 0)
                    TowerManager.AddBuildable(newTowerPID, replaceTowerPID);
                break;
            case _PerkType.NewAbility:
                AbilityManager.AddAbility(newAbilityPID, replaceAbilityPID);
                break;
            case _PerkType.ModifyTower:
                PerkManager.AddUnitPerkID(prefabID);
                // Registering the ID is not enough: until the slots are installed, queries on this
                // perk answer 0, 1 or null.
                SetupCallback();
                OnModifyTowerPurchased();
                break;
            case _PerkType.ModifyAbility:
                PerkManager.AddAbilityPerkID(prefabID);
                SetupCallback();
                break;
            case _PerkType.ModifyEffect:
                PerkManager.AddEffectPerkID(prefabID);
                SetupCallback();
                break;
            case _PerkType.ModifyPerkCost:
                PerkManager.AddPerkPerkID(prefabID);
                break;
            case _PerkType.GainLife:
                // The cast drops the fraction, so 2.9 gives 2 lives.
                GameControl.GainLife((int)gain);
                break;
            case _PerkType.LifeCap:
                GameControl.ModifyLifeCap((int)gain);
                break;
            case _PerkType.LifeRegen:
                if (multiplier)
                    GameControl.ModifyLifeRegenMultiplier(gain);
                else
                    GameControl.ModifyLifeRegen(gain);
                break;
            case _PerkType.LifeGainWaveCleared:
                // Factors compound across perks (1.5 then 1.2 makes 1.8). Flat bonuses are rounded
                // perk by perk before summing, so two perks of 0.4 add 0, not 1.
                if (multiplier)
                    PerkManager.lifeGainOnWaveClearedMul *= gain;
                else
                    PerkManager.lifeGainOnWaveClearedMod += (int)MathF.Round(gain);
                break;
            case _PerkType.GainRsc:
                RscManager.GainRsc(gainList, _GainType.Generic);
                break;
            case _PerkType.RscRegen:
                if (multiplier)
                    RscManager.ModifyRegenMulRate(gainList);
                else
                    RscManager.ModifyRegenModRate(gainList);
                break;
            case _PerkType.RscGain:
            case _PerkType.RscGainCreepDestroyed:
            case _PerkType.RscGainWaveCleared:
            case _PerkType.RscGainResourceTower:
                // The four income types differ only in the source they are booked under.
                PerkManager.AddRscGain(SourceOf(type), multiplier, gain, gainList);
                break;
            case _PerkType.AbilityRscCap:
                var value = (int)MathF.Round(gain);
                if (multiplier)
                    AbilityManager.MultiplyRscCap(value);
                else
                    AbilityManager.ModifyRscCap(value);
                break;
            case _PerkType.AbilityRscRegen:
                if (multiplier)
                    AbilityManager.ModifyRscRegenMultiplier(gain);
                else
                    AbilityManager.ModifyRscRegen(gain);
                break;
            case _PerkType.AbilityRscGainWaveCleared:
                if (multiplier)
                    PerkManager.abRscGainOnWaveClearedMul *= gain;
                else
                    PerkManager.abRscGainOnWaveClearedMod += (int)MathF.Round(gain);
                break;
            case _PerkType.UnlockTowerUpgrade:
                PerkManager.AddTowerUpgradePerkID(prefabID);
                break;
        }
    }

    /// <summary>
    /// RscGain reaches the fallback on purpose of the mapping: a new income type needs an arm here
    /// as well as a case in Apply, or it counts as Generic.
    /// </summary>
    private static _GainType SourceOf(_PerkType type) => type switch
    {
        _PerkType.RscGainCreepDestroyed => _GainType.CreepKilled,
        _PerkType.RscGainWaveCleared => _GainType.WaveCleared,
        _PerkType.RscGainResourceTower => _GainType.RscTower,
        _ => _GainType.Generic,
    };
}

using Mergeguard.Board;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Units.Towers;
using Mergeguard.Perks;

namespace Mergeguard.Units;

// Building, upgrading in place and selling all run on one timer; the tower does nothing else while it runs.
public sealed partial class UnitTower
{
    /// <summary>Marks a finished construction, so a timer that ended on exactly 0 does not finish twice.</summary>
    private const float CONSTRUCTION_DONE = -1f;

    /// <summary>Starts the tower's life once the tower manager had the frame to register it.</summary>
    public void Init()
    {
        if (!IsPreview())
        {
            if (instanceID < 0)
                TowerManager.PreBuildTower(this);
            else
                Build(false);
        }
        // The first income comes one interval after placement, not at once.
        if (isResource)
            cooldownRsc = GetCooldown_Rsc();
        hp = GetFullHP();
        sh = GetFullSH();
        Vorn.OnNewUnit(this);
        if (typeID < 0)
            typeID = prefabID;
    }

    /// <summary>Starts building the tower, or with <paramref name="isUpgrade"/> its next stat record.</summary>
    public void Build(bool isUpgrade)
    {
        isUpgrading = isUpgrade;
        constructState = isUpgrade ? _ConstructState.Upgrade : _ConstructState.Build;
        constructDuration = constructRemained = GetBuildDuration(isUpgrade ? level + 1 : level);
        effectBuilding.Spawn(GetPos(), GetT().Rotation);
        AnimPlayConstruct();
        Vorn.OnTowerConstructing(this);
    }

    /// <summary>Starts the sale; the refund comes when it is done. Refused for towers that may not be sold or are being sold.</summary>
    public void Sell()
    {
        if (disableSelling || constructState == _ConstructState.Sell)
            return;
        constructState = _ConstructState.Sell;
        constructDuration = constructRemained = GetStats().sellDuration;
        AnimPlayDeconstruct();
        Vorn.OnTowerConstructing(this);
    }

    /// <summary>Progress of the current construction, 0 to 1; a sale counts down instead.</summary>
    public float GetConstructionStatus()
    {
        if (constructDuration <= 0f)
            return 1f;
        var left = constructRemained / constructDuration;
        return constructState == _ConstructState.Sell ? left : 1f - left;
    }

    public float GetBuildDuration(int lvl) =>
        (StatsAt(lvl).buildDuration + PerkManager.GetModUnit(prefabID, 0f, static s => s.buildDuration)) * PerkManager.GetMulUnit(prefabID, 1f, static s => s.buildDuration);

    public float GetSellDuration(int lvl) =>
        (StatsAt(lvl).sellDuration + PerkManager.GetModUnit(prefabID, 0f, static s => s.sellDuration)) * PerkManager.GetMulUnit(prefabID, 1f, static s => s.sellDuration);

    /// <summary>The price of record <paramref name="lvl"/> (the current one when negative) after the perk layers, as a new list.</summary>
    public List<float> GetCost(int lvl)
    {
        var cost = new List<float>(StatsAt(lvl).cost);
        RscManager.ApplyModifier(cost, PerkManager.GetModUnitCost(prefabID, cost));
        RscManager.ApplyMultiplier(cost, PerkManager.GetMulUnitCost(prefabID, cost));
        return cost;
    }

    /// <summary>The refund of the current record, as a new list.</summary>
    public List<float> GetSellValue() => RscManager.ApplyMultiplier(new List<float>(GetStats().sellValue), RscManager.GetSellMultiplier());

    private void Construction()
    {
        if (constructRemained < 0f)
            return;
        constructRemained -= Time.FixedDeltaTime;
        if (constructRemained > 0f)
            return;
        constructRemained = CONSTRUCTION_DONE;
        // Told before the state moves on, so a listener can tell a build, an upgrade and a sale apart.
        Vorn.OnTowerConstructed(this);
        switch (constructState)
        {
            case _ConstructState.Sell:
                RscManager.GainRsc(GetSellValue(), _GainType.Generic);
                effectSold.Spawn(GetPos(), GetT().Rotation);
                Destroyed(false, false);
                break;
            case _ConstructState.Upgrade:
                effectBuilt.Spawn(GetPos(), GetT().Rotation);
                var previousHP = GetStats().hp;
                level = Math.Min(level + 1, statsList.Count - 1);
                if (GetStats().hp > previousHP)
                    hp += GetStats().hp - previousHP;
                if (starsByLevel)
                    SetStarByPrefabId();
                break;
            default:
                effectBuilt.Spawn(GetPos(), GetT().Rotation);
                break;
        }
        isUpgrading = false;
    }

    // A level past either end of the records is bad template data; the nearest record stands in rather than play stopping.
    private Stats StatsAt(int lvl) => lvl < 0 ? GetStats() : statsList[Math.Min(lvl, statsList.Count - 1)];
}

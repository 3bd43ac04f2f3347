using System.Globalization;
using Mergeguard.Units.Effects;

namespace Mergeguard.Perks;

/// <summary>
/// A one-time purchase inside a level that changes its rules for the rest of it: an ability, tower, ability or
/// effect numbers, life, income or the ability resource. The table holds the templates; the perk manager works on
/// clones, so buying never changes a template.
/// </summary>
public sealed partial class Perk : TDItem
{
    public enum _EffType
    {
        Modifier = 0,
        Multiplier = 1,
    }

    public enum _Status
    {
        Ready = 0,
        Purchased = 1,
        PrereqNoMet = 2,
        InsufficientPP = 3,
        InsufficientWave = 4,
        InsufficientLvl = 5,
    }

    public _PerkType type = _PerkType.NewTower;

    // Carried for the table's authors; no rule reads them.
    public int groupID;
    public bool hideInInspector;
    public int autoUnlockOnLevel = -1;
    public bool repeatable;
    public int purchasedCount;

    /// <summary>Tower a new-tower perk makes buildable, in the place of <see cref="replaceTowerPID"/> when that one is buildable.</summary>
    public int newTowerPID = -1;

    public int replaceTowerPID = -1;

    /// <summary>When above 0, the perk is granted free once the level reaches this wave number.</summary>
    public int autoUnlockOnWave = -1;

    /// <summary>Price in perk currency.</summary>
    public int cost;

    /// <summary>Price per level resource, used instead of <see cref="cost"/> when the manager charges level resources.</summary>
    public List<float> costRsc = [];

    public int minLevel;
    public int minWave;
    public int minPerkCount;

    /// <summary>Perks to buy first; each is struck off for good once it is bought.</summary>
    public List<int> prereq = [];

    public _EffType effType = _EffType.Multiplier;
    public int newAbilityPID = -1;
    public int replaceAbilityPID = -1;
    public bool applyToAll;
    public List<int> towerPIDList = [];
    public List<int> abilityPIDList = [];
    public List<int> perkPIDList = [];
    public List<int> effectPIDList = [];

    /// <summary>Carries the statistic values of tower, ability and effect perks, and the stun flag.</summary>
    public Effect effect = new();

    public float costMul = 1f;

    /// <summary>The one value of life, regeneration, income and ability-resource perks, and the ability use-limit change.</summary>
    public float gain;

    /// <summary>Per-resource values of resource perks.</summary>
    public List<float> gainList = [];

    public bool unlockAllUpgrade;
    public List<int> towerUpgradeList = [];
    public _Status status = _Status.Ready;

    public bool UseStats() => type is _PerkType.ModifyTower or _PerkType.ModifyAbility or _PerkType.ModifyEffect;

    public bool UseGainValue() => type is _PerkType.GainLife or _PerkType.LifeCap or _PerkType.LifeRegen or _PerkType.LifeGainWaveCleared
        or (>= _PerkType.RscGain and <= _PerkType.AbilityRscGainWaveCleared);

    public bool UseGainList() => type is >= _PerkType.GainRsc and <= _PerkType.RscGainResourceTower;

    public bool IsRscGain() => type is >= _PerkType.RscGain and <= _PerkType.RscGainResourceTower;

    public bool IsForPerk() => type == _PerkType.ModifyPerkCost;

    public bool IsMultiplier() => effType == _EffType.Multiplier;

    public bool SupportModNMul() => type is not (_PerkType.NewTower or _PerkType.NewAbility or _PerkType.GainLife or _PerkType.GainRsc);

    public bool IsPurchased() => status == _Status.Purchased;

    public bool IsAvailable() => UpdateStatus() == _Status.Ready;

    /// <summary>A deep copy with the neutral query slots: what a new level starts from.</summary>
    public Perk Clone()
    {
        var copy = (Perk)MemberwiseClone();
        copy.costRsc = [.. costRsc];
        copy.prereq = [.. prereq];
        copy.towerPIDList = [.. towerPIDList];
        copy.abilityPIDList = [.. abilityPIDList];
        copy.perkPIDList = [.. perkPIDList];
        copy.effectPIDList = [.. effectPIDList];
        copy.gainList = [.. gainList];
        copy.towerUpgradeList = [.. towerUpgradeList];
        copy.effect = effect.Clone();
        copy.slotsInstalled = false;
        return copy;
    }

    /// <summary>Checks in order, the last failing one deciding: level, wave, perks bought, prerequisites.</summary>
    public _Status UpdateStatus()
    {
        if (status == _Status.Purchased)
            return status;
        status = _Status.Ready;
        if (minLevel > 0 && Level.GameControl.GetHighestLevelID() < minLevel)
            status = _Status.InsufficientLvl;
        if (minWave > 0 && Waves.SpawnManager.GetCurrentWaveIndex() + 1 < minWave)
            status = _Status.InsufficientWave;
        if (minPerkCount >= 0 && PerkManager.GetPurchasedPerkCount() < minPerkCount)
            status = _Status.InsufficientPP;
        VerifyPrereq();
        if (prereq.Count > 0)
            status = _Status.PrereqNoMet;
        return status;
    }

    public void VerifyPrereq() => PerkManager.VerifyPerkPrereq(prereq);

    /// <summary>Why the perk cannot be bought yet; empty when it can, or is bought.</summary>
    public string GetDespUnavailable() => status switch
    {
        _Status.PrereqNoMet => PerkTexts.Require(prereq.Select(PrereqName)),
        _Status.InsufficientPP => PerkTexts.AfterPerks(minPerkCount),
        _Status.InsufficientWave => PerkTexts.AfterWave(minWave),
        _Status.InsufficientLvl => PerkTexts.LaterGame(),
        _ => "",
    };

    /// <summary>Whether the base price can be paid: the adjusted price is what is charged, the base one what is tested.</summary>
    public bool HasSufficientRsc() =>
        PerkManager.UseRscManagerForCost() ? Level.RscManager.HasSufficientRsc(costRsc) : PerkManager.HasSufficientRsc(cost);

    public int GetPurchaseCost() => (int)MathF.Round(cost * PerkManager.GetPerkCostMul(prefabID, 1f));

    public List<float> GetPurchaseCostRsc() => Level.RscManager.ApplyMultiplier([.. costRsc], PerkManager.GetPerkCost(prefabID, costRsc));

    /// <summary>Whether the perk reaches the tower, ability, effect or perk with that id.</summary>
    public bool CheckID(int pID)
    {
        if (applyToAll)
            return true;
        return type switch
        {
            _PerkType.ModifyTower or _PerkType.UnlockTowerUpgrade => towerPIDList.Contains(pID),
            _PerkType.ModifyAbility => abilityPIDList.Contains(pID),
            _PerkType.ModifyEffect => effectPIDList.Contains(pID),
            _PerkType.ModifyPerkCost => perkPIDList.Contains(pID),
            _ => false,
        };
    }

    private static string PrereqName(int pID) => Perk_DB.GetPrefab(pID)?.name ?? pID.ToString(CultureInfo.InvariantCulture);
}

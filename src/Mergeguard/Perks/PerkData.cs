using Mergeguard.Units.Effects;

namespace Mergeguard.Perks;

/// <summary>One row of the perk table, as it is stored.</summary>
public sealed class PerkData
{
    public int prefabID = -1;
    public string name = "";
    public string desp = "";

    /// <summary>Sprite id of the perk's picture; empty for none.</summary>
    public string icon = "";

    /// <summary>A <see cref="_PerkType"/> by its number.</summary>
    public int type;

    /// <summary>0 adds the perk's values (modifier), 1 multiplies them (multiplier).</summary>
    public int effType = 1;

    public int cost;
    public List<float> costRsc = [];
    public int minLevel;
    public int minWave;
    public int minPerkCount;
    public List<int> prereq = [];
    public int autoUnlockOnWave = -1;
    public int newTowerPID = -1;
    public int newAbilityPID = -1;
    public int replaceAbilityPID = -1;
    public bool applyToAll;

    /// <summary>The tower, ability, effect or perk ids the perk reaches, by its type.</summary>
    public List<int> targets = [];

    /// <summary>Values of the stat record the perk adds or multiplies; the rest stay neutral.</summary>
    public List<EffectStatChange?> changes = [];

    /// <summary>Per-resource price changes of a tower or ability perk.</summary>
    public List<float> costChanges = [];

    /// <summary>Per-resource bounty changes of a tower perk.</summary>
    public List<float> rscGainChanges = [];

    /// <summary>Effect ids a tower or ability perk puts on the main attack, and whether they replace its own.</summary>
    public List<int> onHitEffects = [];

    public bool overrideOnHit;
    public bool stun;
    public float costMul = 1f;
    public float gain;
    public List<float> gainList = [];
    public bool unlockAllUpgrade;
    public List<int> towerUpgradeList = [];
}

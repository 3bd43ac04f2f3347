using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;

namespace Mergeguard.Units;

/// <summary>
/// A unit's numbers for one of its levels. The same record carries the changes of a status effect, where every
/// combinable value is added (modifier) or multiplied (multiplier) into the unit's layers.
/// </summary>
[Serializable]
public sealed class Stats
{
    public const string HP_WARNING = "Unit hp is set as 0. Adjust it to 1 instead";
    public const string COOLDOWN_WARNING = "Unit cooldown is set to equal or less than 0. Adjust it to 1 instead";
    public const string HIT_WARNING = "Unit/Item hit chance is set to equal or less than 0. Adjust it to 1 instead";

    // Editor switches only: which attack blocks the designer has open.
    public bool editTurret;
    public bool editAOE;
    public bool editMine;

    public float buildDuration = 1f;
    public float sellDuration = 1f;
    public float expToNextUpgrade = 10f;

    /// <summary>Price per resource kind.</summary>
    public List<float> cost = [];

    /// <summary>Refund per resource kind.</summary>
    public List<float> sellValue = [];

    public float hp = 5f;
    public float sh;
    public float shRegen = 0.5f;

    /// <summary>Seconds without shield regeneration after a hit.</summary>
    public float shStagger = 3f;

    /// <summary>Hit points and shield per second; only status effects set these.</summary>
    public float hpRate;

    public float shRate;

    public int armorType;
    public int damageType;
    public float speed = 3f;

    /// <summary>Taken off the attacker's hit chance.</summary>
    public float dodge;

    /// <summary>Fraction of damage removed, 0 to 1.</summary>
    public float dmgReduc;

    /// <summary>+infinity makes the unit immune to critical hits.</summary>
    public float critReduc;

    public float hit = 1f;
    public float damageMin = 2f;
    public float damageMax = 2f;
    public float attackRange = 2f;

    /// <summary>Splash radius of the main attack.</summary>
    public float aoeRange;

    public float cooldown = 1f;
    public float critChance;
    public float critMultiplier;
    public float effectOnHitChance = 1f;
    public bool overrideExistingEffect;
    public List<int> effectOnHitIDList = [];

    public float hit_AOE = 1f;
    public float damageMin_AOE = 2f;
    public float damageMax_AOE = 2f;
    public float attackRange_AOE = 2f;
    public float cooldown_AOE = 1f;
    public float critChance_AOE;
    public float critMultiplier_AOE;
    public float effectOnHitChance_AOE = 1f;
    public bool overrideExistingEffect_AOE;
    public List<int> effectOnHitIDList_AOE = [];

    public float hit_Mine = 1f;
    public float damageMin_Mine = 2f;
    public float damageMax_Mine = 2f;
    public float aoeRange_Mine;
    public float cooldown_Mine = 1f;
    public float critChance_Mine;
    public float critMultiplier_Mine;
    public float effectOnHitChance_Mine = 1f;
    public bool overrideExistingEffect_Mine;
    public List<int> effectOnHitIDList_Mine = [];

    public float attackRange_Support = 2f;
    public bool overrideExistingEffect_Support;
    public List<int> effectOnHitIDList_Support = [];

    public float cooldown_Rsc = 1f;

    /// <summary>Resource income per resource kind.</summary>
    public List<float> rscGain = [];

    /// <summary>
    /// Corrects template values that would break play (no hit points, an attack every frame, attacks that never
    /// land) with a warning each, and fits the resource lists to the resource kinds.
    /// </summary>
    public void VerifyBaseStats(bool checkHP, bool checkCD, bool checkHit)
    {
        if (checkHP && hp <= 0f)
        {
            Log.Warning(HP_WARNING);
            hp = Math.Max(1f, hp);
        }
        if (checkCD && cooldown <= 0f)
        {
            Log.Warning(COOLDOWN_WARNING);
            cooldown = 1f;
        }
        if (checkHit && hit <= 0f)
        {
            Log.Warning(HIT_WARNING);
            hit = 1f;
        }
        VerifyRscList(0f);
    }

    /// <summary>Brings <see cref="cost"/> and <see cref="rscGain"/> to one entry per resource kind.</summary>
    public void VerifyRscList(float fillValue)
    {
        RscManager.MatchRscList(cost, fillValue);
        RscManager.MatchRscList(rscGain, fillValue);
    }

    /// <summary>A neutral record: adding a reset modifier or multiplying by a reset multiplier changes nothing.</summary>
    public void Reset(bool isMultiplier)
    {
        var value = isMultiplier ? 1f : 0f;
        // Emptied where they stand: a unit resets its combined effects on every change, and every record that is
        // reset owns its lists.
        cost.Clear();
        rscGain.Clear();
        buildDuration = value;
        sellDuration = value;
        hp = value;
        sh = value;
        shRegen = value;
        shStagger = value;
        hpRate = value;
        shRate = value;
        speed = value;
        dodge = value;
        dmgReduc = value;
        critReduc = value;
        hit = value;
        damageMin = value;
        damageMax = value;
        attackRange = value;
        aoeRange = value;
        cooldown = value;
        critChance = value;
        critMultiplier = value;
        effectOnHitChance = value;
        hit_AOE = value;
        damageMin_AOE = value;
        damageMax_AOE = value;
        attackRange_AOE = value;
        cooldown_AOE = value;
        critChance_AOE = value;
        critMultiplier_AOE = value;
        effectOnHitChance_AOE = value;
        hit_Mine = value;
        damageMin_Mine = value;
        damageMax_Mine = value;
        aoeRange_Mine = value;
        cooldown_Mine = value;
        critChance_Mine = value;
        critMultiplier_Mine = value;
        effectOnHitChance_Mine = value;
        attackRange_Support = value;
        cooldown_Rsc = value;
        VerifyRscList(value);
    }

    /// <summary>A modifier that still moves and fights: the values a unit cannot do without are 1.</summary>
    public void ResetAsBaseStat()
    {
        Reset(false);
        hp = 1f;
        speed = 1f;
        hit = 1f;
        damageMin = 1f;
        damageMax = 1f;
        attackRange = 1f;
        cooldown = 1f;
    }

    public Stats Clone()
    {
        var copy = (Stats)MemberwiseClone();
        copy.cost = [.. cost];
        copy.sellValue = [.. sellValue];
        copy.effectOnHitIDList = [.. effectOnHitIDList];
        copy.effectOnHitIDList_AOE = [.. effectOnHitIDList_AOE];
        copy.effectOnHitIDList_Mine = [.. effectOnHitIDList_Mine];
        copy.effectOnHitIDList_Support = [.. effectOnHitIDList_Support];
        copy.rscGain = [.. rscGain];
        return copy;
    }
}

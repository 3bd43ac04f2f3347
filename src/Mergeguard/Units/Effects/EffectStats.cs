/*
 * Gives a fixed set of float fields of a Stats record a position each, so that code can loop over
 * them instead of naming them one by one. A name array and a switch hold the same order: IndexOf
 * turns a field name into a position, NameOf turns it back, and Value hands out the field itself
 * by reference. Effect.ApplyModifier and Effect.ApplyMultiplier walk the positions from 0 to COUNT
 * - 1 and write sums or products straight into their own stats.
 */
namespace Mergeguard.Units.Effects;

/// <summary>
/// The values of a <see cref="Stats"/> record that effects add or multiply into a unit, by position, so the
/// combining rules walk them in one loop and the effect table can name them.
/// </summary>
public static class EffectStats
{
    /// <summary>
    /// Bound of the combining loops, so it must equal both the length of the name array and the
    /// number of cases in Value. Too small, and the last values are silently left uncombined; too
    /// large, and Value throws.
    /// </summary>
    public const int COUNT = 37;

    /// <summary>Position of <see cref="Stats.hpRate"/>, the one value that the armour of the unit scales.</summary>
    public const int HP_RATE = 4;

    /// <summary>
    /// The order must match the cases of Value: "speed" is entry 6 here and case 6 there. Lookup by
    /// name compares exactly, case included, so "Speed" gives -1.
    /// </summary>
    private static readonly string[] names =
    [
        nameof(Stats.hp),
        nameof(Stats.sh),
        nameof(Stats.shRegen),
        nameof(Stats.shStagger),
        nameof(Stats.hpRate),
        nameof(Stats.shRate),
        nameof(Stats.speed),
        nameof(Stats.dodge),
        nameof(Stats.dmgReduc),
        nameof(Stats.critReduc),
        nameof(Stats.hit),
        nameof(Stats.damageMin),
        nameof(Stats.damageMax),
        nameof(Stats.attackRange),
        nameof(Stats.aoeRange),
        nameof(Stats.cooldown),
        nameof(Stats.critChance),
        nameof(Stats.critMultiplier),
        nameof(Stats.effectOnHitChance),
        nameof(Stats.hit_AOE),
        nameof(Stats.damageMin_AOE),
        nameof(Stats.damageMax_AOE),
        nameof(Stats.attackRange_AOE),
        nameof(Stats.cooldown_AOE),
        nameof(Stats.critChance_AOE),
        nameof(Stats.critMultiplier_AOE),
        nameof(Stats.effectOnHitChance_AOE),
        nameof(Stats.hit_Mine),
        nameof(Stats.damageMin_Mine),
        nameof(Stats.damageMax_Mine),
        nameof(Stats.aoeRange_Mine),
        nameof(Stats.cooldown_Mine),
        nameof(Stats.critChance_Mine),
        nameof(Stats.critMultiplier_Mine),
        nameof(Stats.effectOnHitChance_Mine),
        nameof(Stats.attackRange_Support),
        nameof(Stats.cooldown_Rsc),
    ];

    /// <summary>
    /// Throws for an index outside the array, so a -1 from IndexOf must be caught first.
    /// </summary>
    public static string NameOf(int index) => names[index];

    /// <summary>The position of the value with that field name; -1 for a name that is not one of them.</summary>
    public static int IndexOf(string name) => Array.IndexOf(names, name);

    /// <summary>
    /// Returns a reference into the given record, not a copy: Value(stats, 6) += 0.5f changes
    /// stats.speed itself. Reading from the same call leaves the record as it was.
    /// </summary>
    public static ref float Value(Stats stats, int index)
    {
        switch (index)
        {
            case 0: return ref stats.hp;
            case 1: return ref stats.sh;
            case 2: return ref stats.shRegen;
            case 3: return ref stats.shStagger;
            // Must stay at the position HP_RATE names, or ApplyModifier would scale another field
            // by the armour factor.
            case 4: return ref stats.hpRate;
            case 5: return ref stats.shRate;
            case 6: return ref stats.speed;
            case 7: return ref stats.dodge;
            case 8: return ref stats.dmgReduc;
            case 9: return ref stats.critReduc;
            case 10: return ref stats.hit;
            case 11: return ref stats.damageMin;
            case 12: return ref stats.damageMax;
            case 13: return ref stats.attackRange;
            case 14: return ref stats.aoeRange;
            case 15: return ref stats.cooldown;
            case 16: return ref stats.critChance;
            case 17: return ref stats.critMultiplier;
            case 18: return ref stats.effectOnHitChance;
            case 19: return ref stats.hit_AOE;
            case 20: return ref stats.damageMin_AOE;
            case 21: return ref stats.damageMax_AOE;
            case 22: return ref stats.attackRange_AOE;
            case 23: return ref stats.cooldown_AOE;
            case 24: return ref stats.critChance_AOE;
            case 25: return ref stats.critMultiplier_AOE;
            case 26: return ref stats.effectOnHitChance_AOE;
            case 27: return ref stats.hit_Mine;
            case 28: return ref stats.damageMin_Mine;
            case 29: return ref stats.damageMax_Mine;
            case 30: return ref stats.aoeRange_Mine;
            case 31: return ref stats.cooldown_Mine;
            case 32: return ref stats.critChance_Mine;
            case 33: return ref stats.critMultiplier_Mine;
            case 34: return ref stats.effectOnHitChance_Mine;
            case 35: return ref stats.attackRange_Support;
            case 36: return ref stats.cooldown_Rsc;
            // Also reached by the -1 that IndexOf gives for an unknown name.
            default: throw new ArgumentOutOfRangeException(nameof(index), index, $"Effects combine {COUNT} values.");
        }
    }
}

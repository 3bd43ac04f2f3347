using Mergeguard.Engine.Core;
using Mergeguard.Pools;

namespace Mergeguard.Units.Effects;

/// <summary>
/// A timed change of a unit's stats: a slow, a stun, damage or healing over time, a buff. The table holds the
/// templates; a unit only ever holds its own clones, which carry their source and their remaining time.
/// </summary>
[Serializable]
public class Effect : TDItem
{
    /// <summary>Source tag: the level of the source unit, or the id an ability gives.</summary>
    public int ID;

    public _SrcType srcType = _SrcType.None;

    /// <summary><see cref="TDItem.prefabID"/> of the source unit or ability.</summary>
    public int srcPrefabID;

    /// <summary>When false, a new copy from a similar source refreshes the old one instead of adding another.</summary>
    public bool stackable;

    /// <summary>Seconds the effect lasts; +infinity for an aura, which its source ends.</summary>
    public float duration = 1f;

    public float durationRemain = 1f;
    public _EffType effType = _EffType.Multiplier;

    /// <summary>The unit is stunned while the effect is active.</summary>
    public bool stun;

    /// <summary>The changes; only the values of <see cref="EffectStats"/>, the resource income and the damage type count.</summary>
    public Stats stats = new();

    /// <summary>Shown at the unit's target point when the effect lands.</summary>
    public VisualObject? hitVisualEffect;

    /// <summary>Template of the visual the unit carries while the effect is active.</summary>
    public Transform? activeVisualEffect;

    /// <summary>The visual this copy put on its unit; it goes back to the pool when the effect ends.</summary>
    [NonSerialized] public SceneObject? activeVisualObj;

    public bool IsMultiplier() => effType == _EffType.Multiplier;

    public void SetAsModifier(bool reset)
    {
        effType = _EffType.Modifier;
        if (reset)
            Reset(false);
    }

    public void SetAsMultiplier(bool reset)
    {
        effType = _EffType.Multiplier;
        if (reset)
            Reset(false);
    }

    /// <summary>
    /// Makes the effect change nothing for its kind. A perk's effect is folded into others, duration included,
    /// so its duration becomes the neutral one too.
    /// </summary>
    public void Reset(bool isPerkEffect)
    {
        stun = false;
        stats.Reset(IsMultiplier());
        if (isPerkEffect)
            duration = IsMultiplier() ? 1f : 0f;
    }

    /// <summary>Tags the effect with its source, so that copies from the same kind and level of unit refresh one another.</summary>
    public void SetType(int id, Unit unit)
    {
        ID = id;
        srcPrefabID = unit.prefabID;
        srcType = unit.GetUnitType() == _UnitType.Creep ? _SrcType.Creep : _SrcType.Tower;
    }

    /// <summary>Tags the effect as the <paramref name="id"/>-th of an ability, so a second cast refreshes it instead of adding another.</summary>
    public void SetType(int id, Abilities.Ability ability)
    {
        ID = id;
        srcPrefabID = ability.prefabID;
        srcType = _SrcType.Ability;
    }

    public static bool FromSimilarSource(Effect eff1, Effect eff2) =>
        eff1.ID == eff2.ID && eff1.srcType == eff2.srcType && eff1.srcPrefabID == eff2.srcPrefabID;

    public bool FromTower() => srcType == _SrcType.Tower;

    public bool FromCreep() => srcType == _SrcType.Creep;

    /// <summary>A copy with its own stats; it shares the visual templates but not the visual a unit carries.</summary>
    public Effect Clone()
    {
        var copy = new Effect
        {
            ID = ID,
            srcType = srcType,
            srcPrefabID = srcPrefabID,
            stackable = stackable,
            duration = duration,
            effType = effType,
            stun = stun,
            stats = stats.Clone(),
            hitVisualEffect = hitVisualEffect?.Clone(),
            activeVisualEffect = activeVisualEffect,
        };
        Clone(this, copy);
        return copy;
    }

    /// <summary>A copy with the bought perks for this effect applied.</summary>
    public Effect ModifyWithPerk() => Perks.PerkManager.ModifyEffect(Clone());

    /// <summary>
    /// Adds another effect in. Its damage or healing over time is scaled by <paramref name="hpRateMultiplier"/>,
    /// which is how the unit's armour meets the effect's damage type.
    /// </summary>
    public void ApplyModifier(Effect effMod, float hpRateMultiplier)
    {
        stun |= effMod.stun;
        duration += effMod.duration;
        for (var i = 0; i < EffectStats.COUNT; i++)
        {
            var value = EffectStats.Value(effMod.stats, i);
            EffectStats.Value(stats, i) += i == EffectStats.HP_RATE ? value * hpRateMultiplier : value;
        }
    }

    /// <summary>Multiplies another effect in; a stun is not carried over this way.</summary>
    public void ApplyMultiplier(Effect effMul)
    {
        duration *= effMul.duration;
        for (var i = 0; i < EffectStats.COUNT; i++)
            EffectStats.Value(stats, i) *= EffectStats.Value(effMul.stats, i);
    }
}

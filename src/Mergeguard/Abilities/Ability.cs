using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Level;
using Mergeguard.Perks;
using Mergeguard.Pools;
using Mergeguard.Units;
using Mergeguard.Units.Effects;

namespace Mergeguard.Abilities;

/// <summary>
/// An active power of the player: bought with the ability resource, then cooling down, perhaps only a few times a
/// level; it hits every unit of its side within a radius of a chosen point, or across the whole map. Every number is
/// its base value with the bought ability perks added and multiplied in.
/// </summary>
public sealed class Ability : TDItem
{
    public enum _TargetType
    {
        Hostile = 0,
        Friendly = 1,
        All = 2,
    }

    public enum _EffectType
    {
        /// <summary>The built-in area effect runs.</summary>
        Default = 0,

        /// <summary>Activation only pays, starts the cooldown and shows its visual; something else does the rest.</summary>
        Custom = 1,
    }

    public enum _Status
    {
        Ready = 0,
        OnCooldown = 1,
        InsufficientRsc = 2,
        UseLimitReached = 3,
    }

    /// <summary>The player picks a point; when false the ability covers its whole side of the map.</summary>
    public bool requireTargetSelection = true;

    public bool requireUnitAsTarget;
    public _TargetType targetType = _TargetType.Hostile;

    /// <summary>Uses a level before perks; below 1 is unlimited.</summary>
    public int useLimit = -1;

    public int useCount;
    public float currentCD;

    /// <summary>Price in ability resource.</summary>
    public float cost = 10f;

    public _EffectType effectType = _EffectType.Default;

    /// <summary>Seconds between activation and the effect.</summary>
    public float effectDelay;

    /// <summary>Its numbers: damage, radius, cooldown, hit, critical, effects on hit, damage type, and the price per level resource.</summary>
    public Stats stats = new();

    /// <summary>Its own target marker; the manager's is used when it has none.</summary>
    public Transform? tgtSelectIndicator;

    public VisualObject effectOnActivate = new();
    public VisualObject effectOnTarget = new();
    public bool hideInInspector;

    public Ability Clone()
    {
        var copy = (Ability)MemberwiseClone();
        copy.stats = stats.Clone();
        copy.effectOnActivate = effectOnActivate.Clone();
        copy.effectOnTarget = effectOnTarget.Clone();
        return copy;
    }

    /// <summary>Takes its place <paramref name="ID"/> in the level's list, fresh: no uses, no cooldown, its own marker.</summary>
    public void Init(int ID, Transform abManagerT)
    {
        instanceID = ID;
        useCount = 0;
        currentCD = 0f;
        stats.VerifyBaseStats(false, false, true);
        if (requireTargetSelection && tgtSelectIndicator is { } indicator)
        {
            var marker = SceneObject.Instantiate(indicator.SceneObject, abManagerT);
            marker.SetActive(false);
            tgtSelectIndicator = marker.Transform;
        }
    }

    public bool CanTargetAll() => targetType == _TargetType.All;

    public bool MustTargetHostile() => targetType == _TargetType.Hostile;

    public bool MustTargetFriendly() => targetType == _TargetType.Friendly;

    /// <summary>The first reason it cannot be used now, in this order: cooldown, use limit, resource.</summary>
    public _Status IsReady()
    {
        if (currentCD > 0f)
            return _Status.OnCooldown;
        if (UseLimitReached())
            return _Status.UseLimitReached;
        var affordable = AbilityManager.UseRscManagerForCost() ? RscManager.HasSufficientRsc(GetCostRsc()) : AbilityManager.HasSufficientRsc(GetCost());
        return affordable ? _Status.Ready : _Status.InsufficientRsc;
    }

    public bool OnCooldown() => currentCD > 0f;

    public float GetCDRatio() => 1f - currentCD / GetCooldown();

    public void IterateCooldown(float dt)
    {
        if (currentCD >= 0f)
            currentCD -= dt;
    }

    public bool UseLimitReached() => useLimit >= 1 && useCount >= GetUseLimit();

    public int GetUseLimit() => useLimit + (int)MathF.Round(PerkManager.GetModAbilityUseLimit(prefabID, 0f));

    /// <summary>"uses left/limit" for a limited ability; empty for an unlimited one.</summary>
    public string GetUseLimitText() =>
        useLimit > 0 ? string.Create(CultureInfo.InvariantCulture, $"{GetUseLimit() - useCount}/{GetUseLimit()}") : "";

    public int GetCost() => (int)MathF.Round((cost + PerkManager.GetModAbilityCost(prefabID, 0f)) * PerkManager.GetMulAbilityCost(prefabID, 1f));

    public List<float> GetCostRsc()
    {
        var price = RscManager.ApplyModifier([.. stats.cost], PerkManager.GetModAbilityCostRsc(prefabID));
        return RscManager.ApplyMultiplier(price, PerkManager.GetMulAbilityCostRsc(prefabID));
    }

    public float GetCooldown() => Effective(stats.cooldown, static s => s.cooldown);

    public float GetDamageMin() => Effective(stats.damageMin, static s => s.damageMin);

    public float GetDamageMax() => Effective(stats.damageMax, static s => s.damageMax);

    public float GetAOERange() => Effective(stats.aoeRange, static s => s.aoeRange);

    public float GetHit() => Effective(stats.hit, static s => s.hit);

    public float GetCrit() => Effective(stats.critChance, static s => s.critChance);

    public float GetCritMultiplier() => Effective(stats.critMultiplier, static s => s.critMultiplier);

    public float GetEffectOnHitChance() => Effective(stats.effectOnHitChance, static s => s.effectOnHitChance);

    public int GetDamageType() => stats.damageType;

    /// <summary>Fresh copies of the effects its attacks carry, with the effect perks applied and tagged with this ability.</summary>
    public List<Effect> GetEffectOnHit()
    {
        var ids = PerkManager.GetAbilityOverrideOnHitEff(prefabID);
        var result = new List<Effect>();
        if (ids is not null)
        {
            AddEffects(result, ids);
        }
        else
        {
            AddEffects(result, stats.effectOnHitIDList);
            if (PerkManager.GetAbilityAppendOnHitEff(prefabID) is { } appended)
                AddEffects(result, appended);
        }
        for (var i = 0; i < result.Count; i++)
            result[i].SetType(i, this);
        return result;
    }

    /// <summary>Uses the ability at <paramref name="pos"/>: counts the use, starts the cooldown, pays, shows it, and lets the effect run.</summary>
    public void Activate(Vector3 pos)
    {
        useCount++;
        currentCD = GetCooldown();
        if (AbilityManager.UseRscManagerForCost())
            RscManager.SpendRsc(GetCostRsc());
        else
            AbilityManager.SpendRsc(GetCost());
        effectOnActivate.Spawn(pos, Quaternion.Identity);
        if (effectType == _EffectType.Default)
            AbilityManager.instance?.StartAbilityEffect(this, pos);
    }

    private float Effective(float value, Func<Stats, float> stat) =>
        (value + PerkManager.GetModAbility(prefabID, 0f, stat)) * PerkManager.GetMulAbility(prefabID, 1f, stat);

    private void AddEffects(List<Effect> result, List<int> ids)
    {
        foreach (var id in ids)
        {
            if (Effect_DB.GetPrefabNamedBy(id, name) is { } effect)
                result.Add(effect.ModifyWithPerk());
        }
    }
}

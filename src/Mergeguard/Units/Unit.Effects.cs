using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Perks;
using Mergeguard.Pools;
using Mergeguard.Units.Attacks;
using Mergeguard.Units.Effects;

namespace Mergeguard.Units;

// Status effects on a unit: its own copies with their remaining time, and the two pre-combined layers that the
// stat getters read, so that no getter walks the list.
public partial class Unit
{
    // What a fresh effect's duration is; the layers fold their effects' durations into it.
    private const float NEUTRAL_LAYER_DURATION = 1f;

    /// <summary>Fresh copies of the main attack's effects, tagged with this unit as their source.</summary>
    public List<Effect> GetEffectOnHit() => AddEffectOnHit([]);

    public List<Effect> GetEffectOnHit_AOE() => AddEffectOnHit_AOE([]);

    /// <summary>The aura's effects; the aura gives them an infinite duration and ends them itself.</summary>
    public List<Effect> GetEffectOnHit_Support() =>
        EffectsOnHit([], GetStats().effectOnHitIDList_Support, ref cachedEffOnHitList_Support, OnHitGroup.Support);

    /// <summary>Mines follow the perks whatever kind of unit lays them.</summary>
    public List<Effect> GetEffectOnHit_Mine() => AddEffectOnHit_Mine([]);

    /// <summary>Adds what <see cref="GetEffectOnHit"/> gives to <paramref name="result"/>, an attack's own list.</summary>
    public List<Effect> AddEffectOnHit(List<Effect> result) =>
        EffectsOnHit(result, GetStats().effectOnHitIDList, ref cachedEffOnHitList, OnHitGroup.Main);

    public List<Effect> AddEffectOnHit_AOE(List<Effect> result) =>
        EffectsOnHit(result, GetStats().effectOnHitIDList_AOE, ref cachedEffOnHitList_AOE, OnHitGroup.AOE);

    public List<Effect> AddEffectOnHit_Mine(List<Effect> result)
    {
        var first = result.Count;
        AddWithPerks(result, GetStats().effectOnHitIDList_Mine, OnHitGroup.Mine);
        return Tagged(result, first);
    }

    /// <summary>
    /// Takes the effect on, unless the unit is immune to it. A non-stackable effect that this unit already has
    /// from a similar source only starts its time again, so the same tower firing again never piles up copies.
    /// </summary>
    public void ApplyEffect(Effect effect)
    {
        if (effectImmunityList.Contains(effect.prefabID))
            return;
        effect.hitVisualEffect?.Spawn(GetTargetPoint());
        if (!effect.stackable)
        {
            foreach (var active in allEffectList)
            {
                if (active.prefabID == effect.prefabID && Effect.FromSimilarSource(active, effect))
                {
                    active.durationRemain = effect.duration;
                    return;
                }
            }
        }
        if (effect.activeVisualEffect is { } template)
        {
            effect.activeVisualObj = ObjectPoolManager.Spawn(template.SceneObject, GetTargetPoint(), Quaternion.Identity);
            effect.activeVisualObj?.Transform.SetParent(GetT(), true);
        }
        effect.durationRemain = effect.duration;
        allEffectList.Add(effect);
        UpdateActiveEffect();
    }

    /// <summary>Counts the effects down by one physics step; those run out leave, also while the unit is stunned.</summary>
    public void IterateEffect()
    {
        // A unit without effects need not read its list, elsewhere in memory, at all.
        if (!effectsActive)
            return;
        var dt = Time.FixedDeltaTime;
        var expired = false;
        for (var i = allEffectList.Count - 1; i >= 0; i--)
        {
            var effect = allEffectList[i];
            effect.durationRemain -= dt;
            if (effect.durationRemain > 0f)
                continue;
            ReturnActiveVisual(effect);
            allEffectList.RemoveAt(i);
            expired = true;
        }
        if (expired)
            UpdateActiveEffect();
    }

    /// <summary>
    /// Combines the active effects into the two layers. Damage over time meets the unit's armour here, against the
    /// damage type of each effect, so the same poison hurts plated creeps less.
    /// </summary>
    public void UpdateActiveEffect()
    {
        if (allEffectList.Count == 0)
        {
            UseNeutralLayers();
            return;
        }
        ResetCombinedEffects();
        effectsActive = true;
        foreach (var effect in allEffectList)
        {
            activeEffectMod.stun |= effect.stun;
            if (effect.IsMultiplier())
            {
                activeEffectMul.ApplyMultiplier(effect);
                RscManager.ApplyMultiplier(activeEffectMul.stats.rscGain, effect.stats.rscGain);
            }
            else
            {
                activeEffectMod.ApplyModifier(effect, DamageTable.GetModifier(GetArmorType(), effect.stats.damageType));
                RscManager.ApplyModifier(activeEffectMod.stats.rscGain, effect.stats.rscGain);
            }
        }
    }

    /// <summary>Ends every effect at once, for a unit that is destroyed or taken off the level.</summary>
    public void ClearAllEffect()
    {
        // The unit's own layers go back to neutral too, as they were made: they are read again with the next effect.
        if (effectsActive)
            ResetCombinedEffects();
        UseNeutralLayers();
        foreach (var effect in allEffectList)
            ReturnActiveVisual(effect);
        allEffectList.Clear();
    }

    /// <summary>Whether the unit reads the shared neutral layers, which it does exactly while no effect is active on it.</summary>
    public bool HasNeutralLayers() => ReferenceEquals(activeEffectMod, neutralMod.Value) && ReferenceEquals(activeEffectMul, neutralMul.Value);

    // Most units of a crowd carry no effect at all. They share one neutral pair of layers, which every stat getter
    // reads many times a step and which therefore stays in the processor's cache, instead of four records of their own
    // scattered through memory. The pair is never written: a unit that takes an effect on gets layers of its own.
    private void UseNeutralLayers()
    {
        activeEffectMod = neutralMod.Value;
        activeEffectMul = neutralMul.Value;
        effectsActive = false;
    }

    // Whether the layers hold effects, kept beside the unit's other hot fields: true from the first effect combined
    // until the last one is gone.
    [NonSerialized] private bool effectsActive;

    // A tower is made reading the shared pair and gets layers of its own with its first effect; layers a unit was
    // given (a creep's, from its template) are kept for when an effect comes, and until then it reads the shared pair.
    private void TakeOwnLayersAside()
    {
        // Any runtime's neutral layer is shared: a template made in another runtime (or before one) reads its own.
        if (activeEffectMod is not NeutralLayer)
            ownLayerMod = activeEffectMod;
        if (activeEffectMul is not NeutralLayer)
            ownLayerMul = activeEffectMul;
        UseNeutralLayers();
    }

    [NonSerialized] private Effect? ownLayerMod;
    [NonSerialized] private Effect? ownLayerMul;

    private static readonly RuntimeLocal<Effect> neutralMod = new(static () => new NeutralLayer(false));
    private static readonly RuntimeLocal<Effect> neutralMul = new(static () => new NeutralLayer(true));

    /// <summary>
    /// The same as a unit's own layer set back to neutral, and shared by a template and its copies as it is by every
    /// unit: a tower or creep copied from a template copies no layers of its own (two effects, each with its stats
    /// and lists, were copied with every tower built).
    /// </summary>
    [SharedByCopies]
    private sealed class NeutralLayer : Effect
    {
        public NeutralLayer(bool isMultiplier)
        {
            if (isMultiplier)
                SetAsMultiplier(true);
            else
                SetAsModifier(true);
            duration = NEUTRAL_LAYER_DURATION;
        }
    }

    protected static Effect NeutralEffect(bool isMultiplier)
    {
        var effect = new Effect();
        if (isMultiplier)
            effect.SetAsMultiplier(true);
        else
            effect.SetAsModifier(true);
        return effect;
    }

    // A unit's own two layers are set back to neutral in place whenever an effect comes or goes: they are made once,
    // with the unit, and only read while some effect is active on it.
    private void ResetCombinedEffects()
    {
        activeEffectMod = ownLayerMod ??= NeutralEffect(false);
        activeEffectMul = ownLayerMul ??= NeutralEffect(true);
        activeEffectMod.SetAsModifier(true);
        activeEffectMul.SetAsMultiplier(true);
        activeEffectMod.duration = activeEffectMul.duration = NEUTRAL_LAYER_DURATION;
    }

    private static void ReturnActiveVisual(Effect effect)
    {
        ObjectPoolManager.Unspawn(effect.activeVisualObj);
        effect.activeVisualObj = null;
    }

    // Creeps are not changed by perks: they keep the table positions of their level's ids from the first call on.
    private List<Effect> EffectsOnHit(List<Effect> result, List<int> levelIDs, ref List<int>? cache, OnHitGroup group)
    {
        var first = result.Count;
        if (IsCreep())
        {
            cache ??= TableIndices(levelIDs);
            foreach (var index in cache)
            {
                if (Effect_DB.GetItem(index) is { } effect)
                    result.Add(effect.Clone());
            }
        }
        else
        {
            AddWithPerks(result, levelIDs, group);
        }
        return Tagged(result, first);
    }

    private void AddWithPerks(List<Effect> result, List<int> levelIDs, OnHitGroup group)
    {
        if (PerkManager.GetUnitOverrideOnHitEff(prefabID, group) is { } overrideIDs)
        {
            AddModified(result, overrideIDs);
            return;
        }
        AddModified(result, levelIDs);
        if (PerkManager.GetUnitAppendOnHitEff(prefabID, group) is { } appendIDs)
            AddModified(result, appendIDs);
    }

    private void AddModified(List<Effect> result, List<int> ids)
    {
        foreach (var id in ids)
        {
            if (Effect_DB.GetPrefabNamedBy(id, unitName) is { } effect)
                result.Add(effect.ModifyWithPerk());
        }
    }

    private List<int> TableIndices(List<int> ids)
    {
        var indices = new List<int>(ids.Count);
        foreach (var id in ids)
        {
            if (Effect_DB.GetPrefabNamedBy(id, unitName) is not null)
                indices.Add(Effect_DB.GetPrefabIndex(id));
        }
        return indices;
    }

    private List<Effect> Tagged(List<Effect> effects, int first)
    {
        for (var i = first; i < effects.Count; i++)
            effects[i].SetType(level, this);
        return effects;
    }
}

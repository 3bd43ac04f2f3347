/*
 * Checks how effects are combined, reset, compared and cloned. EffectStats reaches the combined
 * values of a Stats by index, and the first test ties each index to the field of its name.
 * Modifiers add up from 0 and multipliers multiply up from 1, so the tests expect a different
 * neutral value for each kind. Neutral builds these starting effects for the combining test.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Pools;
using Mergeguard.Units;
using Mergeguard.Units.Effects;

namespace Mergeguard.Tests.Units.Effects;

public sealed class EffectTests
{
    [Fact]
    public void EveryCombinedValueIsTheStatsFieldOfItsName()
    {
        var stats = new Stats();
        // Value returns a reference, so it can be assigned to. Each index gets its own number, so
        // two indices leading to the same or to swapped fields would show up in the second loop.
        for (var i = 0; i < EffectStats.COUNT; i++)
            EffectStats.Value(stats, i) = 1000f + i;

        for (var i = 0; i < EffectStats.COUNT; i++)
            Assert.Equal(1000f + i, (float)typeof(Stats).GetField(EffectStats.NameOf(i))!.GetValue(stats)!);
        Assert.Equal(nameof(Stats.hpRate), EffectStats.NameOf(EffectStats.HP_RATE));
        // armorType is a field of Stats but not one of the combined values, hence -1.
        Assert.Equal(-1, EffectStats.IndexOf(nameof(Stats.armorType)));
    }

    [Fact]
    public void AModifierAddsWithItsRateScaledAndAMultiplierMultipliesWithoutItsStun()
    {
        var sum = Neutral(false);
        var venom = Neutral(false);
        venom.stats.speed = -1f;
        venom.stats.hpRate = -10f;
        venom.stun = true;
        venom.duration = 2f;
        var product = Neutral(true);
        var frost = Neutral(true);
        frost.stats.speed = 0.5f;
        frost.stats.cooldown_Rsc = 2f;
        frost.stun = true;
        frost.duration = 2f;

        // The 0.5 scales only the rate: hpRate comes to 2 × -10 × 0.5 = -10, while speed is added
        // unscaled, 2 × -1 = -2.
        sum.ApplyModifier(venom, 0.5f);
        sum.ApplyModifier(venom, 0.5f);
        // Two applications give speed 0.5 × 0.5 = 0.25 and cooldown_Rsc 2 × 2 = 4. The stun of
        // frost is not passed on, unlike that of venom.
        product.ApplyMultiplier(frost);
        product.ApplyMultiplier(frost);

        Assert.Equal((-2f, -10f, true, 5f, 0f), (sum.stats.speed, sum.stats.hpRate, sum.stun, sum.duration, sum.stats.hp));
        Assert.Equal((0.25f, 4f, false, 4f, 1f), (product.stats.speed, product.stats.cooldown_Rsc, product.stun, product.duration, product.stats.hp));
    }

    /// <summary>
    /// The stats go to 1 for a multiplier and to 0 for a modifier, and the stun is cleared either
    /// way. The duration is made neutral as well only for a perk effect; otherwise it keeps its 5.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1f, 1f)]
    [InlineData(false, true, 0f, 0f)]
    [InlineData(false, false, 5f, 0f)]
    [InlineData(true, false, 5f, 1f)]
    public void ResetMakesTheEffectNeutralForItsKind(bool multiplier, bool isPerkEffect, float duration, float neutral)
    {
        using var host = new HeadlessHost();
        var effect = new Effect { effType = multiplier ? _EffType.Multiplier : _EffType.Modifier, stun = true, duration = 5f };
        effect.stats.speed = 7f;

        effect.Reset(isPerkEffect);

        Assert.Equal((false, duration, neutral, neutral), (effect.stun, effect.duration, effect.stats.speed, effect.stats.cooldown_Rsc));
    }

    /// <summary>
    /// Each row after the first changes one of the three fields, and a single difference is enough
    /// to make the sources unlike.
    /// </summary>
    [Theory]
    [InlineData(1, _SrcType.Tower, 7, true)]
    [InlineData(2, _SrcType.Tower, 7, false)]
    [InlineData(1, _SrcType.Creep, 7, false)]
    [InlineData(1, _SrcType.Tower, 8, false)]
    public void ASimilarSourceHasTheSameLevelKindAndTemplate(int id, _SrcType srcType, int srcPrefabID, bool similar)
    {
        var first = new Effect { ID = 1, srcType = _SrcType.Tower, srcPrefabID = 7 };
        var second = new Effect { ID = id, srcType = srcType, srcPrefabID = srcPrefabID };

        Assert.Equal(similar, Effect.FromSimilarSource(first, second));
    }

    [Fact]
    public void ACloneOwnsItsStatsAndHitVisualButSharesTheActiveTemplate()
    {
        using var host = new HeadlessHost();
        var ring = SceneObject.CreateTemplate("Ring");
        var effect = new Effect
        {
            prefabID = 3, name = "Frost", desp = "Cold", ID = 2, srcType = _SrcType.Creep, srcPrefabID = 5, stackable = true,
            duration = 4f, effType = _EffType.Modifier, stun = true,
            hitVisualEffect = new VisualObject { obj = ring, duration = 0.3f }, activeVisualEffect = ring.Transform,
            activeVisualObj = new SceneObject("On a unit"),
        };
        effect.stats.speed = -1f;

        var copy = effect.Clone();
        // Changed after cloning, so the copy has to keep the -1 it was given.
        effect.stats.speed = -5f;

        Assert.Equal((3, "Frost", "Cold", 2, _SrcType.Creep, 5, true, 4f, _EffType.Modifier, true),
            (copy.prefabID, copy.name, copy.desp, copy.ID, copy.srcType, copy.srcPrefabID, copy.stackable, copy.duration, copy.effType, copy.stun));
        Assert.Equal(-1f, copy.stats.speed);
        Assert.NotSame(effect.hitVisualEffect, copy.hitVisualEffect);
        // The clone gets a VisualObject of its own, but both point to the same template object.
        Assert.Same(ring, copy.hitVisualEffect!.obj);
        Assert.Same(ring.Transform, copy.activeVisualEffect);
        // The visual already placed on a unit belongs to the first effect. A clone that shared it
        // could end up controlling another effect's object.
        Assert.Null(copy.activeVisualObj);
    }

    /// <summary>
    /// Gives an effect that changes nothing when combined: stats of 1 for a multiplier, 0 for a
    /// modifier.
    /// </summary>
    private static Effect Neutral(bool multiplier)
    {
        var effect = new Effect();
        if (multiplier)
            effect.SetAsMultiplier(true);
        else
            effect.SetAsModifier(true);
        return effect;
    }
}

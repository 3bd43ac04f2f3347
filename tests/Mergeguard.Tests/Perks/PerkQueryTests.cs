/*
 * Buys hand-made perks in a test level and compares what the perk queries then return with sums
 * worked out by hand. Perks are filled in first and handed to a PerkLevel, which has to exist
 * before the purchases and queries, since both go through static managers. Perks built with
 * Perk._EffType.Modifier are expected in the additive results, perks built without it in the
 * multiplied ones. The helpers Stat and OnHit write values into a perk's effect stats and hand the
 * same perk back.
 */
using Mergeguard.Board;
using Mergeguard.Level;
using Mergeguard.Perks;
using Mergeguard.Units.Effects;
using Mergeguard.Units.Towers;

namespace Mergeguard.Tests.Perks;

/// <summary>What the bought perks add to and multiply into towers, income and effects.</summary>
public sealed class PerkQueryTests
{
    [Fact]
    public void TowerPerksAddUpAndMultiplyOnlyForTheTowersTheyReach()
    {
        var ten = Stat(PerkLevel.Make(1, _PerkType.ModifyTower, Perk._EffType.Modifier), "hp", 10f, 7);
        var five = Stat(PerkLevel.Make(2, _PerkType.ModifyTower, Perk._EffType.Modifier), "hp", 5f, 7);
        var all = Stat(PerkLevel.Make(3, _PerkType.ModifyTower), "hp", 1.2f);
        all.applyToAll = true;
        using var level = new PerkLevel([ten, five, all]);

        // Nothing is bought yet, so the starting value of 5 must come back unchanged.
        Assert.Equal(5f, PerkManager.GetMulUnit(7, 5f, static s => s.hp));
        // The argument is the position in the list given to PerkLevel, counted from 0, and not the
        // ID given to Make, which starts at 1 here.
        for (var i = 0; i < 3; i++)
            PerkLevel.Manager._PurchasePerk(i, false);

        // From 0 the two additive perks give 0 + 10 + 5 = 15; the 1.2 belongs to the multiplying
        // query and stays out of this sum.
        Assert.Equal(15f, PerkManager.GetModUnit(7, 0f, static s => s.hp));
        Assert.Equal(1.2f, PerkManager.GetMulUnit(7, 1f, static s => s.hp));
        // Tower 8 is in neither ID list, so its sum stays 0, while applyToAll still brings it the
        // 1.2 checked next.
        Assert.Equal(0f, PerkManager.GetModUnit(8, 0f, static s => s.hp));
        Assert.Equal(1.2f, PerkManager.GetMulUnit(8, 1f, static s => s.hp));
        Assert.Equal(1f, PerkManager.GetMulUnit(7, 1f, static s => s.damageMin));
    }

    [Fact]
    public void ABoughtHitPointMultiplierRaisesTheTowersOnTheBoardAtOnce()
    {
        var armour = Stat(PerkLevel.Make(1, _PerkType.ModifyTower), "hp", 1.5f);
        armour.applyToAll = true;
        var plain = Stat(PerkLevel.Make(2, _PerkType.ModifyTower), "hp", 1f);
        plain.applyToAll = true;
        using var level = new PerkLevel([armour, plain]);
        var slot = TowerManager.selectInfos[0];
        var tower = TowerManager.BuildTower(Tower_DB.GetItem(0), slot.platform, slot.nodeID, false, false)!;
        level.Level.Host.Step(2);
        // Known values replace what the tower table gave, so the expected sum depends on the perk
        // alone.
        tower.GetStats().hp = 100f;
        tower.hp = 80f;

        // A factor of exactly 1 must add nothing; run through the sum used for the other perk it
        // would give 80 + 100 × 1 = 180.
        PerkLevel.Manager._PurchasePerk(1, false);
        Assert.Equal(80f, tower.hp);
        PerkLevel.Manager._PurchasePerk(0, false);

        // 80 + 100 × 1.5.
        Assert.Equal(230f, tower.hp);
    }

    [Fact]
    public void TheLaterOverridingOnHitPerkWinsAndAppendingPerksAddUp()
    {
        var first = OnHit(PerkLevel.Make(1, _PerkType.ModifyTower), [0], true);
        var second = OnHit(PerkLevel.Make(2, _PerkType.ModifyTower), [2], true);
        var extra = OnHit(PerkLevel.Make(3, _PerkType.ModifyTower, Perk._EffType.Modifier), [1], false);
        using var level = new PerkLevel([first, second, extra]);
        // With no overriding perk bought the answer is null, not an empty list.
        Assert.Null(PerkManager.GetUnitOverrideOnHitEff(0, OnHitGroup.Main));

        for (var i = 0; i < 3; i++)
            PerkLevel.Manager._PurchasePerk(i, false);

        // The second purchase replaces the first list instead of joining it: [0] followed by [2]
        // gives [2], not [0, 2].
        Assert.Equal([2], PerkManager.GetUnitOverrideOnHitEff(0, OnHitGroup.Main));
        Assert.Equal([1], PerkManager.GetUnitAppendOnHitEff(0, OnHitGroup.Main));
        Assert.Null(PerkManager.GetUnitAppendOnHitEff(0, OnHitGroup.AOE));
    }

    [Fact]
    public void IncomePerksAddTheirBonusesThenMultiply()
    {
        // Two resources match the two entries of the gain lists below. The table is held in a
        // static field, so the finally block clears it again.
        Rsc_DB.instance = new Rsc_DB { rscList = [new RscItem { name = "Gold" }, new RscItem { name = "Crystal" }] };
        try
        {
            var flat = PerkLevel.Make(1, _PerkType.RscGain, Perk._EffType.Modifier);
            flat.gain = 1f;
            flat.gainList = [0f, 2f];
            var doubled = PerkLevel.Make(2, _PerkType.RscGain);
            doubled.gain = 2f;
            doubled.gainList = [1f, 1f];
            var bounty = PerkLevel.Make(3, _PerkType.RscGainCreepDestroyed, Perk._EffType.Modifier);
            bounty.gain = 5f;
            bounty.gainList = [0f, 0f];
            using var level = new PerkLevel([flat, doubled, bounty]);
            for (var i = 0; i < 3; i++)
                PerkLevel.Manager._PurchasePerk(i, false);

            // (10 + 1 + 0) × 2 and (4 + 1 + 2) × 2.
            Assert.Equal([22f, 14f], PerkManager.ApplyRscGain([10f, 4f]));
            // The bounty's 5 counts for kills and goes in before the doubling: (10 + 1 + 0 + 5) ×
            // 2 = 32 and (4 + 1 + 2 + 5) × 2 = 24.
            Assert.Equal([32f, 24f], PerkManager.ApplyRscGain([10f, 4f], _GainType.CreepKilled));
            var before = RscManager.GetResourceList()[0];
            RscManager.GainRsc(new List<float> { 10f, 4f }, _GainType.WaveCleared);
            Assert.Equal(before + 22, RscManager.GetResourceList()[0]);
        }
        finally
        {
            Rsc_DB.instance = null;
        }
    }

    [Fact]
    public void EffectPerksChangeTheEffectsTheyReachAndLeaveTheOthers()
    {
        var longer = PerkLevel.Make(1, _PerkType.ModifyEffect);
        longer.effectPIDList = [0];
        longer.effect.duration = 2f;
        longer.effect.stats.speed = 0.5f;
        using var level = new PerkLevel([longer]);
        PerkLevel.Manager._PurchasePerk(0, false);

        var frost = Effect_DB.GetPrefab(0)!;
        var changed = frost.ModifyWithPerk();
        var other = Effect_DB.GetPrefab(2)!.ModifyWithPerk();

        // The expected value is read from the prefab after the call, so this also fails if
        // ModifyWithPerk writes the doubled duration into the shared prefab.
        Assert.Equal(frost.duration * 2f, changed.duration);
        Assert.Equal(frost.stats.speed * 0.5f, changed.stats.speed);
        Assert.Equal(Effect_DB.GetPrefab(2)!.duration, other.duration);
    }

    private static Perk Stat(Perk perk, string stat, float value, params int[] towers)
    {
        // Value returns a reference to the stat, so assigning to the call writes straight into the
        // perk's stats.
        EffectStats.Value(perk.effect.stats, EffectStats.IndexOf(stat)) = value;
        perk.towerPIDList = [.. towers];
        return perk;
    }

    private static Perk OnHit(Perk perk, List<int> ids, bool overriding)
    {
        perk.applyToAll = true;
        perk.effect.stats.effectOnHitIDList = ids;
        perk.effect.stats.overrideExistingEffect = overriding;
        return perk;
    }
}

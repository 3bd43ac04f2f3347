/*
 * Pins down what an AttackInfo settles when it is built from an attacker and a target: hit,
 * critical, damage, splash radius and effects. Each test opens an AttackWorld first, because the
 * units need a running level, and then makes them through Pair. Equal minimum and maximum damage
 * and chances at or beyond the ends of 0 to 1 take the luck out of the rolls, so exact values can
 * be asserted. The last test goes through Take and Release instead of the constructor, since there
 * one object serves two attacks in turn.
 */
using System.Numerics;
using Mergeguard.Units;

namespace Mergeguard.Tests.Units.Attacks;

public sealed class AttackInfoTests
{
    /// <summary>
    /// Both callbacks run before their unit wakes, as AttackWorld places units inactive. The
    /// attacker's callback gets only its first stats entry, while the target's gets the whole unit,
    /// because some tests also change canBeAttacked. The attacker stands at the origin and the
    /// target one unit along +X.
    /// </summary>
    private static (Turret src, Target tgt) Pair(Action<Stats> src, Action<Target>? tgt = null) =>
        (AttackWorld.Turret(configure: u => src(u.statsList[0])), AttackWorld.Target(new Vector3(1f, 0f, 0f), configure: tgt));

    /// <summary>
    /// The order of rounding shows in the critical rows: 2.5 rounds to 2 and times 3 gives 6, where
    /// rounding last would turn 7.5 into 8. Likewise 3.5 becomes 4 and times 1.5 gives 6, not the 5
    /// that 5.25 would round to.
    /// </summary>
    [Theory]
    // rolled damage, critical factor -> damage
    [InlineData(2.5f, 0f, 2f)]
    [InlineData(3.5f, 0f, 4f)]
    [InlineData(2.5f, 3f, 6f)]
    [InlineData(3.5f, 1.5f, 6f)]
    public void TheRollRoundsHalfToEvenBeforeTheCriticalFactor(float roll, float critMultiplier, float damage)
    {
        using var world = new AttackWorld();
        // A multiplier of 0 marks the rows without a critical hit and sets their chance to 0. The
        // other rows get a chance of 2, beyond certainty, so no roll can miss it.
        var (src, tgt) = Pair(s => (s.damageMin, s.damageMax, s.critChance, s.critMultiplier) = (roll, roll, critMultiplier > 0f ? 2f : 0f, critMultiplier));

        var attack = new AttackInfo(src, tgt, AttackInfo.KIND_MAIN, true);

        Assert.True(attack.hit);
        Assert.Equal(critMultiplier > 0f, attack.critical);
        Assert.Equal(damage, attack.damage);
    }

    [Fact]
    public void ACriticalHitOnACritImmuneTargetDealsNothing()
    {
        using var world = new AttackWorld();
        // The infinite reduction works on the multiplier and not on the chance. The attack still
        // counts as critical, its multiplier must end at exactly 0 rather than below it, and 4
        // times 0 leaves no damage.
        var (src, tgt) = Pair(s => (s.damageMin, s.damageMax, s.critChance, s.critMultiplier) = (4f, 4f, 2f, 2f),
            t => t.statsList[0].critReduc = float.PositiveInfinity);

        var attack = new AttackInfo(src, tgt, AttackInfo.KIND_MAIN, true);

        Assert.True(attack.hit);
        Assert.True(attack.critical);
        Assert.Equal(0f, attack.critMultiplier);
        Assert.Equal(0f, attack.damage);
    }

    /// <summary>
    /// Damage is the roll times the table factor times one minus the reduction: armour 2 against
    /// type 2 gives 10 × 1.5 × 0.5 = 7.5. Armour 9 lies beyond the table and counts as factor 1, so
    /// only the reduction is left, 10 × 0.75 = 7.5. Type -3 is read as type 0, hence the same 6 as
    /// in the second row. The 12.5 shows that the scaled result is not rounded again.
    /// </summary>
    [Theory]
    // target armour, source damage type, target damage reduction -> damage of a roll of 10
    [InlineData(0, 0, 0f, 10f)]
    [InlineData(1, 0, 0f, 6f)]
    [InlineData(1, 1, 0f, 12.5f)]
    [InlineData(2, 2, 0.5f, 7.5f)]
    [InlineData(9, 1, 0.25f, 7.5f)]
    [InlineData(1, -3, 0f, 6f)]
    public void DamageIsScaledByTheTableAndTheTargetsReduction(int armor, int damageType, float reduction, float damage)
    {
        using var world = new AttackWorld();
        var (src, tgt) = Pair(s => (s.damageMin, s.damageMax, s.damageType) = (10f, 10f, damageType),
            t => (t.statsList[0].armorType, t.statsList[0].dmgReduc) = (armor, reduction));

        Assert.Equal(damage, new AttackInfo(src, tgt, AttackInfo.KIND_MAIN, true).damage, 4);
    }

    /// <summary>
    /// The three kinds get different damage values, so reading the wrong kind's stats would show at
    /// once. A KIND_AOE attack has radius 0 even when splash is asked for, and the other two lose
    /// their radius when it is not.
    /// </summary>
    [Theory]
    // kind, with splash -> damage and splash radius taken from that kind's stats
    [InlineData(AttackInfo.KIND_MAIN, true, 3f, 1.5f)]
    [InlineData(AttackInfo.KIND_MAIN, false, 3f, 0f)]
    [InlineData(AttackInfo.KIND_AOE, true, 5f, 0f)]
    [InlineData(AttackInfo.KIND_MINE, true, 7f, 2.5f)]
    [InlineData(AttackInfo.KIND_MINE, false, 7f, 0f)]
    public void EachKindUsesItsOwnStats(int kind, bool useAOE, float damage, float aoeRange)
    {
        using var world = new AttackWorld();
        var (src, tgt) = Pair(s =>
        {
            (s.damageMin, s.damageMax, s.aoeRange) = (3f, 3f, 1.5f);
            (s.damageMin_AOE, s.damageMax_AOE) = (5f, 5f);
            (s.damageMin_Mine, s.damageMax_Mine, s.aoeRange_Mine) = (7f, 7f, 2.5f);
        });

        var attack = new AttackInfo(src, tgt, kind, useAOE);

        Assert.Equal((damage, aoeRange), (attack.damage, attack.aoeRange));
    }

    /// <summary>
    /// A dodge equal to or above the hit chance is a certain miss: 1 - 1 leaves 0, and 0.5 - 0.6
    /// falls below it. The last row would hit by its numbers and fails only because the target
    /// cannot be attacked.
    /// </summary>
    [Theory]
    // source hit chance, target dodge, target attackable -> hit
    [InlineData(1f, 0f, true, true)]
    [InlineData(1f, 1f, true, false)]
    [InlineData(0.5f, 0.6f, true, false)]
    [InlineData(1f, 0f, false, false)]
    public void AMissOrAnUnattackableTargetLeavesNoHitAndNoDamage(float hitChance, float dodge, bool attackable, bool hit)
    {
        using var world = new AttackWorld();
        var (src, tgt) = Pair(s => (s.hit, s.damageMin, s.damageMax) = (hitChance, 3f, 3f), t =>
        {
            t.statsList[0].dodge = dodge;
            t.canBeAttacked = attackable;
        });

        var attack = new AttackInfo(src, tgt, AttackInfo.KIND_MAIN, true);

        Assert.Equal(hit, attack.hit);
        Assert.Equal(hit ? 3f : 0f, attack.damage);
        // The target stays on the record after a miss, so code that receives the attack can still
        // tell whom it was meant for.
        Assert.Same(tgt, attack.tgtUnit);
    }
    [Theory]
    // kind, chance of the kind, chance of the other kinds -> the attack carries the shipped "Frost"
    [InlineData(AttackInfo.KIND_MAIN, 1f, 0f, true)]
    [InlineData(AttackInfo.KIND_MAIN, 0f, 1f, false)]
    [InlineData(AttackInfo.KIND_AOE, 1f, 0f, true)]
    [InlineData(AttackInfo.KIND_MINE, 1f, 0f, true)]
    [InlineData(AttackInfo.KIND_MINE, 0f, 1f, false)]
    public void TheEffectRollOfTheKindDecidesWhetherItsEffectsComeAlong(int kind, float chance, float otherChance, bool carried)
    {
        using var world = new AttackWorld();
        // All three chances first get the other kinds' value, and the switch then overwrites the
        // one under test; the reverse order would wipe it out. All three lists name the same
        // effect, so only the choice of chance can change the outcome.
        var (src, tgt) = Pair(s =>
        {
            (s.effectOnHitChance, s.effectOnHitChance_AOE, s.effectOnHitChance_Mine) = (otherChance, otherChance, otherChance);
            (s.effectOnHitIDList, s.effectOnHitIDList_AOE, s.effectOnHitIDList_Mine) = ([0], [0], [0]);
            switch (kind)
            {
                case AttackInfo.KIND_AOE: s.effectOnHitChance_AOE = chance; break;
                case AttackInfo.KIND_MINE: s.effectOnHitChance_Mine = chance; break;
                default: s.effectOnHitChance = chance; break;
            }
        });

        var attack = new AttackInfo(src, tgt, kind, true);

        Assert.Equal(carried, attack.UseEffect());
        Assert.Equal(carried ? ["Frost"] : [], attack.effectList.Select(e => e.name));
    }

    /// <summary>
    /// The two rows leave the second attack by different ways: one never hits, the other hits for a
    /// plain 5. A field that either way forgets to reset would still hold the first attack's value.
    /// </summary>
    [Theory]
    // the second attack's kind, its target attackable: a record given back after a splashing, critical "Frost" hit
    [InlineData(AttackInfo.KIND_MAIN, false)]
    [InlineData(AttackInfo.KIND_AOE, true)]
    public void ARecordTakenAgainCarriesNothingOfTheAttackBefore(int kind, bool attackable)
    {
        using var world = new AttackWorld();
        var (src, tgt) = Pair(s =>
        {
            (s.damageMin, s.damageMax, s.aoeRange, s.critChance, s.critMultiplier) = (3f, 3f, 1.5f, 2f, 2f);
            (s.effectOnHitChance, s.effectOnHitIDList) = (1f, [0]);
            (s.damageMin_AOE, s.damageMax_AOE, s.critChance_AOE, s.effectOnHitChance_AOE) = (5f, 5f, 0f, 0f);
        });
        var other = AttackWorld.Target(new Vector3(-1f, 0f, 0f), configure: t => t.canBeAttacked = attackable);
        var first = AttackInfo.Take(src, tgt, AttackInfo.KIND_MAIN, true);
        // This makes sure the first attack really filled the fields that are checked later;
        // otherwise the test could pass without proving a reset.
        Assert.True(first.hit && first.critical && first.UseEffect() && first.aoeRange > 0f);
        first.Release();

        var second = AttackInfo.Take(src, other, kind, true);

        // Both variables now name one object, so reading first from here on gives the second
        // attack's values. A holder must not use a record after Release.
        Assert.Same(first, second);
        Assert.Same(src, second.srcUnit);
        Assert.Same(other, second.tgtUnit);
        Assert.Equal(attackable, second.hit);
        Assert.False(second.critical);
        Assert.False(second.UseEffect());
        Assert.Equal(0f, second.aoeRange);
        Assert.Equal(attackable ? 5f : 0f, second.damage);
    }
}

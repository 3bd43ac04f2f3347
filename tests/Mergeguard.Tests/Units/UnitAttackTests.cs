/*
 * Follows one attack at a time through Unit.ApplyAttack and checks the shield, the hit points and
 * the floating text. The fixture's unit starts with 10 hit points, and the fixture collects the
 * texts shown. An attack that misses, or meets a unit that cannot be attacked, only shows a word;
 * otherwise the shield absorbs first and the rest reaches the hit points. Negative damage heals,
 * and an inactive unit ignores the attack.
 */
using System.Numerics;
using Mergeguard.Level;
using Mergeguard.Units;

namespace Mergeguard.Tests.Units;

public sealed class UnitAttackTests
{
    /// <summary>
    /// In the second row 3 of the 5 damage goes to the shield and 2 is left over. Frenzy doubles
    /// that to 4, so 10 falls to 6, while attack.damage still reports the undoubled 2.
    /// </summary>
    [Theory]
    // shield, damage, frenzy -> shield left, hp left, damage reaching the hit points
    [InlineData(3f, 5f, false, 0f, 8f, 2f)]
    [InlineData(3f, 5f, true, 0f, 6f, 2f)]
    [InlineData(5f, 2f, false, 3f, 10f, 0f)]
    [InlineData(5f, 2f, true, 3f, 10f, 0f)]
    [InlineData(0f, 4f, true, 0f, 2f, 4f)]
    [InlineData(2f, 2f, false, 0f, 10f, 0f)]
    public void TheShieldAbsorbsFirstAndFrenzyDoublesTheRest(float shield, float damage, bool frenzy, float shLeft, float hpLeft, float reached)
    {
        using var fixture = new UnitFixture(u => u.statsList[0].shStagger = 4f);
        var unit = fixture.Unit;
        unit.sh = shield;
        GameControl.isDoubleDamage = frenzy;
        var attack = new AttackInfo { hit = true, damage = damage };

        unit.ApplyAttack(attack);

        Assert.Equal(shLeft, unit.sh);
        Assert.Equal(hpLeft, unit.hp);
        Assert.Equal(reached, attack.damage);
        // The hit sets the stagger from the unit's stats in each row, even when there is no shield
        // or the shield takes it all.
        Assert.Equal(4f, unit.shStagger);
        // The text shows the damage as it came in, before the shield and the doubling.
        Assert.Equal([(damage.ToString(System.Globalization.CultureInfo.InvariantCulture), unit.GetPos())], fixture.Texts);
    }

    [Fact]
    public void TheTextShowsAtTheTargetPoint()
    {
        using var fixture = new UnitFixture();
        var point = new Engine.Core.SceneObject("Aim", fixture.Unit.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        fixture.Unit.targetPoint = point.Transform;
        fixture.Unit.Transform.Position = new Vector3(2f, 0f, 3f);

        fixture.Unit.ApplyAttack(new AttackInfo { hit = true, damage = 1f });

        // The text uses the target point's world position, (2, 0, 3) plus the local (0, 1, 0), and
        // not the unit's own.
        Assert.Equal(new Vector3(2f, 1f, 3f), Assert.Single(fixture.Texts).pos);
    }

    [Fact]
    public void AKillingHitEndsTheUnitOnce()
    {
        using var fixture = new UnitFixture();
        fixture.Unit.sh = 1f;

        // 11 is exactly the shield of 1 plus the 10 hit points. The second hit finds a destroyed
        // unit, so it neither ends it again nor shows a text.
        fixture.Unit.ApplyAttack(new AttackInfo { hit = true, damage = 11f });
        fixture.Unit.ApplyAttack(new AttackInfo { hit = true, damage = 3f });

        Assert.Equal(0f, fixture.Unit.hp);
        Assert.Equal(1, fixture.Unit.destroyedCount);
        Assert.Single(fixture.Texts);
    }

    /// <summary>
    /// The sign of the damage must not matter: a missed heal of -3 does not heal either.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void AMissShowsMissedAndChangesNothing(float damage)
    {
        using var fixture = new UnitFixture();
        var unit = fixture.Unit;
        unit.hp = 4f;
        unit.sh = 1f;

        unit.ApplyAttack(new AttackInfo { hit = false, damage = damage });

        Assert.Equal((4f, 1f, 0f), (unit.hp, unit.sh, unit.shStagger));
        Assert.Equal([Unit.TEXT_MISSED], fixture.Texts.ConvertAll(t => t.msg));
    }

    [Fact]
    public void AUnitThatCannotBeAttackedShowsImmuned()
    {
        using var fixture = new UnitFixture(u => u.canBeAttacked = false);

        fixture.Unit.ApplyAttack(new AttackInfo { hit = true, damage = 50f });

        Assert.Equal(10f, fixture.Unit.hp);
        Assert.Equal([Unit.TEXT_IMMUNED], fixture.Texts.ConvertAll(t => t.msg));
    }

    [Fact]
    public void ADestroyedUnitIgnoresAttacks()
    {
        using var fixture = new UnitFixture();
        // Being inactive is enough to count as destroyed here, although the hit points are still
        // full.
        fixture.Unit.SceneObject.SetActive(false);

        fixture.Unit.ApplyAttack(new AttackInfo { hit = true, damage = 2f });

        Assert.Equal(10f, fixture.Unit.hp);
        Assert.Empty(fixture.Texts);
    }

    /// <summary>
    /// Full hit points limit the healing but do not cut down what is there: 4 + 3 stops at 5, while
    /// a unit already at 7 stays at 7.
    /// </summary>
    [Theory]
    // hp, heal, full hp -> hp after
    [InlineData(2f, 2f, 5f, 4f)]
    [InlineData(4f, 3f, 5f, 5f)]
    [InlineData(7f, 3f, 5f, 7f)]
    public void HealingStopsAtTheFullHitPoints(float hp, float heal, float full, float expected)
    {
        using var fixture = new UnitFixture(u => u.statsList[0].hp = full);
        fixture.Unit.hp = hp;

        fixture.Unit.ApplyAttack(new AttackInfo { hit = true, damage = -heal });

        Assert.Equal(expected, fixture.Unit.hp);
        // The text shows the whole heal, even the part that had no room.
        Assert.Equal("+" + heal, Assert.Single(fixture.Texts).msg);
    }

    [Theory]
    [InlineData(0f, 3f, 3f, 0f)]
    [InlineData(2f, 3f, 1f, 0f)]
    [InlineData(5f, 3f, 0f, 2f)]
    public void ShieldDamageAnswersWhatIsLeftOver(float shield, float dmg, float left, float shLeft)
    {
        using var fixture = new UnitFixture();
        fixture.Unit.sh = shield;

        // The return value is what the shield could not take: 3 against a shield of 2 leaves 1,
        // and against 5 it leaves 0 with 2 still in the shield.
        Assert.Equal(left, fixture.Unit.ApplyShieldDamage(dmg));
        Assert.Equal(shLeft, fixture.Unit.sh);
    }
}

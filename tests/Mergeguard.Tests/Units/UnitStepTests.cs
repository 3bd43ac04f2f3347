/*
 * Checks what a unit does in each fixed step of a running level: damage and healing over time,
 * shield regeneration and cooldowns. StartLevel builds the playing scene, adds a CountingUnit and
 * starts the game; the tests then set the unit's state, advance by fixed steps and compare it.
 * Expected values are worked out from the runtime's own step length, so they do not depend on a
 * particular one.
 */
using Mergeguard.Level;
using Mergeguard.Tests.Level;
using Mergeguard.Units;

namespace Mergeguard.Tests.Units;

public sealed class UnitStepTests
{
    /// <summary>
    /// The caller owns the returned level and must dispose it; a deconstructed tuple cannot be
    /// declared with using, hence the extra using line in the tests.
    /// </summary>
    private static (GamePlayHost level, CountingUnit unit) StartLevel(Action<Unit>? configure = null)
    {
        var level = new GamePlayHost();
        var unit = UnitFixture.CreateUnit(configure);
        GameControl.StartGame();
        return (level, unit);
    }

    [Fact]
    public void DamageOverTimeEatsTheShieldFirst()
    {
        // Without this, regeneration could refill the shield while the damage drains it.
        var (level, unit) = StartLevel(u => u.statsList[0].shRegen = 0f);
        using var _ = level;
        unit.sh = 1f;
        unit.activeEffectMod.stats.hpRate = -2f;
        var step = level.Host.Runtime.Time.FixedDeltaTime;
        // One second in steps, rounded because the float division may fall just short of a whole
        // number.
        var steps = (int)MathF.Round(1f / step);

        level.StepFixed(steps);

        Assert.Equal(0f, unit.sh);
        // Two points are lost in the second: one empties the shield, the other takes the hit
        // points from 10 to 9.
        Assert.Equal(9f, unit.hp, 3);
    }

    [Fact]
    public void DamageOverTimeThatEmptiesTheHitPointsEndsTheUnit()
    {
        var (level, unit) = StartLevel();
        using var _ = level;
        unit.hp = 0.01f;
        unit.activeEffectMod.stats.hpRate = -5f;

        level.StepFixed(3);

        // At 5 a second, 0.01 hit points last 2 ms. The count must be exactly 1 after three steps,
        // so the unit may not be ended again in a later one.
        Assert.Equal(1, unit.destroyedCount);
    }

    [Fact]
    public void HealingOverTimeIsNotCappedAtTheFullHitPoints()
    {
        var (level, unit) = StartLevel(u => u.statsList[0].hp = 10f);
        using var _ = level;
        unit.activeEffectMod.stats.hpRate = 2f;

        level.StepFixed(10);

        // Ten steps at 2 a second add 20 * step to hit points that were already full.
        Assert.Equal(10f + 20f * level.Host.Runtime.Time.FixedDeltaTime, unit.hp, 3);
    }

    //  hit at 0 ─ stagger 0.5 s ─┬─ shield regenerates 2/s ─
    //  sh 3 ─────────────────────┴─ rising towards 5
    [Fact]
    public void AHitHoldsTheShieldRegenerationForTheStaggerTime()
    {
        var (level, unit) = StartLevel(u =>
        {
            u.statsList[0].sh = 5f;
            u.statsList[0].shRegen = 2f;
            u.statsList[0].shStagger = 0.5f;
        });
        using var _ = level;
        unit.sh = 5f;
        var step = level.Host.Runtime.Time.FixedDeltaTime;

        unit.ApplyAttack(new AttackInfo { hit = true, damage = 2f });
        level.StepFixed((int)(0.4f / step));
        Assert.Equal(3f, unit.sh);

        level.StepFixed((int)(0.4f / step));
        // About 0.8 s after the hit, regeneration has run for some 0.3 s: 3 + 0.3 * 2 = 3.6. The
        // range leaves room for the step counts, which are cut to whole numbers.
        Assert.InRange(unit.sh, 3.1f, 3.7f);
        Assert.Equal(10f, unit.hp);
    }

    [Fact]
    public void NothingRunsBeforeTheLevelStarts()
    {
        // StartGame is left out on purpose, so neither the damage nor the cooldown may move.
        using var level = new GamePlayHost();
        var unit = UnitFixture.CreateUnit();
        unit.activeEffectMod.stats.hpRate = -1f;
        unit.cooldown = 1f;

        level.StepFixed(5);

        Assert.Equal((10f, 1f), (unit.hp, unit.cooldown));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void CooldownsRunUnlessStunned(bool stunned, bool counted)
    {
        var (level, unit) = StartLevel();
        using var _ = level;
        unit.cooldown = unit.cooldownAOE = unit.cooldownMine = 1f;
        unit.activeEffectMod.stun = stunned;

        level.StepFixed(4);

        // A stun holds the three cooldowns at 1; otherwise each loses four step lengths.
        var expected = counted ? 1f - 4 * level.Host.Runtime.Time.FixedDeltaTime : 1f;
        Assert.Equal(expected, unit.cooldown, 4);
        Assert.Equal(expected, unit.cooldownAOE, 4);
        Assert.Equal(expected, unit.cooldownMine, 4);
    }
}

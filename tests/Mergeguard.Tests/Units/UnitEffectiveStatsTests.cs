/*
 * Checks how a unit turns its level's stats record and its two effect layers into the numbers its
 * getters return. The tests take a unit from UnitFixture, which gives it modifier and multiplier
 * layers of its own, write values straight into the record and the layers, and read the getters
 * back. The general rule is (record + modifier) * multiplier; dodge, reductions, speed and ratios
 * add limits or factors to it. Writing to the layers by hand works only because the fixture does
 * not leave the unit on a shared neutral pair.
 */
using Mergeguard.Units;

namespace Mergeguard.Tests.Units;

public sealed class UnitEffectiveStatsTests
{
    /// <summary>
    /// Each row pairs the setter of one Stats field with the getter that must read it. The same
    /// setter later fills the record and both layers, so a getter that takes its record, modifier
    /// or multiplier from a neighbouring field fails.
    /// </summary>
    public static TheoryData<string, Action<Stats, float>, Func<Unit, float>> Getters => new()
    {
        { "hp", (s, v) => s.hp = v, u => u.GetFullHP() },
        { "sh", (s, v) => s.sh = v, u => u.GetFullSH() },
        { "shRegen", (s, v) => s.shRegen = v, u => u.GetSHRegen() },
        { "shStagger", (s, v) => s.shStagger = v, u => u.GetSHStagger() },
        { "damageMin", (s, v) => s.damageMin = v, u => u.GetDamageMin() },
        { "attackRange_AOE", (s, v) => s.attackRange_AOE = v, u => u.GetAttackRange_AOE() },
        { "critMultiplier_Mine", (s, v) => s.critMultiplier_Mine = v, u => u.GetCritMultiplier_Mine() },
        { "attackRange_Support", (s, v) => s.attackRange_Support = v, u => u.GetAttackRange_Support() },
        { "cooldown_Rsc", (s, v) => s.cooldown_Rsc = v, u => u.GetCooldown_Rsc() },
        { "effectOnHitChance_AOE", (s, v) => s.effectOnHitChance_AOE = v, u => u.GetEffectOnHitChance_AOE() },
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void TheRecordOfTheLevelIsAddedToThenMultiplied(string field, Action<Stats, float> set, Func<Unit, float> get)
    {
        using var fixture = new UnitFixture(u => u.statsList = [new Stats(), new Stats()]);
        var unit = fixture.Unit;
        set(unit.statsList[0], 100f);
        set(unit.statsList[1], 4f);
        // Selects the second record. Were the first one still read, the getter would give 100
        // instead of 4.
        unit.level = 1;
        Assert.True(get(unit) == 4f, $"{field} with neutral layers");

        set(unit.activeEffectMod.stats, 2f);
        set(unit.activeEffectMul.stats, 0.5f);

        // (4 + 2) * 0.5 = 3. These values have exact binary forms, so comparing floats with ==
        // holds here.
        Assert.True(get(unit) == 3f, $"{field} was {get(unit)}");
    }

    /// <summary>
    /// Row one gives (0.2 - 0.5) * 1 = -0.3, raised to 0 for both. Row two gives (0.5 + 0.5) * 2 =
    /// 2, which dodge keeps and damage reduction cuts to 1.
    /// </summary>
    [Theory]
    // record, mod, mul -> dodge (at least 0), damage reduction (0..1)
    [InlineData(0.2f, -0.5f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 2f, 2f, 1f)]
    [InlineData(0.25f, 0f, 2f, 0.5f, 0.5f)]
    public void DodgeAndDamageReductionStayInTheirRange(float record, float mod, float mul, float dodge, float reduction)
    {
        using var fixture = new UnitFixture();
        var unit = fixture.Unit;
        unit.statsList[0].dodge = unit.statsList[0].dmgReduc = unit.statsList[0].critReduc = record;
        unit.activeEffectMod.stats.dodge = unit.activeEffectMod.stats.dmgReduc = unit.activeEffectMod.stats.critReduc = mod;
        unit.activeEffectMul.stats.dodge = unit.activeEffectMul.stats.dmgReduc = unit.activeEffectMul.stats.critReduc = mul;

        Assert.Equal(dodge, unit.GetDodge());
        Assert.Equal(reduction, unit.GetDmgReduction());
        // Crit reduction follows dodge's rule: a lower bound of 0 and no upper one.
        Assert.Equal(dodge, unit.GetCritReduction());
    }

    [Fact]
    public void SpeedFollowsTheGlobalFactor()
    {
        using var fixture = new UnitFixture();
        fixture.Unit.activeEffectMod.stats.speed = -1f;
        try
        {
            Unit.GlobalSpeedMul = 0.5f;
            Assert.Equal(1f, fixture.Unit.GetSpeed());
        }
        finally
        {
            // The factor is static, so a failed assertion must not leave later tests with units at
            // half speed.
            Unit.GlobalSpeedMul = 1f;
        }
    }

    [Theory]
    [InlineData(5f, 5f, 1f, 0f)]
    [InlineData(2.5f, 5f, 0.5f, 0f)]
    [InlineData(3f, 0f, 0f, 0f)]
    public void RatiosAreZeroWithoutAFullValue(float hp, float fullHP, float hpRatio, float shRatio)
    {
        using var fixture = new UnitFixture();
        // Set after the unit woke: on creation a record with 0 hit points is corrected to 1, and
        // the last row would no longer test a full value of 0.
        fixture.Unit.statsList[0].hp = fullHP;
        fixture.Unit.hp = hp;
        // A shield of 2 without a full shield set must still give the ratio 0.
        fixture.Unit.sh = 2f;

        Assert.Equal((hpRatio, shRatio), (fixture.Unit.GetHPRatio(), fixture.Unit.GetSHRatio()));
    }

    [Fact]
    public void TheDescriptionShowsDamageAndCooldown()
    {
        using var fixture = new UnitFixture(u =>
        {
            u.statsList[0].damageMin = 1.5f;
            u.statsList[0].damageMax = 3f;
            u.statsList[0].cooldown = 0.75f;
        });

        Assert.Equal("Damage: 1.5-3\nCooldown: 0.75s\n", fixture.Unit.GetStatsDescription());
    }

    [Fact]
    public void TargetModesCycleBackToTheFirst()
    {
        // Random has to be the last mode for this step to wrap round to the first.
        using var fixture = new UnitFixture(u => u.targetMode = _TargetMode.Random);

        fixture.Unit.CycleTargetMode();

        Assert.Equal(_TargetMode.NearestToDestination, fixture.Unit.targetMode);
    }
}

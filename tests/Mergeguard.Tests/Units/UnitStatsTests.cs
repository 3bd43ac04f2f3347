/*
 * Checks how stats records are corrected, defaulted and copied. VerifyBaseStats is called directly
 * with its three switches, then through the creation of a unit, where UnitFixture runs the
 * configure callback before the unit wakes so that the waking unit meets the bad records. Clone is
 * tested on its own.
 */
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Units;

namespace Mergeguard.Tests.Units;

public sealed class UnitStatsTests
{
    /// <summary>
    /// A value of 0 or less becomes 1 with a warning, but only if its check is on: row three mends
    /// hp -3 and leaves 2 and 0.4 alone, while row four lets a hit of 0 pass.
    /// </summary>
    [Theory]
    // record hp, cooldown, hit; which checks -> corrected values and warnings
    [InlineData(0f, 0f, 0f, true, true, true, 1f, 1f, 1f, new[] { Stats.HP_WARNING, Stats.COOLDOWN_WARNING, Stats.HIT_WARNING })]
    [InlineData(-3f, -1f, -0.5f, false, false, false, -3f, -1f, -0.5f, new string[0])]
    [InlineData(-3f, 2f, 0.4f, true, true, true, 1f, 2f, 0.4f, new[] { Stats.HP_WARNING })]
    [InlineData(4f, -2f, 0f, true, true, false, 4f, 1f, 0f, new[] { Stats.COOLDOWN_WARNING })]
    public void VerifyBaseStatsCorrectsWhatItChecks(float hp, float cd, float hit, bool checkHP, bool checkCD, bool checkHit,
        float hpAfter, float cdAfter, float hitAfter, string[] warnings)
    {
        using var log = new LogCapture();
        var stats = new Stats { hp = hp, cooldown = cd, hit = hit, cost = [5f, 6f, 7f] };

        stats.VerifyBaseStats(checkHP, checkCD, checkHit);

        Assert.Equal((hpAfter, cdAfter, hitAfter), (stats.hp, stats.cooldown, stats.hit));
        // The warnings must also come in this order: hit points, cooldown, hit.
        Assert.Equal(warnings, log.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.message));
        // The resource lists end up with one entry whatever the switches say: the cost loses 6 and
        // 7, and the gain holds a single 0.
        Assert.Equal([5f], stats.cost);
        Assert.Equal([0f], stats.rscGain);
    }

    [Fact]
    public void AUnitCorrectsItsRecordsWhenCreated()
    {
        using var fixture = new UnitFixture(u => u.statsList = [new Stats { hp = 0f, cooldown = 0f }, new Stats { hp = -1f }]);

        Assert.Equal([1f, 1f], fixture.Unit.statsList.ConvertAll(s => s.hp));
        // A unit checks the hit points of its records but not this cooldown, so 0 stays.
        Assert.Equal(0f, fixture.Unit.statsList[0].cooldown);
    }

    [Fact]
    public void AUnitWithoutRecordsGetsADefaultOne()
    {
        using var fixture = new UnitFixture(u => u.statsList = []);

        Assert.Equal(5f, Assert.Single(fixture.Unit.statsList).hp);
        Assert.Equal([fixture.Unit.Transform], fixture.Unit.shootPoint);
    }

    [Fact]
    public void CloneCopiesEveryList()
    {
        var stats = new Stats { hp = 7f, cost = [1f], rscGain = [2f], effectOnHitIDList = [3], effectOnHitIDList_Support = [4] };

        var copy = stats.Clone();
        // The source is changed only after the copy is made; a list shared by both would show the
        // 9 in the copy.
        stats.cost[0] = 9f;
        stats.rscGain[0] = 9f;
        stats.effectOnHitIDList[0] = 9;
        stats.effectOnHitIDList_Support[0] = 9;

        Assert.Equal(7f, copy.hp);
        Assert.Equal([1f], copy.cost);
        Assert.Equal([2f], copy.rscGain);
        Assert.Equal([3], copy.effectOnHitIDList);
        Assert.Equal([4], copy.effectOnHitIDList_Support);
    }
}

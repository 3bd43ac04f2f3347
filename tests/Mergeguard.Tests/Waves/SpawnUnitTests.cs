/*
 * Checks what SpawnManager.SpawnUnit makes of a creep template and how the range query finds the
 * creeps. A spawned creep takes its numbers from its template, changed by the sub-wave if one is
 * given, and its position from the path. Instances come from a pool, so the numbers of one use
 * must not last into the next. The range query looks only at creeps handed to AddActiveUnit, which
 * the tests call themselves after placing them.
 */
using System.Numerics;
using Mergeguard.Pools;
using Mergeguard.Units;
using Mergeguard.Waves;
using static Mergeguard.Tests.Waves.WaveLevel;

namespace Mergeguard.Tests.Waves;

/// <summary>
/// In the override rows, hit points of 0 and a shield or speed of -1 mean that the creep keeps its
/// own. As multipliers, 2.5 turns 12 hit points into 30, and a gain of 3 turns a bounty of 2 into
/// 6; the Override type puts the given 40, 5, 1 and 7 in place instead.
/// </summary>
public sealed class SpawnUnitTests
{
    // A Grunt has 12 hit points, speed 1.6 and a bounty of 2 gold; a Bulwark 45 hit points and a 15 shield.
    [Theory]
    [InlineData("Grunt", _OverrideType.Multiplier, 0f, -1f, -1f, null, 12f, 0f, 1.6f, 2)]
    [InlineData("Grunt", _OverrideType.Multiplier, 2.5f, -1f, 2f, 3, 30f, 0f, 3.2f, 6)]
    [InlineData("Bulwark", _OverrideType.Multiplier, 2f, 2f, -1f, null, 90f, 30f, 0.9f, 6)]
    [InlineData("Grunt", _OverrideType.Override, 0f, -1f, -1f, null, 12f, 0f, 1.6f, 2)]
    [InlineData("Grunt", _OverrideType.Override, 40f, 5f, 1f, 7, 40f, 5f, 1f, 7)]
    public void TheSubWaveSetsTheCreepsNumbersAndTheNextCreepOfThePoolHasItsOwnAgain(
        string name, _OverrideType type, float hp, float sh, float speed, int? gain, float fullHP, float fullSH, float fullSpeed, int bounty)
    {
        using var level = new WaveLevel();
        var path = level.Spawner.pathList[0];
        // A null gain leaves the switch off and the list empty, which keeps the creep's own
        // bounty.
        var subWave = new SubWave { overrideType = type, HP = hp, SH = sh, speed = speed, overrideRscGain = gain is not null, rscGain = gain is { } g ? [g] : [] };

        var creep = level.Spawner.SpawnUnit(Template(name), 0, path, subWave)!;

        Assert.Equal((fullHP, fullSH, fullSpeed), (creep.GetFullHP(), creep.GetFullSH(), creep.GetSpeed()));
        // The creep starts full: its current values match the changed maximums, not the
        // template's.
        Assert.Equal((fullHP, fullSH), (creep.hp, creep.sh));
        Assert.Equal([bounty], creep.rscGainOnDestroyed);

        ObjectPoolManager.Unspawn(creep.GetObj());
        // The pool hands its ready instances out in turn; the returned one comes back within a few.
        var next = Enumerable.Range(0, 3).Select(_ => level.Spawner.SpawnUnit(Template(name), 0, path, null)!).First(c => c == creep);
        var own = Template(name).statsList[0];
        // Spawned without a sub-wave, the reused instance must be back at the template's numbers.
        Assert.Equal((own.hp, own.sh, own.speed), (next.GetFullHP(), next.GetFullSH(), next.GetSpeed()));
        Assert.Equal(Template(name).rscGainOnDestroyed, next.rscGainOnDestroyed);
    }

    [Theory]
    [InlineData("Grunt", CreepTemplates.NORMAL_SCALE)]
    [InlineData("Bulwark", SpawnManager.ELITE_SCALE)]
    [InlineData("Warlord", SpawnManager.BOSS_SCALE)]
    public void ACreepStartsOnItsPathSizedByItsKindAndNumbered(string name, float scale)
    {
        using var level = new WaveLevel();
        var path = level.Spawner.pathList[0];

        var first = level.Spawner.SpawnUnit(Template(name), 3, path, null)!;
        var second = level.Spawner.SpawnUnit(Template(name), 3, path, null)!;

        Assert.Equal(new Vector3(scale), first.Transform.LocalScale);
        Assert.Equal(path.GetSpawnPoint(), first.GetPos());
        Assert.Same(path, first.path);
        Assert.Equal(3, first.waveIdx);
        // Numbering starts at 1 in a new level and goes up by one with each creep.
        Assert.Equal((1, 2), (first.instanceID, second.instanceID));
        Assert.False(first.SceneObject.IsTemplate);
        // The bar is visible from the start only on a creep with a shield, such as the Bulwark; a
        // Grunt's stays hidden.
        Assert.Equal(first.GetFullSH() > 0f, first.healthBar!.IsShown());
    }

    /// <summary>
    /// Group 0 takes both creeps, 1 those on the ground and 2 those that fly. The radius is added
    /// to the range: at 0.7 the reach is 0.9, which takes in the Grunt at 0.6 but not the Wisp at
    /// 1.0, and at 0.3 the reach of 0.5 finds neither.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f, new[] { "Grunt", "Wisp" })]
    [InlineData(1, 1.0f, new[] { "Grunt" })]
    [InlineData(2, 1.0f, new[] { "Wisp" })]
    [InlineData(0, 0.7f, new[] { "Grunt" })]
    [InlineData(0, 0.3f, new string[0])]
    public void TheRangeQueryKeepsTheTargetGroupAndCountsTheCreepsRadius(int group, float range, string[] found)
    {
        using var level = new WaveLevel();
        var spawner = level.Spawner;
        var path = spawner.pathList[0];
        // The Grunt's radius is 0.2, the Wisp's 0.2 too; they stand 0.6 and 1.0 away from the point asked about.
        var grunt = spawner.SpawnUnit(Template("Grunt"), 0, path, null)!;
        var wisp = spawner.SpawnUnit(Template("Wisp"), 0, path, null)!;
        var centre = new Vector3(10f, 0f, 10f);
        grunt.GetT().Position = centre + new Vector3(0.6f, 0f, 0f);
        wisp.GetT().Position = centre + new Vector3(0f, 0f, 1.0f);
        SpawnManager.AddActiveUnit(grunt);
        SpawnManager.AddActiveUnit(wisp);
        // The list starts with a leftover entry; the query must empty it before filling it, or the
        // rows without a Grunt would still return one.
        var kept = new List<Unit> { grunt };

        var result = SpawnManager.GetUnitsWithinRange(centre, range, group, kept);

        Assert.Same(kept, result);
        Assert.Equal(found, result.Select(u => u.unitName));
        // Without a list of the caller's, the query must give the same creeps in the same order.
        Assert.Equal(found, SpawnManager.GetUnitsWithinRange(centre, range, group).Select(u => u.unitName));
    }
}

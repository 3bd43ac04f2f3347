using System.Numerics;
using Mergeguard.Level;
using Mergeguard.Units;
using Mergeguard.Waves;
using static Mergeguard.Tests.Waves.WaveLevel;

namespace Mergeguard.Tests.Waves;

public sealed class CrowdRangeQueryTests
{
    private static readonly string[] kinds = ["Grunt", "Dasher", "Bulwark", "Wisp", "Broodsac", "Warlord"];

    // The spawner answers range queries from the cells around the point; the answer must be the one a look at every
    // live creep in the order of its list gives: the same creeps in the same order, or a tower's target ties and a
    // splash's order of kills would change. The crowd walks, some creeps are thrown elsewhere by hand (a warp, a test),
    // some die and some are released later, so cells are left, entered and emptied before it is asked.
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(1f, 0)]
    [InlineData(1f, 2)]
    [InlineData(5f, 1)]
    [InlineData(5f, 0)]
    [InlineData(40f, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void TheRangeQueryFindsWhatAScanOfTheWholeListFindsInItsOrder(float range, int group)
    {
        using var level = new WaveLevel();
        var spawner = level.Spawner;
        var path = spawner.pathList[0];
        GameControl.instance!.life = 100_000;
        GameControl.StartGame();
        var random = new Random(range.GetHashCode() ^ group);
        for (var i = 0; i < 150; i++)
            SpawnManager.AddActiveUnit(spawner.SpawnUnit(Template(kinds[i % kinds.Length]), 0, path, null)!);
        level.Host.StepSeconds(4f);
        var live = level.Creeps;
        for (var i = 0; i < live.Count; i += 7)
            live[i].GetT().Position = new Vector3(random.NextSingle() * 20f - 10f, 0f, random.NextSingle() * 20f - 10f);
        for (var i = 3; i < live.Count; i += 11)
            level.Kill(live[i]);
        for (var i = 0; i < 40; i++)
            SpawnManager.AddActiveUnit(spawner.SpawnUnit(Template(kinds[i % kinds.Length]), 0, path, null)!);
        level.Host.StepSeconds(1.5f);

        var asked = 0;
        foreach (var unit in spawner.activeUnitList.Where((_, i) => i % 9 == 0))
        {
            foreach (var offset in new[] { Vector3.Zero, new Vector3(0.7f, 0f, -0.4f), new Vector3(-2.3f, 0f, 1.9f) })
            {
                var pos = unit.GetPos() + offset;
                var scan = spawner.activeUnitList.Where(u => Reaches(u, pos, range, group)).ToList();
                Assert.Equal(scan, SpawnManager.GetUnitsWithinRange(pos, range, group));
                asked += scan.Count;
            }
        }
        Assert.True(asked > 0, "no query found anything: the crowd is not where the test asks");
    }

    private static bool Reaches(Unit unit, Vector3 pos, float range, int group) =>
        (group == 0 || (group == 2) == unit.IsFlying()) && Vector3.Distance(pos, unit.GetPos()) < range + unit.GetRadius();
}

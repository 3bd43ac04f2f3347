using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Units;
using Mergeguard.Units.Effects;
using Mergeguard.Tests.Waves;
using Mergeguard.Waves;
using static Mergeguard.Tests.Waves.WaveLevel;

namespace Mergeguard.Tests.Pools;

public sealed class PooledCreepTests
{
    public enum LifeEnd { Killed, ReachedTheBase, ClearedByAReplay }

    // A creep the pool hands out again must be the creep a fresh copy would be: whatever its last life left on it
    // (a facing, a speed, a shield's stagger, a slow still running) would make the same seeded game play otherwise
    // depending on which instance a spawn happened to reuse.
    [Theory]
    [InlineData("Grunt", LifeEnd.Killed)]
    [InlineData("Bulwark", LifeEnd.Killed)]
    [InlineData("Grunt", LifeEnd.ReachedTheBase)]
    [InlineData("Wisp", LifeEnd.ClearedByAReplay)]
    [InlineData("Broodsac", LifeEnd.ClearedByAReplay)]
    public void ACreepTakenAgainFromThePoolStartsExactlyAsAFreshOne(string kind, LifeEnd end)
    {
        using var level = new WaveLevel();
        var spawner = level.Spawner;
        var path = spawner.pathList[0];
        GameControl.instance!.life = 1000;
        GameControl.StartGame();

        var creep = spawner.SpawnUnit(Template(kind), 0, path, null)!;
        var fresh = ObjectSnapshot.Take(creep.SceneObject);
        SpawnManager.AddActiveUnit(creep);
        LiveALife(level, creep, end);
        Assert.True(level.Host.StepUntil(() => ObjectPoolManager.instance!.poolList.Any(p => p.inactiveList.Contains(creep.SceneObject)), 600),
            "the creep never came back to its pool");

        var again = Enumerable.Range(0, 3).Select(_ => spawner.SpawnUnit(Template(kind), 0, path, null)!).First(c => c == creep);

        var differences = ObjectSnapshot.Differences(fresh, ObjectSnapshot.Take(again.SceneObject));
        // Every creep released gets the next number: the one difference there must be.
        differences.Remove($"/UnitCreep1.instanceID: 1 / {again.instanceID}");
        Assert.True(differences.Count == 0, "fresh / taken again:\n" + string.Join("\n", differences));
    }

    private static void LiveALife(WaveLevel level, UnitCreep creep, LifeEnd end)
    {
        level.Host.StepSeconds(1.5f);
        creep.ApplyEffect(Effect_DB.GetPrefab(0)!.Clone());
        creep.ApplyAttack(new AttackInfo { hit = true, damage = 1f });
        level.Host.StepSeconds(0.5f);
        switch (end)
        {
            case LifeEnd.Killed:
                level.Kill(creep);
                break;
            case LifeEnd.ReachedTheBase:
                creep.ApplyEffect(Effect_DB.GetPrefab(0)!.Clone());
                creep.GetT().Position = creep.path!.GetWP(creep.path.GetWPCount() - 1, false)[^1];
                creep.wpIdx = creep.path.GetWPCount() - 1;
                creep.subPath = creep.path.GetWP(creep.wpIdx, false);
                creep.subWpIdx = creep.subPath.Count - 1;
                Assert.True(level.Host.StepUntil(() => creep.path is null, 600), "the creep never reached the base");
                break;
            case LifeEnd.ClearedByAReplay:
                level.Spawner.DestroyAllUnit();
                break;
        }
    }
}

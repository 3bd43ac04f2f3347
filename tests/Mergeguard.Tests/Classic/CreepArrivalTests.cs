using Mergeguard.Engine.Core;
using Mergeguard.Level;
using Mergeguard.Pools;

namespace Mergeguard.Tests.Classic;

/// <summary>A creep that walks into the base on a classic map leaves its wave and goes back to its pool once.</summary>
public sealed class CreepArrivalTests
{
    // A second return of the same creep, due a moment after the first, took back whatever creep the pool had handed
    // the object to meanwhile: it vanished while its wave still counted it, and the wave never ended.
    [Fact]
    public void ACreepThatReachedTheBaseIsReturnedOnceSoTheCreepItsObjectBecomesNextIsNotTakenAway()
    {
        using var level = new ClassicHost(map: 0);
        level.Host.ClickButton("SpawnButton");
        Assert.True(level.Host.StepUntil(() => level.Creeps.Count > 0, 600), "no creep came");
        var arriving = level.Creeps[0];
        var template = level.Spawner.waveList[0].subWaveList[0].prefab!.GetObj();
        var life = GameControl.GetLife();
        Assert.True(level.Host.StepUntil(() => GameControl.GetLife() < life, 6000), "no creep reached the base");

        // Once back in its pool, every ready instance is handed out again, the arrived creep's object among them.
        Assert.True(level.Host.StepUntil(() => !arriving.SceneObject.ActiveSelf && arriving.Transform.Parent == ObjectPoolManager.GetOPMTransform(), 200),
            "the arrived creep did not go back to its pool");
        var pool = ObjectPoolManager.instance!.poolList[ObjectPoolManager.GetPoolID(template)];
        var reused = new List<SceneObject>();
        while (pool.inactiveList.Count > 0)
            reused.Add(ObjectPoolManager.Spawn(template, arriving.Transform.Position, arriving.Transform.Rotation)!);
        Assert.Contains(arriving.SceneObject, reused);

        var takenBack = level.Host.StepUntil(() => reused.Exists(obj => !obj.ActiveSelf), 120);
        Assert.False(takenBack, "a creep handed out again was taken back by its earlier life's return");
    }
}

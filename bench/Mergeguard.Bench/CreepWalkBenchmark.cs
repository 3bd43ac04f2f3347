using BenchmarkDotNet.Attributes;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Scenes;
using Mergeguard.Units;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Bench;

/// <summary>
/// One frame, with one physics step, of the playing scene with hundreds of creeps walking the route on their lanes. The route loops
/// back to the spawn, so the crowd stays the same size for as long as the benchmark runs.
/// </summary>
[MemoryDiagnoser]
public class CreepWalkBenchmark
{
    private HeadlessHost host = null!;

    [Params(500)]
    public int creepCount;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // One physics step per frame, so a measured frame is one step of every creep plus its frame update.
        host.Runtime.Time.FixedDeltaTime = (float)host.FrameSeconds;
        host.Runtime.Scenes.Registry.Register(GamePlayScene.NAME, GamePlayScene.Build);
        host.Runtime.Scenes.LoadScene(GamePlayScene.NAME);
        host.Step(2);
        var route = Path.GetAllStartingPath()[0];
        route.loop = true;
        route.warpToStart = true;
        route.dynamicOffset = 0.3f;
        var kinds = Creep_DB.GetList();
        for (var i = 0; i < creepCount; i++)
        {
            var template = kinds[i % kinds.Count]!;
            var creep = ObjectPoolManager.Spawn(template.GetObj(), route.GetSpawnPoint(), System.Numerics.Quaternion.Identity)!.GetComponent<UnitCreep>()!;
            creep.pathOffsetMode = _PathOffsetMode.Simple;
            creep.Init(0, route, -1, -1, true, false, null, null);
        }
        // Every lap costs life: enough of it that the level never ends while it is measured.
        GameControl.instance!.life = int.MaxValue;
        GameControl.StartGame();
        // Spread the crowd along the road and reach a steady state before measuring.
        host.StepSeconds(20f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameWithOnePhysicsStep()
    {
        host.Step();
        if (GameControl.IsGameOver())
            throw new InvalidOperationException("The level ended: the creeps stopped walking.");
    }
}

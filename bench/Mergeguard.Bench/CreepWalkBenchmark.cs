using BenchmarkDotNet.Attributes;
using Mergeguard.Engine.Hosting;

namespace Mergeguard.Bench;

/// <summary>One frame, with one physics step, of the playing scene with hundreds of creeps walking the route on their lanes.</summary>
[MemoryDiagnoser]
public class CreepWalkBenchmark
{
    private HeadlessHost host = null!;

    [Params(500)]
    public int creepCount;

    [GlobalSetup]
    public void Setup() => host = CreepCrowd.Open(creepCount);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameWithOnePhysicsStep() => CreepCrowd.Step(host);
}

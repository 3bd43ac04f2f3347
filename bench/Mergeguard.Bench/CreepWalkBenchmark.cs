using BenchmarkDotNet.Attributes;

namespace Mergeguard.Bench;

/// <summary>One frame, with one physics step, of the playing scene with hundreds of creeps walking the route on their lanes.</summary>
[MemoryDiagnoser]
public class CreepWalkBenchmark
{
    private CreepCrowd crowd = null!;

    [Params(500)]
    public int creepCount;

    [GlobalSetup]
    public void Setup() => crowd = CreepCrowd.Open(creepCount);

    [GlobalCleanup]
    public void Cleanup() => crowd.Dispose();

    [Benchmark]
    public void FrameWithOnePhysicsStep() => crowd.Step();
}

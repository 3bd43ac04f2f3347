using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;

namespace Mergeguard.Bench;

/// <summary>One frame of the runtime with a thousand live objects that each step per frame and per physics step.</summary>
[MemoryDiagnoser]
public class RuntimeFrameBenchmark
{
    private HeadlessHost host = null!;

    [Params(1000)]
    public int objectCount;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (var i = 0; i < objectCount; i++)
        {
            var obj = new SceneObject("Walker" + i);
            obj.AddComponent<Walker>().speed = 1 + i % 7;
        }
        // Past the first frames: starts done, lists compacted, steady state.
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

    private sealed class Walker : Component
    {
        public float speed;
        private float cooldown;

        protected internal override void FixedUpdate()
        {
            Transform.LocalPosition += new Vector3(0, 0, speed * Engine.Timing.Time.DeltaTime);
            cooldown -= Engine.Timing.Time.DeltaTime;
            if (cooldown < 0)
                cooldown = 1;
        }

        protected internal override void Update()
        {
            var p = Transform.LocalPosition;
            if (p.Z > 100)
                Transform.LocalPosition = p with { Z = 0 };
        }
    }
}

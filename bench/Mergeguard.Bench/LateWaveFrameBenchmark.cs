using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Bench;

/// <summary>
/// One headless frame of a full late-game wave (<see cref="LateWave"/>) in its steady state, with the bytes it
/// allocates: every iteration opens the level afresh, plays the wave twice so the pools hold all it needs, and
/// measures the third play's first thousand frames from its first creep's release on.
/// Run: <c>dotnet run -c Release --project bench/Mergeguard.Bench -- --filter "*LateWaveFrame*"</c>, or with the
/// bytes checked against their budget: <c>dotnet run -c Release --project bench/Mergeguard.Bench -- allocations</c>.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InThisProcess))]
public class LateWaveFrameBenchmark
{
    private const int FRAMES = 1000;

    // Measured in the benchmark's own process: the harness's build of a separate one does not carry the Release
    // build's compiled-ahead layout, and the frame's bytes do not depend on where they are counted.
    private sealed class InThisProcess : ManualConfig
    {
        public InThisProcess() => AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(2).WithIterationCount(6)
            .WithInvocationCount(FRAMES).WithUnrollFactor(1).WithToolchain(InProcessEmitToolchain.Instance));
    }

    private string folder = "";
    private GameSession? session;
    private HeadlessHost? host;

    [IterationSetup]
    public void StartWave()
    {
        session?.Dispose();
        if (folder.Length > 0)
            Directory.Delete(folder, recursive: true);
        folder = Directory.CreateTempSubdirectory("mergeguard-late-wave-bench-").FullName;
        LateWave.SeedReturningPlayer(folder);
        session = GameSession.Open(LateWave.Options(folder), new ManualClock(), TextWriter.Null) ?? throw new InvalidOperationException("The session did not open.");
        host = new HeadlessHost(session.Runtime);
        LateWave.PlayAgain(host);
        LateWave.PlayAgain(host);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        session?.Dispose();
        if (folder.Length > 0)
            Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Frame() => host!.Step();
}

using BenchmarkDotNet.Attributes;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Bench;

/// <summary>
/// One headless frame of a full late-game wave (<see cref="LateWave"/>), with the bytes it allocates: every iteration
/// starts the wave afresh and measures its first thousand frames from the first creep's release on.
/// Run: <c>dotnet run -c Release --project bench/Mergeguard.Bench -- --filter "*LateWaveFrame*"</c>.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 6, invocationCount: FRAMES)]
public class LateWaveFrameBenchmark
{
    private const int FRAMES = 1000;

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
        if (!host.StepUntil(LateWave.Released, 60 * 60))
            throw new InvalidOperationException("The wave never started.");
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

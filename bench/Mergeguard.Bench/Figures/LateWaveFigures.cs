using System.Diagnostics;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Timing;
using Mergeguard.Waves;

namespace Mergeguard.Bench.Figures;

/// <summary>
/// The full late-game wave (<see cref="LateWave"/>) headless, from the first creep's release until the wave is over,
/// played three times in one session: the first two fill the pools, the third is the steady state. For the first and the
/// third the frame times and the bytes each frame allocates; with <see cref="CampaignFigures.ALLOCATIONS"/> also the
/// types the third play allocates most. Run: <c>dotnet run -c Release --project bench/Mergeguard.Bench -- late-wave [--allocations]</c>.
/// </summary>
public static class LateWaveFigures
{
    public const string MODE = "late-wave";
    private const int MAX_FRAMES = 60 * 60 * 4;

    private static void Measure(string title, HeadlessHost host, AllocationSampler? sampler)
    {
        var times = new FrameTimes(MAX_FRAMES);
        long bytes = 0, zeroFrames = 0, mostBytes = 0;
        var mostCreeps = 0;
        sampler?.Start();
        while (!LateWave.Over() && times.Count < MAX_FRAMES)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            MeasuredFrameMarks.Log.FrameBegin();
            host.Step();
            MeasuredFrameMarks.Log.FrameCounted();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += frameBytes;
            mostBytes = Math.Max(mostBytes, frameBytes);
            if (frameBytes == 0)
                zeroFrames++;
            mostCreeps = Math.Max(mostCreeps, SpawnManager.instance?.activeUnitList.Count ?? 0);
        }
        sampler?.Stop();
        FigureLine.Print($"{title}: stage {LateWave.DEFAULT_STAGE}, towers {string.Join(",", LateWave.towers)}, {times.Count} frames, up to {mostCreeps} creeps at once");
        FigureLine.Print($"  frame: {times.Summary()}");
        FigureLine.Print($"  bytes per frame: {bytes / (double)Math.Max(1, times.Count):F1} ({zeroFrames * 100.0 / Math.Max(1, times.Count):F1} % of the frames allocate nothing, the most in one frame {mostBytes})");
    }

    public static int Run(string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("mergeguard-late-wave-figures-").FullName;
        try
        {
            LateWave.SeedReturningPlayer(folder);
            using var session = GameSession.Open(LateWave.Options(folder), new ManualClock(), Console.Error)
                ?? throw new InvalidOperationException("The session did not open.");
            using var sampler = args.Contains(CampaignFigures.ALLOCATIONS) ? new AllocationSampler() : null;
            var host = new HeadlessHost(session.Runtime);
            if (!host.StepUntil(LateWave.Released, 60 * 60))
                throw new InvalidOperationException("The wave never started.");
            Measure("headless late wave, first play (its objects made as it goes)", host, null);
            LateWave.PlayAgain(host);
            LateWave.PlayAgain(host);
            Measure("headless late wave, played a third time (steady: the pools hold all it needs)", host, sampler);
            foreach (var (type, sampled) in sampler?.Top(25) ?? [])
                FigureLine.Print($"  allocated in the third play (sampled): {sampled / 1024.0,10:F0} KB {type}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }
}

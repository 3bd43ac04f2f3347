using System.Diagnostics;
using Mergeguard.Waves;

namespace Mergeguard.Bench.Figures;

/// <summary>A frame of the playing scene without a window with a crowd of creeps walking, or under fire: the frame's wall and processor time and its cost per creep.</summary>
public static class CrowdFigures
{
    public const string MODE = "crowd";
    private const int FRAMES = 600;

    /// <summary>Measures the crowd as the headless game runs it, without the work that only draws.</summary>
    public const string HEADLESS = "--headless";

    /// <summary>Measures the crowd with the board's towers shooting into it and the killed replaced.</summary>
    public const string UNDER_FIRE = "--under-fire";

    public static int Run(string[] args)
    {
        var creeps = args.Length > 0 && int.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1000;
        var drawsVisuals = !args.Contains(HEADLESS);
        using var crowd = CreepCrowd.Open(creeps, drawsVisuals, args.Contains(UNDER_FIRE));
        var killsBefore = SpawnManager.instance!.totalCreepCount;
        var times = new FrameTimes(FRAMES);
        long bytes = 0;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < FRAMES; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            crowd.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Processor time as well as wall time: on a busy machine a frame's wall time includes waiting for a core. The
        // fastest tenth of the frames shows what the load of other processes on the caches left alone.
        var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / FRAMES;
        var replaced = SpawnManager.instance.totalCreepCount - killsBefore;
        var fire = crowd.UnderFire ? $", under fire ({replaced / (FRAMES * crowd.Host.FrameSeconds):F0} killed and replaced a second)" : "";
        FigureLine.Print($"crowd of {creeps} creeps{fire}, {(drawsVisuals ? "visual work as in a window" : "headless game")}: frame {times.Summary()}, fastest tenth under {times.Percentile(0.1):F3} ms; {times.Percentile(0.5) * 1000 / creeps:F3} µs per creep (median); processor time {cpuMs:F3} ms a frame, {cpuMs * 1000 / creeps:F3} µs per creep; {bytes / (double)FRAMES:F0} bytes per frame");
        return 0;
    }
}

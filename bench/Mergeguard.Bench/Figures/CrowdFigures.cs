using System.Diagnostics;

namespace Mergeguard.Bench.Figures;

/// <summary>A frame of the playing scene headless with a crowd of creeps walking: the frame's wall time and its cost per creep.</summary>
public static class CrowdFigures
{
    public const string MODE = "crowd";
    private const int FRAMES = 600;

    public static int Run(string[] args)
    {
        var creeps = args.Length > 0 && int.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1000;
        using var host = CreepCrowd.Open(creeps);
        var times = new FrameTimes(FRAMES);
        long bytes = 0;
        for (var i = 0; i < FRAMES; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            CreepCrowd.Step(host);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        FigureLine.Print($"crowd of {creeps} creeps headless: frame {times.Summary()}; {times.Percentile(0.5) * 1000 / creeps:F3} µs per creep (median); {bytes / (double)FRAMES:F0} bytes per frame");
        return 0;
    }
}

using BenchmarkDotNet.Running;
using Mergeguard.Bench.Figures;

namespace Mergeguard.Bench;

/// <summary>
/// Runs <see cref="LateWaveFrameBenchmark"/> with its memory diagnoser and fails (exit code 1) when a steady frame of
/// the late wave allocates more than its budget: the gate for the frame's garbage.
/// Run: <c>dotnet run -c Release --project bench/Mergeguard.Bench -- allocations</c>.
/// </summary>
public static class AllocationCheck
{
    public const string MODE = "allocations";

    /// <summary>
    /// Bytes a steady late-wave frame may allocate on average. What is left is per creep or per kill, not per frame:
    /// the gold label's new text when the amount changes and the route a released creep copies from its parent, about
    /// 3 bytes a frame in the thousand frames measured. Anything new that allocates every frame or every shot goes far
    /// past it.
    /// </summary>
    public const double BUDGET_BYTES_PER_FRAME = 8;

    public static int Run(string[] args)
    {
        var summary = BenchmarkRunner.Run<LateWaveFrameBenchmark>(args: args);
        var report = summary.Reports.SingleOrDefault();
        if (report?.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) is not { } bytes)
        {
            Console.Error.WriteLine("The late-wave benchmark gave no allocation figure.");
            return 1;
        }
        var within = bytes <= BUDGET_BYTES_PER_FRAME;
        FigureLine.Print($"steady late-wave frame (memory diagnoser): {bytes} bytes allocated per frame, budget {BUDGET_BYTES_PER_FRAME}: {(within ? "within" : "OVER")}");
        return within ? 0 : 1;
    }
}

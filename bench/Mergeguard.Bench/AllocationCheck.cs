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
    /// Bytes a steady late-wave frame may allocate on average. What is left is per kill, not per frame: the gold
    /// label's new text when the amount it shows changes (one string; a label's text is a string), about 1.5 bytes a
    /// frame in the thousand frames measured, and what the harness itself allocates in the benchmark's process (the
    /// figure is unrounded and counts it). Anything new that allocates every frame or every shot goes far past it.
    /// </summary>
    public const double BUDGET_BYTES_PER_FRAME = 8;

    public static int Run(string[] args)
    {
        var summary = BenchmarkRunner.Run<LateWaveFrameBenchmark>(args: args);
        var report = summary.Reports.SingleOrDefault();
        if (report is null || report.GcStats.TotalOperations == 0 || report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) is null)
        {
            Console.Error.WriteLine("The late-wave benchmark gave no allocation figure.");
            return 1;
        }
        // Unrounded: the harness's own figure is a whole number of bytes, which hides a remainder below one.
        var bytes = report.GcStats.GetTotalAllocatedBytes(excludeAllocationQuantumSideEffects: false) / (double)report.GcStats.TotalOperations;
        var within = bytes <= BUDGET_BYTES_PER_FRAME;
        FigureLine.Print($"steady late-wave frame (memory diagnoser): {bytes:F2} bytes allocated per frame, budget {BUDGET_BYTES_PER_FRAME}: {(within ? "within" : "OVER")}");
        return within ? 0 : 1;
    }
}

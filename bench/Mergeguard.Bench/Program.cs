using BenchmarkDotNet.Running;
using Mergeguard.Bench.Figures;

namespace Mergeguard.Bench;

public static class Program
{
    private const string IN_PROCESS = "--inProcess";

    /// <summary><c>draw</c> runs the window benchmark, <c>autoplay</c> the headless bot's, <c>wave</c> the playing scene's in the window through a late wave, <c>classic</c> the classic level's through a whole map, <c>figures</c> all the figures at once (and <c>campaign</c>, <c>late-wave</c>, <c>crowd</c>, <c>startup</c> its parts), <c>allocations</c> the late wave's bytes per frame against their budget; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == DrawBenchmark.MODE)
            return DrawBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == AutoplayBenchmark.MODE)
            return AutoplayBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == WaveDrawBenchmark.MODE)
            return WaveDrawBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == ClassicWaveBenchmark.MODE)
            return ClassicWaveBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == FiguresCommand.MODE)
            return FiguresCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == CampaignFigures.MODE)
            return CampaignFigures.Run(args[1..]);
        if (args.Length > 0 && args[0] == CrowdFigures.MODE)
            return CrowdFigures.Run(args[1..]);
        if (args.Length > 0 && args[0] == AllocationCheck.MODE)
            return AllocationCheck.Run(args[1..]);
        if (args.Length > 0 && args[0] == LateWaveFigures.MODE)
            return LateWaveFigures.Run(args[1..]);
        if (args.Length > 0 && args[0] == StartupFigures.MODE)
            return StartupFigures.Run(args[1..]);
        // In the benchmark's own process: the harness's separate build of each benchmark does not carry the Release
        // build's compiled-ahead layout and fails before measuring.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Contains(IN_PROCESS) ? args : [.. args, IN_PROCESS]);
        return 0;
    }
}

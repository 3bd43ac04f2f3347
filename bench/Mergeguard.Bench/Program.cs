using BenchmarkDotNet.Running;

namespace Mergeguard.Bench;

public static class Program
{
    /// <summary><c>draw</c> runs the window benchmark, <c>autoplay</c> the headless bot's, <c>wave</c> the playing scene's in the window through a late wave; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == DrawBenchmark.MODE)
            return DrawBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == AutoplayBenchmark.MODE)
            return AutoplayBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == WaveDrawBenchmark.MODE)
            return WaveDrawBenchmark.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

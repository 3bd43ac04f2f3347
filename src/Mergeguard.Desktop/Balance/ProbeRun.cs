using Mergeguard.Autoplay;
using Mergeguard.Desktop.Launching;

namespace Mergeguard.Desktop.Balance;

/// <summary>
/// The fixed-board probe (--probe-board LEVELS --stage N): headless, the board built from LEVELS, start pressed, one
/// wave fought without a hand on the board, then the outcome, the leak and each tower's damage printed. Without
/// --data-dir it plays in a folder of its own that it removes afterwards, so no player's save is touched.
/// </summary>
public static class ProbeRun
{
    /// <summary>Frames after which a wave that is still undecided is given up: ten minutes of game time.</summary>
    public const int FRAME_CAP = 36_000;

    /// <summary>The seed of a probe not given one, so the same board gives the same answer.</summary>
    public const int DEFAULT_SEED = 1;

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        var temporary = options.DataDir is null ? Directory.CreateTempSubdirectory("mergeguard-probe-") : null;
        try
        {
            var probe = new BoardProbe();
            var run = options with
            {
                DataDir = temporary?.FullName ?? options.DataDir,
                Headless = true,
                Start = true,
                Towers = options.ProbeBoard,
                Seed = options.Seed ?? DEFAULT_SEED,
                Frames = options.Frames ?? FRAME_CAP,
            };
            var code = HeadlessRun.Run(run, error, probe.Arm);
            probe.Disarm();
            if (code != Launcher.EXIT_OK)
                return code;
            if (probe.Result is not { } result)
            {
                error.WriteLine($"Probe: the wave was not decided within {run.Frames} frames.");
                return Launcher.EXIT_FAILURE;
            }
            output.WriteLine($"probe: board {string.Join(",", options.ProbeBoard)}, seed {run.Seed}");
            foreach (var line in result.Lines())
                output.WriteLine(line);
            return Launcher.EXIT_OK;
        }
        finally
        {
            temporary?.Delete(recursive: true);
        }
    }
}

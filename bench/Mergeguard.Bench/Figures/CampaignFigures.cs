using System.Diagnostics;
using Mergeguard.Autoplay;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;

namespace Mergeguard.Bench.Figures;

/// <summary>
/// The bot's seeded campaign headless from a fresh data folder, as <c>--headless --autoplay</c> plays it, until stage 50 is won:
/// game seconds per wall second for the stages 1–10 (start-up included), 11–30 and 31–50; the wall time of the steady frames
/// (a level playing, past its first second); the bytes each frame allocates; the store's commits and durable flushes per stage.
/// </summary>
public static class CampaignFigures
{
    public const string MODE = "campaign";
    private const int LAST_STAGE = 50;
    // A bot that cannot win stage 50 in this many tries is reported as stuck instead of running for ever.
    private const int MOST_STAGES_PLAYED = 300;
    // A level's first second builds and settles; the frames after it are what a stage costs.
    private const int SETTLING_FRAMES = 60;

    private static readonly (int First, int Last)[] bands = [(1, 10), (11, 30), (31, LAST_STAGE)];

    public const string ALLOCATIONS = "--allocations";

    /// <summary>Plays until stage <c>args[0]</c> (50 when not given) is won; with <see cref="ALLOCATIONS"/> also lists the types allocated most in steady frames.</summary>
    public static int Run(string[] args)
    {
        var lastStage = args.Length > 0 && args[0] != ALLOCATIONS && int.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0 ? n : LAST_STAGE;
        var started = Stopwatch.GetTimestamp();
        var startedCpu = Process.GetCurrentProcess().TotalProcessorTime;
        var folder = Directory.CreateTempSubdirectory("mergeguard-campaign-figures-").FullName;
        try
        {
            var options = new LaunchOptions { Headless = true, Autoplay = true, Stages = MOST_STAGES_PLAYED, DataDir = folder, Seed = 1 };
            using var session = GameSession.Open(options, new ManualClock(), Console.Error)
                ?? throw new InvalidOperationException("The session did not open.");
            var opened = Stopwatch.GetElapsedTime(started).TotalSeconds;
            using var sampler = args.Contains(ALLOCATIONS) ? new AllocationSampler() : null;
            Measure(session, started, startedCpu, opened, lastStage, sampler);
            foreach (var (type, bytes) in sampler?.Top(25) ?? [])
                FigureLine.Print($"  allocated in steady frames (sampled): {bytes / 1024.0,10:F0} KB {type}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static void Measure(GameSession session, long started, TimeSpan startedCpu, double opened, int lastStage, AllocationSampler? sampler)
    {
        // Start-up: until the first stage plays (the loading screen, the level built, start pressed), and how much of
        // it this thread spent waiting on the compiler.
        double? firstPlaying = null;
        var compiledByThen = TimeSpan.Zero;
        var runtime = session.Runtime;
        var autoplay = session.Autoplay!;
        var host = new HeadlessHost(runtime);
        var bandGame = new double[bands.Length];
        var bandWall = new double[bands.Length];
        var bandStages = new int[bands.Length];
        // Processor time too: on a machine shared with other work, wall time counts the waits for a core.
        using var process = Process.GetCurrentProcess();
        var bandCpu = new double[bands.Length];
        var stageCpu = startedCpu;
        var steady = new FrameTimes(1 << 20);
        long steadyBytes = 0, allBytes = 0, frames = 0, zeroFrames = 0;
        var stageStart = started;
        var stageGameStart = 0.0;
        var playingFrames = 0;
        var lastWon = 0;
        var (commitsBefore, flushesBefore) = (runtime.Prefs.Commits, runtime.Prefs.DurableFlushes);
        while (!runtime.QuitRequested && lastWon < lastStage)
        {
            var records = autoplay.Records.Count;
            // The frame about to run is a steady one if the level is still playing after it.
            var marked = playingFrames >= SETTLING_FRAMES;
            if (marked)
                MeasuredFrameMarks.Log.FrameBegin();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var frameStart = Stopwatch.GetTimestamp();
            host.Step();
            var wall = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            allBytes += bytes;
            playingFrames = GameControl.IsGamePlaying() ? playingFrames + 1 : 0;
            if (playingFrames == 1 && firstPlaying is null)
                (firstPlaying, compiledByThen) = (Stopwatch.GetElapsedTime(started).TotalSeconds, System.Runtime.JitInfo.GetCompilationTime(currentThread: true));
            if (marked && playingFrames > SETTLING_FRAMES)
                MeasuredFrameMarks.Log.FrameCounted();
            else if (marked)
                MeasuredFrameMarks.Log.FrameLeftOut();
            if (playingFrames == SETTLING_FRAMES)
                sampler?.Start();
            else if (playingFrames == 0)
                sampler?.Stop();
            if (playingFrames > SETTLING_FRAMES)
            {
                steady.Add(wall);
                steadyBytes += bytes;
                if (bytes == 0)
                    zeroFrames++;
            }
            if (autoplay.Records.Count == records)
                continue;
            var record = autoplay.Records[^1];
            var now = Stopwatch.GetTimestamp();
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            var band = BandOf(record.Stage);
            if (band >= 0)
            {
                bandGame[band] += runtime.Time.Time - stageGameStart;
                bandWall[band] += Stopwatch.GetElapsedTime(stageStart, now).TotalSeconds;
                bandCpu[band] += (cpu - stageCpu).TotalSeconds;
                bandStages[band]++;
            }
            (stageStart, stageGameStart, stageCpu) = (now, runtime.Time.Time, cpu);
            if (record.Won)
                lastWon = Math.Max(lastWon, record.Stage);
        }
        var played = autoplay.Records.Count;
        FigureLine.Print($"headless campaign, seed 1: {played} stages played, stage {lastWon} the last won, {frames} frames, {runtime.Time.Time:F0} game seconds in {Stopwatch.GetElapsedTime(started).TotalSeconds:F2} wall seconds");
        FigureLine.Print($"  start-up: session open after {opened:F3} s, the first stage playing after {firstPlaying ?? double.NaN:F3} s, {compiledByThen.TotalMilliseconds:F0} ms of it compiling on the game's thread");
        for (var i = 0; i < bands.Length; i++)
            FigureLine.Print($"  stages {bands[i].First}-{bands[i].Last}{(i == 0 ? " (start-up included)" : "")}: {Ratio(bandGame[i], bandWall[i])} game seconds per wall second, {Ratio(bandGame[i], bandCpu[i])} per processor second ({bandStages[i]} stages played)");
        FigureLine.Print($"  steady frame (a level playing, past its first second): {steady.Summary()}");
        var (commits, flushes) = (runtime.Prefs.Commits - commitsBefore, runtime.Prefs.DurableFlushes - flushesBefore);
        FigureLine.Print($"  store: {commits / (double)Math.Max(1, played):F1} commits and {flushes / (double)Math.Max(1, played):F1} durable flushes (checkpoint and syncs) per stage");
        FigureLine.Print($"  bytes per frame: {allBytes / (double)Math.Max(1, frames):F0} over the run, {steadyBytes / (double)Math.Max(1, steady.Count):F0} in steady frames ({zeroFrames * 100.0 / Math.Max(1, steady.Count):F1} % of them allocate nothing)");
    }

    private static int BandOf(int stage)
    {
        for (var i = 0; i < bands.Length; i++)
        {
            if (stage >= bands[i].First && stage <= bands[i].Last)
                return i;
        }
        return -1;
    }

    private static string Ratio(double game, double wall) => wall > 0 ? FormattableString.Invariant($"{game / wall:F0}") : "-";
}

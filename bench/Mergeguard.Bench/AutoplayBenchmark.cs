using System.Diagnostics;
using System.Globalization;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Timing;
using Mergeguard.Waves;

namespace Mergeguard.Bench;

/// <summary>
/// How fast the headless game plays itself: the bot plays a number of stages from a fresh data folder, as
/// <c>--headless --autoplay --stages N</c> does, and the game seconds played are divided by the wall seconds taken:
/// for the whole run, and from the first wave's release on (without the start-up and its compiling).
/// Run: <c>dotnet run -c Release --project bench/Mergeguard.Bench -- autoplay [STAGES]</c>.
/// </summary>
public static class AutoplayBenchmark
{
    public const string MODE = "autoplay";
    private const int DEFAULT_STAGES = 10;

    public static int Run(string[] args)
    {
        var stages = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DEFAULT_STAGES;
        var folder = Directory.CreateTempSubdirectory("mergeguard-autoplay-bench-").FullName;
        try
        {
            var options = new LaunchOptions { Headless = true, Autoplay = true, Stages = stages, DataDir = folder, Seed = 1 };
            using var session = GameSession.Open(options, new ManualClock(), Console.Error)
                ?? throw new InvalidOperationException("The session did not open.");
            var host = new HeadlessHost(session.Runtime);
            var frames = 0;
            var allocatedBefore = GC.GetTotalAllocatedBytes();
            var collectionsBefore = GC.CollectionCount(0);
            var watch = Stopwatch.StartNew();
            var playing = TimeSpan.Zero;
            var gameAtPlay = 0.0;
            while (!session.Runtime.QuitRequested)
            {
                host.Step();
                frames++;
                if (playing == TimeSpan.Zero && SpawnManager.instance is { currentWaveIdx: >= 0 })
                    (playing, gameAtPlay) = (watch.Elapsed, session.Runtime.Time.Time);
            }
            watch.Stop();
            var allocatedPerFrame = (GC.GetTotalAllocatedBytes() - allocatedBefore) / (double)Math.Max(frames, 1);
            var collections = GC.CollectionCount(0) - collectionsBefore;
            var gameSeconds = session.Runtime.Time.Time;
            var wallSeconds = watch.Elapsed.TotalSeconds;
            var playedSeconds = gameSeconds - gameAtPlay;
            var playingWall = (watch.Elapsed - playing).TotalSeconds;
            Console.WriteLine(FormattableString.Invariant(
                $"Autoplay benchmark: {session.Autoplay!.Records.Count} stages, {frames} frames, {gameSeconds:F1} game seconds in {wallSeconds:F2} wall seconds: {gameSeconds / wallSeconds:F0} game seconds per wall second; from the first wave {playedSeconds:F1} in {playingWall:F2}: {playedSeconds / playingWall:F0} per wall second; {allocatedPerFrame:F0} bytes allocated per frame, {collections} collections"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }
}

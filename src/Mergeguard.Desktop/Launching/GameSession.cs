using Mergeguard.Data;
using Mergeguard.Locales;
using Mergeguard.Autoplay;
using Mergeguard.Desktop.Balance;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Storage;
using Mergeguard.Engine.Timing;
using Mergeguard.Profile;
using Mergeguard.Scenes;
using Mergeguard.Services;

namespace Mergeguard.Desktop.Launching;

/// <summary>
/// Everything a run needs around the runtime, the same with or without a window: the data folder, the console
/// and per-run log, the preference store (committed at the end of each frame, flushed when the application is
/// paused and when the run ends), the random seed, the game's scenes and the first scene.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly ConsoleLogSink consoleLog;
    private readonly FileLogSink fileLog;
    public const string LOG_FOLDER = "logs";

    private readonly PreferenceStore prefs;
    private readonly BalanceReport? report;
    private readonly StopSignals stopSignals;
    private bool disposed;

    private GameSession(string dataFolder, ConsoleLogSink consoleLog, FileLogSink fileLog, PreferenceStore prefs, GameRuntime runtime,
        AutoplaySession? autoplay, BalanceReport? report)
    {
        DataFolder = dataFolder;
        this.consoleLog = consoleLog;
        this.fileLog = fileLog;
        this.prefs = prefs;
        Runtime = runtime;
        Autoplay = autoplay;
        this.report = report;
        stopSignals = new StopSignals(runtime);
    }

    public string DataFolder { get; }

    public GameRuntime Runtime { get; }

    public string LogFilePath => fileLog.FilePath;

    /// <summary>The bot's run, with --autoplay.</summary>
    public AutoplaySession? Autoplay { get; }

    /// <summary>
    /// Opens the session, or null (with the reason written to <paramref name="error"/>) when the scene is unknown, the
    /// data folder cannot be written or the balance report cannot be made.
    /// </summary>
    public static GameSession? Open(LaunchOptions options, IClock clock, TextWriter error)
    {
        var runtime = new GameRuntime(clock) { ScreenWidth = options.Width, ScreenHeight = options.Height, FullScreen = options.Fullscreen };
        var scenes = runtime.Scenes.Registry;
        GameScenes.RegisterAll(scenes);
        Engine.Serialization.JsonRecords.UseGenerated(GameRecords.Default);
        if (!scenes.Contains(options.Scene))
        {
            error.WriteLine($"Unknown scene \"{options.Scene}\"; known scenes: {string.Join(", ", scenes.Names.Order(StringComparer.Ordinal))}.");
            runtime.Dispose();
            return null;
        }
        if (options.Seed is { } seed)
        {
            runtime.Random.Reseed(seed);
            runtime.VisualRandom.Reseed(seed);
            runtime.ServiceRandom.Reseed(seed);
        }
        runtime.DrawsVisuals = !options.Headless;

        var dataFolder = Engine.Platform.DataFolder.Resolve(options.DataDir);
        if (Engine.Platform.DataFolderCheck.Prepare(dataFolder, LOG_FOLDER) is { } problem)
        {
            // Nothing could be saved: rather than play a game that is lost on quitting, the run stops here.
            error.WriteLine(options.DataDir is null
                ? $"The data folder {dataFolder} cannot be written ({problem}); give another with --data-dir DIR."
                : $"--data-dir {options.DataDir}: saves and logs cannot be written there ({problem}).");
            runtime.Dispose();
            return null;
        }
        BalanceReport? report = null;
        if (options.BalanceReport is { } reportPath && !TryCreateReport(reportPath, error, out report))
        {
            runtime.Dispose();
            return null;
        }
        GameSettings.DataFolder = dataFolder;
        ServiceSettings.CommandLine = options.Ads;
        var consoleLog = new ConsoleLogSink();
        var fileLog = new FileLogSink(Path.Combine(dataFolder, LOG_FOLDER));
        Log.AddSink(consoleLog);
        Log.AddSink(fileLog);
        Log.Info($"Mergeguard starting: data folder {dataFolder}, log {fileLog.FilePath}.");

        var prefs = PreferenceStore.Open(dataFolder);
        runtime.Prefs = prefs;
        if (options.Stage is { } stage)
        {
            // Before the level is built, so its screen shows the chosen stage from the first frame.
            prefs.SetInt(PlayerDataPrefabs.KEY_CURRENT_STAGE, stage);
            Log.Info($"Stage {stage} chosen (--stage).");
        }
        LanguageSetup.CommandLine = options.Language;
        // The loading screen chooses the language itself; a run that starts past it starts in the same language.
        if (options.Scene != GameScenes.LOADING)
            LanguageSetup.Apply(LanguageSetup.Stored(DeviceLanguage.Current));
        if (options.Start)
            StartPress.Arm(runtime);
        if (options.Towers.Count > 0)
            TowerPlacement.Arm(runtime, options.Towers);
        if (options.Drag is { } drag)
            DragPose.Arm(runtime, drag);
        ButtonPress.Arm(runtime, options.Press);
        AutoplaySession? autoplay = null;
        if (options.Autoplay)
        {
            autoplay = new AutoplaySession(new AutoplayOptions { WatchAds = options.AutoplayAds, Stages = options.Stages, Pace = options.AutoplayPace });
            autoplay.Arm(runtime);
            if (report is not null)
                autoplay.StagePlayed += report.Add;
        }
        if (options.Pose is { } pose)
            ClassicPose.Arm(runtime, pose, options.Frames, autoplay);
        runtime.Scenes.LoadScene(options.Scene);
        return new GameSession(dataFolder, consoleLog, fileLog, prefs, runtime, autoplay, report);
    }

    private static bool TryCreateReport(string path, TextWriter error, out BalanceReport? report)
    {
        try
        {
            report = BalanceReport.Create(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error.WriteLine($"--balance-report {path}: the report cannot be written there ({ex.Message}).");
            report = null;
            return false;
        }
    }

    /// <summary>Ends the run: components hear of the quit, objects go, preferences are made durable, logs close.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        stopSignals.Dispose();
        Runtime.Shutdown();
        Autoplay?.Disarm();
        report?.Dispose();
        Runtime.Dispose();
        prefs.Dispose();
        Log.Info("Mergeguard stopped.");
        Log.RemoveSink(fileLog);
        Log.RemoveSink(consoleLog);
        fileLog.Dispose();
    }
}

using System.Globalization;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Profile;
using Mergeguard.Services.Backends;

namespace Mergeguard.Services.RemoteConfig;

/// <summary>
/// Brings the remote-configuration client up at start-up, installs the in-app defaults, fetches and activates the
/// remote values once per run and answers lookups as text. Lookups never fail: before the client is up they answer
/// empty text, so the advert layer falls back to its own values. The client's answers come on other threads and
/// are handed to the main thread before anything is changed; the installation token's is only written to the log.
/// </summary>
public sealed class RemoteConfigHandler : Singleton<RemoteConfigHandler>
{
    /// <summary>The in-app defaults, installed as whole numbers.</summary>
    public static readonly IReadOnlyDictionary<string, object> defaults = new Dictionary<string, object>
    {
        [RemoteConfigKeys.TIME_INTER_COOLDOWN] = 10,
        [RemoteConfigKeys.TIME_REWARD_COOLDOWN] = 30,
        [RemoteConfigKeys.TIME_APP_OPEN_ADS_COOLDOWN] = 10,
    };

    public static DependencyStatus dependencyStatus
    {
        get => dependencyStatusPerRuntime.Value;
        set => dependencyStatusPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<DependencyStatus> dependencyStatusPerRuntime = new(static () => DependencyStatus.UnavailableOther);

    /// <summary>A fetch has ended in one of the ways it reports.</summary>
    public static bool isDone
    {
        get => isDonePerRuntime.Value;
        set => isDonePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<bool> isDonePerRuntime = new();

    private static RemoteConfigClient? client
    {
        get => clientPerRuntime.Value;
        set => clientPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<RemoteConfigClient?> clientPerRuntime = new();

    /// <summary>The run's client, or null before <see cref="CheckApp"/>.</summary>
    public static RemoteConfigClient? Client => client;

    /// <summary>Starts the client: dependency check, then defaults, then the fetch; the installation token beside them.</summary>
    public static void CheckApp()
    {
        if (Instance is null)
            return;
        var run = GameRuntime.Current;
        client?.Dispose();
        client = new RemoteConfigClient(ServiceSettings.Current.remoteConfig, GameSettings.DataFolder ?? AppContext.BaseDirectory, run.Clock);
        dependencyStatus = DependencyStatus.UnavailableOther;
        isDone = false;
        var started = client;
        OnMainThread(started.CheckAndFixDependenciesAsync(), check =>
        {
            dependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus == DependencyStatus.UnavailableDisabled)
            {
                // The desktop's usual case: no source was given, so the game's own defaults hold.
                Log.Info("Remote configuration is not set up (no source); the game's own values are used.");
                return;
            }
            if (dependencyStatus != DependencyStatus.Available)
            {
                Log.Error($"Could not resolve all remote configuration dependencies: {dependencyStatus}");
                return;
            }
            OnMainThread(started.SetDefaultsAsync(defaults), _ => FetchDataAsync());
        });
        started.GetInstallationTokenAsync().ContinueWith(token =>
        {
            if (token.IsCompletedSuccessfully)
                Log.Info("Remote configuration: installation token received.");
        }, TaskScheduler.Default);
    }

    /// <summary>The value of <paramref name="key"/> as text: remote, else in-app default, else empty.</summary>
    public static string GetData(string key) => Client?.GetValue(key) ?? "";

    /// <summary>Fetches now, with no cached values used, and handles the result on the main thread.</summary>
    public static void FetchDataAsync()
    {
        if (Client is not { } current)
            return;
        Log.Info("Fetching remote configuration data now.");
        OnMainThread(current.FetchAsync(), FetchComplete);
    }

    public static void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled)
            Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted)
            Log.Info("Fetch encountered an error.");
        else if (fetchTask.IsCompleted)
            Log.Info("Fetch completed successfully!");
        if (Client is not { } current)
            return;
        switch (current.LastFetchStatus)
        {
            case FetchStatus.Success:
                OnMainThread(current.ActivateAsync(), _ =>
                {
                    isDone = true;
                    DisplayData();
                });
                break;
            case FetchStatus.Pending:
                isDone = true;
                Log.Info("Latest Fetch call still pending.");
                break;
            case FetchStatus.Failure when current.LastFailureReason == FetchFailureReason.Throttled:
                isDone = true;
                Log.Info("Fetch throttled until " + current.ThrottledEndTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
                break;
            case FetchStatus.Failure when current.LastFailureReason == FetchFailureReason.Error:
                isDone = true;
                Log.Info("Fetch failed for unknown reason");
                break;
        }
    }

    public static void DisplayData()
    {
        Log.Info("Current Data:");
        Log.Info(GetData(RemoteConfigKeys.TEST_ID));
        Log.Info(GetData(RemoteConfigKeys.TIME_INTER_COOLDOWN));
        Log.Info(GetData(RemoteConfigKeys.TIME_REWARD_COOLDOWN));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        client?.Dispose();
        client = null;
    }

    /// <summary>The continuation runs in the frame loop of the run that started the task, never on the task's thread.</summary>
    private static void OnMainThread<TTask>(TTask task, Action<TTask> continuation) where TTask : Task
    {
        var mainThread = GameRuntime.Current.MainThread;
        task.ContinueWith(done => mainThread.Post(() => continuation((TTask)done)), TaskScheduler.Default);
    }
}

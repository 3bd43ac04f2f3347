using System.Collections;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Serialization;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;
using Mergeguard.Services.Backends;

namespace Mergeguard.Services.Analytics;

/// <summary>
/// The application's analytics manager: owns the tracking client and knows whether the analytics service is
/// ready. The service's answer may come on another thread; it is handed to the main thread, where readiness is
/// set and the events kept until then are sent, so that nothing overlaps with logging.
/// </summary>
public sealed class BaseTracking : SingletonMonoDontDestroy<BaseTracking>
{
    /// <summary>The last attribution reported, so that each one is reported once.</summary>
    public const string ATTRIBUTION_KEY = "Tessaly_Attribution";

    [NonSerialized] public TessalyAnalyticsTracking? trackingClient;

    /// <summary>False until the analytics service has said it is available.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The tracking client, or null before <see cref="Init"/> or without the manager.</summary>
    public static TessalyAnalyticsTracking? Client => Instance?.trackingClient;

    /// <summary>Creates the tracking client and asks the service whether it is available (start-up).</summary>
    public static void Init() => Instance?.StartTracking();

    /// <summary>An attribution client's report: sent when it differs from the last one reported.</summary>
    public void OnAttributionChanged(AttributionInfo attribution)
    {
        if (trackingClient is null)
            return;
        var text = JsonRecords.ToJson(attribution);
        if (Prefs.GetString(ATTRIBUTION_KEY, "") == text)
            return;
        Prefs.SetString(ATTRIBUTION_KEY, text);
        trackingClient.EventAttribution(attribution);
    }

    internal void NextFrame(Action action) => StartRoutine(AfterOneFrame(action));

    protected override void OnDestroy()
    {
        base.OnDestroy();
        trackingClient?.Service.Dispose();
    }

    private void StartTracking()
    {
        if (trackingClient is not null)
            return;
        var settings = ServiceSettings.Current.analytics;
        var folder = GameSettings.DataFolder;
        if (folder is null)
            Log.Error("Analytics: there is no data folder to write events to; they are kept until the end of the run.");
        var service = new AnalyticsFileClient(folder ?? "", GameRuntime.Current.Clock, settings);
        trackingClient = new TessalyAnalyticsTracking(this, service);
        var mainThread = GameRuntime.Current.MainThread;
        var check = folder is null ? Task.FromResult(DependencyStatus.UnavailableDisabled) : trackingClient.CheckDependenciesAsync();
        check.ContinueWith(answer => mainThread.Post(() => DependenciesChecked(answer)), TaskScheduler.Default);
        if (settings.attribution is { } attribution)
            OnAttributionChanged(attribution);
    }

    private void DependenciesChecked(Task<DependencyStatus> answer)
    {
        if (IsDestroyed || trackingClient is null)
            return;
        var status = answer.IsCompletedSuccessfully ? answer.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all analytics dependencies: {status}");
            return;
        }
        IsReady = true;
        trackingClient.PushEventCachedToServer();
    }

    private static IEnumerator AfterOneFrame(Action action)
    {
        yield return null;
        action();
    }
}

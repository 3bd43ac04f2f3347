/*
 * Connects the event building in AnalyticsTrackingBase to the file client by forwarding each
 * abstract operation. BaseTracking creates it, asks for the dependency check and, once that
 * reports available, has the base push its kept events through Send.
 */
using Mergeguard.Services.Backends;

namespace Mergeguard.Services.Analytics;

/// <summary>The game's tracking client on the desktop's analytics service, which writes events to a file in the data folder.</summary>
public sealed class TessalyAnalyticsTracking : AnalyticsTrackingBase
{
    private readonly AnalyticsFileClient service;

    public TessalyAnalyticsTracking(BaseTracking tracking, AnalyticsFileClient service)
        : base(tracking)
    {
        this.service = service;
        // Collection is switched on at construction, before the dependency check is asked for.
        service.SetCollectionEnabled(true);
    }

    /// <summary>
    /// BaseTracking reaches the client through this to dispose it when the manager is destroyed.
    /// </summary>
    public AnalyticsFileClient Service => service;

    public override Task<DependencyStatus> CheckDependenciesAsync() => service.CheckDependenciesAsync();

    public override void SetAnalyticsCollectionEnabled(bool enabled) => service.SetCollectionEnabled(enabled);

    public override void SetUserId(string userId) => service.SetUserId(userId);

    public override void SetCurrentScreen(string screenName, string screenClass) => service.SetCurrentScreen(screenName, screenClass);

    /// <summary>
    /// The base calls this only for a ready service or while emptying its cache, so no readiness
    /// check is needed here.
    /// </summary>
    protected override void Send(string eventName, ReadOnlySpan<AnalyticsParameter> args) => service.LogEvent(eventName, args);

    protected override void SendUserProperty(string name, string value) => service.SetUserProperty(name, value);
}

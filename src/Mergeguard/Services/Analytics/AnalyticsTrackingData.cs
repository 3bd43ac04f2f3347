namespace Mergeguard.Services.Analytics;

/// <summary>An event logged before the analytics service was ready, kept to be sent once it is.</summary>
public sealed class AnalyticsTrackingData(string eventName, AnalyticsParameter[] args)
{
    public string eventName = eventName;
    public AnalyticsParameter[] args = args;
}

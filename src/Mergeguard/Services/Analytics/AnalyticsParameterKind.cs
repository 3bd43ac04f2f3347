/*
 * Tells a reader of AnalyticsParameter which of its value fields holds the value.
 */
namespace Mergeguard.Services.Analytics;

public enum AnalyticsParameterKind
{
    Text = 0,
    Integer = 1,
    Float = 2,
}

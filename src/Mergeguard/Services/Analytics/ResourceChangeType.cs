namespace Mergeguard.Services.Analytics;

/// <summary>How a resource changed, sent by name in the resource bookkeeping event.</summary>
public enum ResourceChangeType
{
    Earn = 0,
    Spend = 1,
    Buy = 2,
}

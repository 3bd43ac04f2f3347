namespace Mergeguard.Services.Analytics;

/// <summary>The advert format named in an impression event (sent by name, spelled as the dashboards have it).</summary>
public enum AdsType
{
    Intersititial = 0,
    Reward = 1,
    Banner = 2,
}

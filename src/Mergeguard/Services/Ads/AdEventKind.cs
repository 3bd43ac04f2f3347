namespace Mergeguard.Services.Ads;

/// <summary>What an advert network tells about one of its adverts.</summary>
public enum AdEventKind
{
    /// <summary>An advert was asked for (the app-open component says so; the others do not).</summary>
    Requested = 0,
    Loaded = 1,
    LoadFailed = 2,
    Displayed = 3,
    DisplayFailed = 4,
    Clicked = 5,
    Hidden = 6,
    RewardReceived = 7,
    RevenuePaid = 8,
}

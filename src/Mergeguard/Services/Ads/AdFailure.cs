namespace Mergeguard.Services.Ads;

/// <summary>A failure the desktop advert network is told to produce, so every outcome can be seen.</summary>
public enum AdFailure
{
    None = 0,

    /// <summary>Every load ends without an advert (<see cref="AdErrorCode.NoFill"/>).</summary>
    NoFill = 1,

    /// <summary>Every load fails with the settings' error code.</summary>
    LoadError = 2,

    /// <summary>Adverts load, but showing one fails.</summary>
    DisplayError = 3,
}

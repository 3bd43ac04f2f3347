namespace Mergeguard.Services.Ads;

/// <summary>Why an advert did not load or show; its name goes into the log.</summary>
public enum AdErrorCode
{
    NoFill = 204,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    InternalError = -5001,
    DisplayFailed = -4205,
    AlreadyShowing = -4206,
    NotReady = -24,
}

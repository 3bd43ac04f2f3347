namespace Mergeguard.Services.RemoteConfig;

/// <summary>How the client's last fetch went.</summary>
public enum FetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}

namespace Mergeguard.Services.RemoteConfig;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No fetch has failed.</summary>
    Invalid = 0,

    /// <summary>The server asked the client to wait before fetching again.</summary>
    Throttled = 1,

    /// <summary>No answer, an unusable answer or a fault on the way.</summary>
    Error = 2,
}

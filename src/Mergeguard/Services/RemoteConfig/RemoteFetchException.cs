namespace Mergeguard.Services.RemoteConfig;

/// <summary>A fetch that did not bring values; the client's last fetch status says why.</summary>
public sealed class RemoteFetchException(string message, Exception? inner = null) : Exception(message, inner);

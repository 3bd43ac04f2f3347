namespace Mergeguard.Services.RemoteConfig;

/// <summary>The remote-configuration part of the settings file.</summary>
public sealed class RemoteConfigSettings
{
    public const float DEFAULT_TIMEOUT_SECONDS = 5f;
    public const float MIN_TIMEOUT_SECONDS = 0.1f;
    public const float MAX_TIMEOUT_SECONDS = 300f;

    /// <summary>
    /// Where the values come from: an http:// or https:// address answering with a JSON object of key → value, or
    /// the path of a local file holding one. Empty: the client is unavailable and the game runs on its fallbacks.
    /// </summary>
    public string source = "";

    /// <summary>A fetch that has not answered after this long fails, and the values in force stay; outside 0.1 to 300 s the default holds.</summary>
    public float timeoutSeconds = DEFAULT_TIMEOUT_SECONDS;
}

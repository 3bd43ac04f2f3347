namespace Mergeguard.Services.Analytics;

/// <summary>The analytics part of the settings file.</summary>
public sealed class AnalyticsSettings
{
    public const long DEFAULT_MAX_FILE_BYTES = 4L * 1024 * 1024;

    /// <summary>Off: nothing is collected and no file is written.</summary>
    public bool enabled = true;

    /// <summary>The event file is set aside as the older file once a line would take it past this size.</summary>
    public long maxFileBytes = DEFAULT_MAX_FILE_BYTES;

    /// <summary>Where this install came from, as the desktop's attribution source; reported once per change.</summary>
    public AttributionInfo? attribution;
}

using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Serialization;
using Mergeguard.Profile;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Analytics;
using Mergeguard.Services.RemoteConfig;

namespace Mergeguard.Services;

/// <summary>
/// The settings of the analytics, remote-configuration and advertising backends: the "analytics", "remoteConfig" and
/// "ads" members of the settings file in the data folder (<see cref="GameSettings.FILE_NAME"/>, which holds the
/// game's other settings beside them), with the command line's advert overrides applied. Every setting has a
/// default, so a missing or unreadable file leaves the services as shipped.
/// </summary>
[Serializable]
public sealed class ServiceSettings
{
    private static ServiceSettings? current
    {
        get => currentPerRuntime.Value;
        set => currentPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<ServiceSettings?> currentPerRuntime = new();
    private static string? currentFolder
    {
        get => currentFolderPerRuntime.Value;
        set => currentFolderPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<string?> currentFolderPerRuntime = new();
    private static AdsOverrides? commandLine
    {
        get => commandLinePerRuntime.Value;
        set => commandLinePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<AdsOverrides?> commandLinePerRuntime = new();

    public AnalyticsSettings analytics = new();
    public RemoteConfigSettings remoteConfig = new();
    public AdsSettings ads = new();

    /// <summary>The advert settings given on the command line; they win over the file.</summary>
    public static AdsOverrides? CommandLine
    {
        get => commandLine;
        set
        {
            commandLine = value;
            current = null;
        }
    }

    /// <summary>The settings of the data folder in use (<see cref="GameSettings.DataFolder"/>), read on first use.</summary>
    public static ServiceSettings Current
    {
        get
        {
            var folder = GameSettings.DataFolder;
            if (current is null || currentFolder != folder)
            {
                current = Load(folder);
                currentFolder = folder;
            }
            return current;
        }
    }

    /// <summary>The settings file of <paramref name="folder"/> with the command line applied, or the defaults.</summary>
    public static ServiceSettings Load(string? folder)
    {
        var settings = Read(folder);
        settings.analytics ??= new AnalyticsSettings();
        settings.remoteConfig ??= new RemoteConfigSettings();
        settings.ads ??= new AdsSettings();
        commandLine?.ApplyTo(settings.ads);
        return settings;
    }

    private static ServiceSettings Read(string? folder)
    {
        var file = folder is null ? null : Path.Combine(folder, GameSettings.FILE_NAME);
        if (file is null || !File.Exists(file))
            return new ServiceSettings();
        try
        {
            return JsonRecords.FromJson<ServiceSettings>(GameSettings.ReadFile(file));
        }
        catch (Exception e) when (e is JsonRecordException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings: the service settings in {file} cannot be used ({e.Message}); their defaults apply.");
            return new ServiceSettings();
        }
    }
}

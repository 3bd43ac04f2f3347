namespace Mergeguard.Engine.Platform;

/// <summary>Where saved state and logs live: an explicit folder, else the per-user data folder.</summary>
public static class DataFolder
{
    public const string APP_FOLDER_NAME = "mergeguard";

    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.GetFullPath(overridePath);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, APP_FOLDER_NAME);
        // DoNotVerify: on a fresh account the folder may not exist yet and would come back as "".
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, APP_FOLDER_NAME);
    }
}

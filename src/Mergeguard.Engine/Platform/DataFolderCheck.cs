namespace Mergeguard.Engine.Platform;

/// <summary>
/// Makes sure saves and logs can be written in a data folder before anything is written there: a file, a device,
/// a folder below a file, a system folder or a name too long for the file system is refused with the reason.
/// </summary>
public static class DataFolderCheck
{
    private const string PROBE_NAME = ".write-check";

    /// <summary>Creates the folder and its <paramref name="subfolders"/>; null when they can be written, otherwise why not.</summary>
    public static string? Prepare(string folder, params string[] subfolders)
    {
        try
        {
            if (File.Exists(folder))
                return "it is a file, not a folder";
            Directory.CreateDirectory(folder);
            foreach (var subfolder in subfolders)
                Directory.CreateDirectory(Path.Combine(folder, subfolder));
            var probe = Path.Combine(folder, PROBE_NAME);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return ex.Message;
        }
    }
}


namespace Mergeguard.Data;

/// <summary>Turns the relative file names of the storage toolkit into paths inside the data folder, and refuses every other.</summary>
public static class DataPath
{
    /// <exception cref="InvalidOperationException">The host has not said where the data folder is.</exception>
    /// <exception cref="ArgumentException">The name is empty, rooted or climbs out of the data folder.</exception>
    public static string Resolve(string path)
    {
        var folder = GameSettings.DataFolder
            ?? throw new InvalidOperationException("No data folder is known: the host sets GameSettings.DataFolder before files are saved or loaded.");
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("A file name inside the data folder is needed; the name is empty.", nameof(path));
        var relative = path.Replace('\\', '/');
        if (Path.IsPathRooted(path) || relative.StartsWith('/') || relative.Split('/').Contains(".."))
            throw Outside(path, folder);
        var full = Path.GetFullPath(Path.Combine(folder, relative));
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw Outside(path, folder);
        return full;
    }

    private static ArgumentException Outside(string path, string folder) =>
        new($"The path \"{path}\" leaves the data folder {folder}; only names inside it are accepted.", nameof(path));
}

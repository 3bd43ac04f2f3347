using Mergeguard.Engine.Serialization;

namespace Mergeguard.Engine.Content;

/// <summary>
/// Loads the data assets shipped with the program by resource path: "DB/TowerDB_Default" is
/// "&lt;root&gt;/DB/TowerDB_Default.json". Loaded records are cached per path and type and shared by every
/// caller, so they are to be read, not changed. Safe to call from more than one thread.
/// </summary>
public sealed class ContentLoader
{
    // Order in which a path without an extension is looked up as text.
    private static readonly string[] textExtensions = [".json", ".csv", ".txt"];
    private static readonly string[] recordExtensions = [".json"];

    private readonly Dictionary<(string path, Type type), object> cache = [];
    private readonly object cacheLock = new();

    public string Root { get; }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    public ContentLoader(string? root = null)
    {
        Root = Path.GetFullPath(root ?? DefaultRoot);
    }

    /// <exception cref="ContentException">The asset is missing, unreadable or not a valid <typeparamref name="T"/>.</exception>
    public T Load<T>(string path) where T : class
    {
        var key = (path, typeof(T));
        lock (cacheLock)
        {
            if (cache.TryGetValue(key, out var cached))
                return (T)cached;
        }
        var file = Find(path, recordExtensions);
        T record;
        try
        {
            var json = Read(path, file);
            record = JsonRecords.FromJson<T>(json);
            MissingFieldReport.Warn(json, typeof(T), file);
        }
        catch (JsonRecordException e)
        {
            throw new ContentException(path,
                $"Content '{path}' is malformed: file {file}, line {e.LineNumber}, field {e.MemberPath}: {e.Reason}", e);
        }
        lock (cacheLock)
        {
            // Two threads may both have read it; the first one stored wins so every caller shares one record.
            if (cache.TryGetValue(key, out var first))
                return (T)first;
            cache[key] = record;
        }
        return record;
    }

    /// <summary>The text of "&lt;path&gt;.json", ".csv" or ".txt", the first that exists, or of the exact file named.</summary>
    /// <exception cref="ContentException">No such file, or it cannot be read.</exception>
    public string LoadText(string path) => Read(path, Find(path, textExtensions));

    /// <exception cref="ContentException">The path leaves the content folder.</exception>
    public bool Exists(string path) => Candidate(path, textExtensions) is not null;

    public void ClearCache()
    {
        lock (cacheLock)
            cache.Clear();
    }

    private string Find(string path, string[] extensions) =>
        Candidate(path, extensions) ?? throw new ContentException(path,
            $"Content '{path}' not found: no {string.Join(", ", extensions)} file named '{Path.GetFileName(path)}' in {Folder(path)}");

    private string? Candidate(string path, string[] extensions)
    {
        var full = FullPath(path);
        // Names may hold dots ("Texts/Menu.de"), so an extension-looking path that is not a file is still tried with each extension.
        if (Path.HasExtension(full) && File.Exists(full))
            return full;
        foreach (var extension in extensions)
        {
            if (File.Exists(full + extension))
                return full + extension;
        }
        return null;
    }

    private string Folder(string path) => Path.GetDirectoryName(FullPath(path)) ?? Root;

    private string FullPath(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ContentException(path, "Content path is empty");
        var relative = path.Replace('\\', '/');
        if (Path.IsPathRooted(relative) || relative.StartsWith('/') || relative.Split('/').Contains(".."))
            throw new ContentException(path, $"Content path '{path}' leaves the content folder {Root}");
        return Path.Combine(Root, relative);
    }

    private static string Read(string path, string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, $"Content '{path}' cannot be read from {file}: {e.Message}", e);
        }
    }
}

using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Content;

/// <summary>
/// The content loader for code that loads assets by resource path without being handed a loader. Each runtime may
/// choose its own (<see cref="Use"/>); the rest share the content folder next to the program, loaded and cached once.
/// </summary>
public static class Resources
{
    [ProcessWide("the shipped content folder, the same for every runtime; its cache holds only what was read from it")]
    private static ContentLoader? shipped;

    // Per runtime, so a runtime reading damaged copies of the tables never shows them to one beside it.
    private static readonly RuntimeLocal<ContentLoader?> chosen = new();

    /// <summary>The loader in use: the one the current runtime chose, else the shipped content folder.</summary>
    public static ContentLoader Loader => chosen.Value ?? Shipped;

    private static ContentLoader Shipped
    {
        get
        {
            var current = Volatile.Read(ref shipped);
            if (current is not null)
                return current;
            Interlocked.CompareExchange(ref shipped, new ContentLoader(), null);
            return Volatile.Read(ref shipped)!;
        }
    }

    /// <summary>Makes the current runtime (or, before one runs, this thread) load from <paramref name="contentLoader"/>.</summary>
    public static void Use(ContentLoader contentLoader)
    {
        ArgumentNullException.ThrowIfNull(contentLoader);
        chosen.Value = ReferenceEquals(contentLoader, shipped) ? null : contentLoader;
    }

    /// <inheritdoc cref="ContentLoader.Load{T}"/>
    public static T Load<T>(string path) where T : class => Loader.Load<T>(path);

    /// <inheritdoc cref="ContentLoader.LoadText"/>
    public static string LoadText(string path) => Loader.LoadText(path);

    /// <inheritdoc cref="ContentLoader.Exists"/>
    public static bool Exists(string path) => Loader.Exists(path);
}

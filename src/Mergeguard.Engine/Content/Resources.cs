namespace Mergeguard.Engine.Content;

/// <summary>The program's one content loader, for code that loads assets by resource path without being handed a loader.</summary>
public static class Resources
{
    private static ContentLoader? loader;

    /// <summary>The loader in use; the content folder next to the program unless <see cref="Use"/> chose another.</summary>
    public static ContentLoader Loader
    {
        get
        {
            var current = Volatile.Read(ref loader);
            if (current is not null)
                return current;
            Interlocked.CompareExchange(ref loader, new ContentLoader(), null);
            return Volatile.Read(ref loader)!;
        }
    }

    public static void Use(ContentLoader contentLoader)
    {
        ArgumentNullException.ThrowIfNull(contentLoader);
        Volatile.Write(ref loader, contentLoader);
    }

    /// <inheritdoc cref="ContentLoader.Load{T}"/>
    public static T Load<T>(string path) where T : class => Loader.Load<T>(path);

    /// <inheritdoc cref="ContentLoader.LoadText"/>
    public static string LoadText(string path) => Loader.LoadText(path);

    /// <inheritdoc cref="ContentLoader.Exists"/>
    public static bool Exists(string path) => Loader.Exists(path);
}

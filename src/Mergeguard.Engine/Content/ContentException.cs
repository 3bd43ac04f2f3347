namespace Mergeguard.Engine.Content;

/// <summary>A data asset that cannot be found, read or understood. The message names the asset and the file.</summary>
public sealed class ContentException : Exception
{
    /// <summary>The resource path as the caller gave it, such as "DB/TowerDB_Default".</summary>
    public string ResourcePath { get; }

    public ContentException(string resourcePath, string message, Exception? inner = null)
        : base(message, inner)
    {
        ResourcePath = resourcePath;
    }
}

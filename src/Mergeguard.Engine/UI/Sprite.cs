using System.Numerics;

namespace Mergeguard.Engine.UI;

/// <summary>A picture by name; the host turns the id into a texture. Shared, never copied, between images.</summary>
public sealed class Sprite(string id, Vector2? nativeSize = null)
{
    public string Id { get; } = id;

    /// <summary>The picture's own size in reference units, when known.</summary>
    public Vector2? NativeSize { get; } = nativeSize;

    public override string ToString() => Id;
}

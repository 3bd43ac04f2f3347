namespace Mergeguard.Engine.Core;

public static class ObjectExtensions
{
    /// <summary>True for an object that is there and not destroyed: "if it still exists".</summary>
    public static bool Exists(this SceneObject? obj) => obj is { IsDestroyed: false };

    public static bool Exists(this Component? component) => component is { IsDestroyed: false };
}

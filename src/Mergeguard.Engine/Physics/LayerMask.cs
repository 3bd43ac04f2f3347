namespace Mergeguard.Engine.Physics;

/// <summary>Layer masks: bit n stands for <see cref="Core.SceneObject.Layer"/> n.</summary>
public static class LayerMask
{
    public const int EVERYTHING = -1;
    public const int NOTHING = 0;

    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        var mask = NOTHING;
        foreach (var layer in layers)
        {
            if (layer is < 0 or >= Core.SceneObject.LAYER_COUNT)
                throw new ArgumentOutOfRangeException(nameof(layers), $"Layer {layer} is outside 0–31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    // A shift by 32 or more would wrap around in C#, so layers outside 0–31 are checked, not shifted.
    public static bool Contains(int mask, int layer) =>
        layer is >= 0 and < Core.SceneObject.LAYER_COUNT && (mask & (1 << layer)) != 0;
}

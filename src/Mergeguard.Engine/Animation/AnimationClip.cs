namespace Mergeguard.Engine.Animation;

/// <summary>
/// A named stretch of animation time. The runtime has no skeletons: a host that wants motion poses its shapes by
/// the clip's name and the time into it.
/// </summary>
public sealed class AnimationClip(string name, float length)
{
    public string Name { get; } = name;

    /// <summary>Seconds the clip lasts; never negative.</summary>
    public float Length { get; } = Math.Max(0f, length);
}

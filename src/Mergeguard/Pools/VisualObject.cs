using System.Numerics;
using Mergeguard.Engine.Core;

namespace Mergeguard.Pools;

/// <summary>A pooled visual that units show, such as a hit flash, with an automatic lifetime.</summary>
[Serializable]
public sealed class VisualObject
{
    public const float DEFAULT_DURATION = 1.5f;

    public SceneObject? obj;

    /// <summary>Return the visual by itself after <see cref="duration"/> seconds.</summary>
    public bool autoDestroy = true;

    public float duration = DEFAULT_DURATION;

    public SceneObject? Spawn(Vector3 pos) => Spawn(pos, Quaternion.Identity);

    /// <summary>An instance from the pool at the place; none without a template, nor in a run that draws nothing.</summary>
    public SceneObject? Spawn(Vector3 pos, Quaternion rot) =>
        obj is null || !GameRuntime.Current.DrawsVisuals ? null : ObjectPoolManager.Spawn(obj, pos, rot, autoDestroy ? duration : -1f);

    public VisualObject Clone() => new() { obj = obj, autoDestroy = autoDestroy, duration = duration };
}

using System.Numerics;

namespace Mergeguard.Engine.Tests.Tweening;

/// <summary>Something to animate: tweens get and set its members and use it as their target.</summary>
public sealed class Box
{
    public float value;
    public Vector3 position;
}

using System.Numerics;

namespace Mergeguard.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleBurst"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>Seconds of game time since it was emitted.</summary>
    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    /// <summary>0 when emitted, 1 when it dies: hosts fade and shrink it by this.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/*
 * Moves one piece of debris: Launch overwrites the state left from a reused piece's last flight,
 * then each Update advances it. Age only drives the shrinking; the return to the pool comes from
 * the lifetime BoneDog gives Spawn, the same value it passes here.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Pools;

/// <summary>One piece of a shattered <see cref="BoneDog"/>: it flies off, tumbles, bounces on the ground and shrinks away.</summary>
public sealed class BoneShard : Component, IVisualOnly
{
    public const float GRAVITY = 9.81f;
    public const float GROUND_Y = 0f;
    public const float BOUNCE = 0.35f;
    public const float GROUND_FRICTION = 0.6f;

    [NonSerialized] private Vector3 velocity;
    [NonSerialized] private Vector3 spin;
    [NonSerialized] private float size;
    [NonSerialized] private float age;
    [NonSerialized] private float lifetime = 1f;

    public void Launch(Vector3 startVelocity, Vector3 spinDegrees, float startSize, float lifeSeconds, Color color)
    {
        velocity = startVelocity;
        spin = spinDegrees;
        size = startSize;
        // The floor keeps age / lifetime in Update from dividing by zero.
        lifetime = MathF.Max(lifeSeconds, 0.01f);
        age = 0f;
        Transform.LocalScale = new Vector3(size);
        if (GetComponent<ShapeVisual>() is { } shape)
            shape.Color = color;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        age += dt;
        velocity.Y -= GRAVITY * dt;
        var position = Transform.Position + velocity * dt;
        // Uses the launch size, not the shrunken scale, so a shrinking piece still bounces at its
        // first height.
        var half = size * 0.5f;
        // Only a falling piece bounces; one already rising keeps its upward speed.
        if (position.Y < GROUND_Y + half && velocity.Y < 0f)
        {
            position.Y = GROUND_Y + half;
            // Landing at -4 leaves at 1.4 upwards.
            velocity = new Vector3(velocity.X * GROUND_FRICTION, -velocity.Y * BOUNCE, velocity.Z * GROUND_FRICTION);
            spin *= GROUND_FRICTION;
        }
        Transform.Position = position;
        Transform.LocalEulerAngles += spin * dt;
        // Linear: half the size at half the lifetime, then held at zero rather than turning
        // negative.
        Transform.LocalScale = new Vector3(size * MathF.Max(0f, 1f - age / lifetime));
    }
}

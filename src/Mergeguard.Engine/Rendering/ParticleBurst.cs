using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Randomness;

namespace Mergeguard.Engine.Rendering;

/// <summary>
/// A burst of particles thrown up and out from the object's position, falling under gravity and fading out.
/// Emitted when enabled (if <see cref="EmitOnEnable"/>) and again on each <see cref="Emit"/>. The particles are
/// moved here in game time with a random source seeded from the object, so a headless run gives the same
/// particles every time; the host only draws them.
/// </summary>
public sealed class ParticleBurst : Component, IRegisteredVisual, IVisualOnly
{
    public const int MAX_COUNT = 4096;

    /// <summary>
    /// The share of each burst's particles thrown, for the whole run: below 1 when the player asks for reduced
    /// motion. A burst of any particles keeps at least one.
    /// </summary>
    public static float CountShare
    {
        get => countSharePerRuntime.Value;
        set => countSharePerRuntime.Value = Math.Clamp(value, 0f, 1f);
    }

    private static readonly Core.RuntimeLocal<float> countSharePerRuntime = new(() => 1f);

    // Every particle leaves at least this far above the horizon, so a burst on the ground reads as a fountain.
    private const float MIN_UPWARD = 0.25f;

    private int count = 24;
    [NonSerialized] private Particle[] particles = [];
    [NonSerialized] private int liveCount;
    [NonSerialized] private RandomSource? random;
    [NonSerialized] private int registrySlot;
    [NonSerialized] private RenderWorld? world;
    [NonSerialized] private GameRuntime? runtime;

    /// <summary>Particles per burst, 0–<see cref="MAX_COUNT"/>.</summary>
    public int Count
    {
        get => count;
        set => count = Math.Clamp(value, 0, MAX_COUNT);
    }

    /// <summary>Starting speed in world units per second; each particle varies by ±<see cref="SpeedSpread"/> of it.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Share of <see cref="Speed"/> by which particles differ, 0–1.</summary>
    public float SpeedSpread { get; set; } = 0.35f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Edge length of a particle in world units when it is emitted.</summary>
    public float Size { get; set; } = 0.12f;

    public Color Color { get; set; } = Color.White;

    public bool EmitOnEnable { get; set; } = true;

    /// <summary>Seed of the burst's random source; 0 derives one from the object's name.</summary>
    public int Seed { get; set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, liveCount);

    public bool IsPlaying => liveCount > 0;

    int IRegisteredVisual.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    /// <summary>Sets the look and flight of the burst in one go, as templates describe one; answers the burst.</summary>
    public ParticleBurst Set(Color color, int count, float speed, float lifetime, float size, float gravity)
    {
        Color = color;
        Count = count;
        Speed = speed;
        Lifetime = lifetime;
        Size = size;
        Gravity = gravity;
        return this;
    }

    /// <summary>Throws a new burst from where the object is now; particles still flying are replaced.</summary>
    public void Emit()
    {
        random ??= new RandomSource(Seed != 0 ? Seed : StableHash(Name));
        var thrown = count == 0 ? 0 : Math.Max(1, (int)MathF.Ceiling(count * CountShare));
        if (particles.Length < thrown)
            particles = new Particle[thrown];
        var origin = Transform.Position;
        var spread = Math.Clamp(SpeedSpread, 0f, 1f);
        for (var i = 0; i < thrown; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var up = random.Range(MIN_UPWARD, 1f);
            var across = MathF.Sqrt(1f - up * up);
            var direction = new Vector3(MathF.Cos(angle) * across, up, MathF.Sin(angle) * across);
            var speed = Speed * (1f + random.Range(-spread, spread));
            particles[i] = new Particle { Position = origin, Velocity = direction * speed, Age = 0, Lifetime = Lifetime };
        }
        liveCount = thrown;
    }

    protected internal override void OnEnable()
    {
        runtime = SceneObject.Runtime;
        world = RenderWorld.Of(runtime!);
        world.BurstRegistry.Add(this);
        if (EmitOnEnable && runtime!.DrawsVisuals)
            Emit();
    }

    protected internal override void OnDisable()
    {
        world?.BurstRegistry.Remove(this);
        liveCount = 0;
    }

    protected internal override void Update()
    {
        if (liveCount == 0 || runtime is null)
            return;
        var dt = runtime.Time.DeltaTime;
        var pull = new Vector3(0, -Gravity * dt, 0);
        for (var i = liveCount - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--liveCount];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
        }
    }

    // string.GetHashCode differs between processes; a run must be replayable.
    private static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
            hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }
}

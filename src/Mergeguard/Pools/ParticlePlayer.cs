using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Pools;

/// <summary>
/// Plays an effect's particle bursts (its own and its children's) each time it is switched on, one frame later:
/// a pooled effect is switched on before its caller puts it in place, and the particles must leave from there.
/// </summary>
public sealed class ParticlePlayer : Component
{
    [NonSerialized] private List<ParticleBurst>? bursts;

    /// <summary>Seconds until the longest-lived particle is gone.</summary>
    public float Duration
    {
        get
        {
            var longest = 0f;
            foreach (var burst in Bursts)
                longest = MathF.Max(longest, burst.Lifetime);
            return longest;
        }
    }

    private List<ParticleBurst> Bursts
    {
        get
        {
            if (bursts is null)
            {
                bursts = [];
                SceneObject.GetComponentsInChildren(bursts, includeInactive: true);
            }
            return bursts;
        }
    }

    // The frame it was switched on in, until it has played (−1 after): a flag where a routine per play (every creep's
    // death burst) made garbage each time.
    [NonSerialized] private int switchedOnFrame = -1;

    protected override void OnEnable() => switchedOnFrame = Time.FrameCount;

    protected override void OnDisable() => switchedOnFrame = -1;

    // After the next frame's steps, as a routine waiting one frame would run.
    protected override void LateUpdate()
    {
        if (switchedOnFrame < 0 || switchedOnFrame == Time.FrameCount)
            return;
        switchedOnFrame = -1;
        foreach (var burst in Bursts)
            burst.Emit();
    }
}

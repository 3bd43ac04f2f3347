using System.Collections;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;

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

    protected override void OnEnable() => StartRoutine(PlayWhenPlaced());

    private IEnumerator PlayWhenPlaced()
    {
        yield return null;
        foreach (var burst in Bursts)
            burst.Emit();
    }
}

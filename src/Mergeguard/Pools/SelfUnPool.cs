using System.Collections;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Routines;

namespace Mergeguard.Pools;

/// <summary>
/// A particle effect that goes back to the game effect pool by itself once its particles are done. Its
/// <see cref="ParticlePlayer"/> plays the particles each time it is switched on.
/// </summary>
public sealed class SelfUnPool : Component
{
    public GameEffectType effectType;

    [NonSerialized] private float duration;

    protected override void Awake() => duration = GetComponent<ParticlePlayer>()?.Duration ?? 0f;

    protected override void OnEnable() => StartRoutine(ReturnWhenDone());

    private IEnumerator ReturnWhenDone()
    {
        yield return new WaitForSeconds(duration);
        GameEffectPool.Instance.ReturnToEffectPool(effectType, SceneObject);
    }
}

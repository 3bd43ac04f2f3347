using System.Collections;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Routines;

namespace Mergeguard.Pools;

/// <summary>An effect that goes back to the game effect pool <see cref="timeToReturn"/> seconds after each time it is switched on.</summary>
public sealed class ReturnToEffectPool : Component
{
    public GameEffectType effType;
    public float timeToReturn;

    protected override void OnEnable() => StartRoutine(ReturnLater());

    private IEnumerator ReturnLater()
    {
        yield return new WaitForSeconds(timeToReturn);
        GameEffectPool.Instance.ReturnToEffectPool(effType, SceneObject);
    }
}

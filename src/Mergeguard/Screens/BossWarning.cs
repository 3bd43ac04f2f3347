using System.Collections;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Routines;
using Mergeguard.Engine.Tweening;

namespace Mergeguard.Screens;

/// <summary>
/// The boss warning banner: it opens across the screen ("In"), then throbs ("Idle") until it closes by itself. Game
/// time, like the wave it warns of.
/// </summary>
public sealed class BossWarning : Component
{
    public const float IN_SECONDS = 0.3f;
    public const float IDLE_SECONDS = 3.5f;
    public const float THROB_SCALE = 1.08f;
    public const float THROB_SECONDS = 0.35f;

    /// <summary>The band that opens from its middle line.</summary>
    public Transform? band;

    /// <summary>The words that throb while the banner stays.</summary>
    public Transform? words;

    [NonSerialized] private Routine? showing;

    public bool IsShowing => SceneObject.ActiveSelf;

    public void Play()
    {
        SceneObject.SetActive(true);
        StopRoutine(showing);
        showing = StartRoutine(Run());
    }

    protected override void OnDisable() => StopTweens();

    private IEnumerator Run()
    {
        StopTweens();
        if (band is not null)
        {
            band.LocalScale = new Vector3(1f, 0f, 1f);
            band.TweenScale(Vector3.One, IN_SECONDS).SetEase(Ease.OutBack).SetTarget(this);
        }
        if (words is not null)
            words.LocalScale = Vector3.One;
        yield return new WaitForSeconds(IN_SECONDS);
        words?.TweenScale(new Vector3(THROB_SCALE, THROB_SCALE, 1f), THROB_SECONDS).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        yield return new WaitForSeconds(IDLE_SECONDS);
        showing = null;
        SceneObject.SetActive(false);
    }

    private void StopTweens() => Tweens.KillTarget(this);
}

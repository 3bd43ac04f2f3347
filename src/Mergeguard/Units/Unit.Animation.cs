/*
 * Drives the unit's animator from gameplay: InitAnimation finds the animator and swaps in the
 * unit's own clips, and the other methods then set parameters that the controller's transitions
 * react to. One-shot events go through Trigger, which reports whether anything was started.
 * Arrival and winning are bools that stay set until AnimReset or UnWinAnim clears them. Some hooks
 * return seconds, so a caller can time its next step to the clip. InitAnimation has to run before
 * the hooks when the animator is reached through animatorT.
 */
using Mergeguard.Engine.Animation;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Units;

// Each hook does nothing without an animator, and most also wait for the clip that would play.
public partial class Unit
{
    /// <summary>
    /// Parameters are looked up by these strings, so each must match the controller's parameter
    /// name exactly.
    /// </summary>
    public const string PARAM_SPEED = "Speed";
    public const string PARAM_HIT = "Hit";
    public const string PARAM_DESTROYED = "Destroyed";
    public const string PARAM_ATTACK = "Attack";
    public const string PARAM_TO_IDLE = "ToIdle";
    public const string PARAM_SPAWN = "Spawn";
    public const string PARAM_DESTINATION = "Destination";
    public const string PARAM_CONSTRUCT = "Construct";
    public const string PARAM_DECONSTRUCT = "Deconstruct";
    public const string PARAM_WIN = "Win";

    /// <summary>
    /// Puts the unit's clips into its own copy of the shared controller, in place of the placeholders the
    /// controller was authored with.
    /// </summary>
    public virtual void InitAnimation()
    {
        // Without animatorT, whatever the animator field already holds is kept.
        if (animatorT is not null)
            animator = animatorT.SceneObject.GetComponent<Animator>();
        if (animator?.Controller is not { } controller)
            return;
        // A controller that is already an override is left alone, so a second call neither nests
        // another copy nor places clips that were changed since.
        if (controller is AnimatorOverrideController)
        {
            Log.Info("do not override " + GetObj().Name);
            return;
        }
        var overrides = new AnimatorOverrideController(controller);
        Place(overrides, "DummyIdle", clipIdle);
        Place(overrides, "DummyHit", clipHit);
        Place(overrides, "DummyAttack", clipAttack);
        Place(overrides, "DummyDestroyed", clipDestroyed);
        Place(overrides, "DummyMove", clipMove);
        Place(overrides, "DummySpawn", clipSpawn);
        Place(overrides, "DummyDestination", clipDestination);
        Place(overrides, "DummyConstruct", clipConstruct);
        Place(overrides, "DummyDeconstruct", clipDeconstruct);
        // Assigned last, once the clips are in place; from here on, a repeated call stops at the
        // override check above.
        animator.Controller = overrides;
    }

    public void AnimPlayMove(float speed)
    {
        if (animator is { ParameterCount: > 0 } && clipMove is not null)
            animator.SetFloat(PARAM_SPEED, speed);
    }

    public void AnimPlayHit() => Trigger(PARAM_HIT, clipHit);

    /// <summary>Seconds the death animation lasts; 0 when there is none.</summary>
    public float AnimPlayDestroyed() => Trigger(PARAM_DESTROYED, clipDestroyed) ? clipDestroyed!.Length : 0f;

    /// <summary>Seconds from the start of the attack animation to the shot.</summary>
    public virtual float AnimPlayAttack()
    {
        if (animator is null)
            return 0f;
        // The result is ignored: a unit with an animator but no attack clip still waits
        // animationAttackDelay before its shot.
        Trigger(PARAM_ATTACK, clipAttack);
        return animationAttackDelay;
    }

    public virtual void AnimPlayIdle() => Trigger(PARAM_TO_IDLE, clipIdle);

    public void AnimPlaySpawn() => Trigger(PARAM_SPAWN, clipSpawn);

    /// <summary>Seconds the arrival animation lasts; 0 when there is none.</summary>
    public float AnimPlayDestination()
    {
        if (animator is null || clipDestination is null)
            return 0f;
        // A bool rather than a trigger, so the arrival state holds until AnimReset.
        animator.SetBool(PARAM_DESTINATION, true);
        return clipDestination.Length;
    }

    public void AnimPlayConstruct() => Trigger(PARAM_CONSTRUCT, clipConstruct);

    public void AnimPlayDeconstruct() => Trigger(PARAM_DECONSTRUCT, clipDeconstruct);

    public void AnimReset()
    {
        if (animator is not { ParameterCount: > 0 })
            return;
        animator.SetBool(PARAM_DESTROYED, false);
        animator.SetBool(PARAM_DESTINATION, false);
    }

    /// <summary>
    /// No clip is checked here, since the unit has no win clip of its own.
    /// </summary>
    public virtual void WinAnim() => animator?.SetBool(PARAM_WIN, true);

    public virtual void UnWinAnim() => animator?.SetBool(PARAM_WIN, false);

    private bool Trigger(string name, AnimationClip? clip)
    {
        if (animator is null || clip is null)
            return false;
        animator.SetTrigger(name);
        return true;
    }

    private static void Place(AnimatorOverrideController overrides, string placeholder, AnimationClip? clip)
    {
        // A missing clip leaves the controller's placeholder in that slot.
        if (clip is not null)
            overrides[placeholder] = clip;
    }
}

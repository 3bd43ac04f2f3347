namespace Mergeguard.Engine.Tweening;

/// <summary>
/// A handle to a running tween, for setting it up right after creation and for ending it early.
/// Once the tween has ended every call is ignored and <see cref="IsActive"/> is false, so a handle may be kept
/// as long as is convenient. Settings take effect from the next tick; a delay set after the tween started is ignored.
/// </summary>
public readonly struct Tween
{
    private readonly TweenInstance? instance;
    private readonly int generation;

    internal Tween(TweenInstance instance)
    {
        this.instance = instance;
        generation = instance.generation;
    }

    public bool IsActive => instance is not null && instance.generation == generation;

    /// <summary>Waits this many seconds (in the tween's own time, scaled or not) before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive && !instance!.started)
            instance.delayLeft = MathF.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (IsActive)
            instance!.ease = ease;
        return this;
    }

    /// <summary>Runs on real time, so it goes on while the time scale is 0 (popups).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (IsActive)
            instance!.unscaled = unscaled;
        return this;
    }

    /// <summary>Plays <paramref name="cycles"/> times in all; -1 repeats until killed.</summary>
    public Tween SetLoops(int cycles, LoopType loopType = LoopType.Restart)
    {
        if (IsActive)
        {
            instance!.loops = cycles;
            instance.loopType = loopType;
        }
        return this;
    }

    /// <summary>The object the tween animates, so that <see cref="TweenRunner.KillTarget"/> can end all its tweens.</summary>
    public Tween SetTarget(object? target)
    {
        if (IsActive)
            instance!.target = target;
        return this;
    }

    /// <summary>Adds an action run once the tween reached its end, or was killed with completion.</summary>
    public Tween OnComplete(Action action)
    {
        if (IsActive)
            instance!.onComplete += action;
        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
            instance!.owner.Kill(instance, complete);
    }
}

/*
 * Holds one tween's settings and progress, and writes its value through the setter delegates.
 * Advance uses up the delay, calls Start once to capture the starting value, then counts cycles
 * and applies the eased share. On reaching the end it returns true without writing a value, so
 * landing exactly on the end takes a call to ApplyFinal.
 */
using System.Numerics;

namespace Mergeguard.Engine.Tweening;

/// <summary>
/// The pooled state of one tween. Callers hold a <see cref="Tween"/> handle, never this, so a handle kept
/// past the tween's end cannot reach the tween that reuses the object: every end bumps the generation.
/// </summary>
internal sealed class TweenInstance
{
    public enum Kind
    {
        Float,
        Vector,
        Path,
        Delay,
    }

    public readonly TweenRunner owner;
    public readonly PathCurve path = new();

    public int generation;
    public bool alive;
    public Kind kind;
    public object? target;
    public Action? onComplete;

    public float duration;
    public float delayLeft;
    public float elapsed;
    public long completedCycles;
    public int loops;
    public LoopType loopType;
    public Ease ease;
    public bool unscaled;
    public bool started;

    public Func<float>? getFloat;
    public Action<float>? setFloat;
    public float startFloat;
    public float endFloat;

    public Func<Vector3>? getVector;
    public Action<Vector3>? setVector;
    public Vector3 startVector;
    public Vector3 endVector;

    public TweenInstance(TweenRunner owner) => this.owner = owner;

    public void Start()
    {
        started = true;
        switch (kind)
        {
            case Kind.Float:
                startFloat = getFloat!();
                break;
            case Kind.Vector:
                startVector = getVector!();
                break;
            case Kind.Path:
                // The current position is read only now, after any delay, and must go in before
                // Build measures the curve's length.
                path.Points.Insert(0, getVector!());
                path.Build();
                break;
        }
    }

    /// <summary>Moves the tween on by <paramref name="delta"/> seconds; true when it reached its end.</summary>
    public bool Advance(float delta)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= delta;
            if (delayLeft > 0f)
                return false;
            // Time left over from the delay goes to the tween: a 0.1 s delay and a 0.25 s delta
            // leave 0.15 s to play.
            delta = -delayLeft;
            delayLeft = 0f;
        }
        if (!started)
            Start();
        if (duration <= 0f)
            return true;
        elapsed += delta;
        if (elapsed >= duration)
        {
            // One long delta may span several cycles: with duration 1 and elapsed 2.5, two cycles
            // are counted and 0.5 stays. Loops of 0 counts as one cycle, and a negative count
            // never ends here.
            var passed = (long)(elapsed / duration);
            completedCycles += passed;
            elapsed = MathF.Max(0f, elapsed - passed * duration);
            if (loops >= 0 && completedCycles >= Math.Max(loops, 1))
                return true;
        }
        var share = Math.Clamp(elapsed / duration, 0f, 1f);
        // Time is mirrored before easing, so a yoyo's way back retraces the forward curve.
        Apply(Easing.Evaluate(ease, Backwards(completedCycles) ? 1f - share : share));
        return false;
    }

    /// <summary>Sets the value the tween ends on: the end value, or the start after an even number of yoyo cycles.</summary>
    public void ApplyFinal()
    {
        if (!started)
            Start();
        // Two yoyo loops give last cycle 1, which runs backwards and ends on the start value;
        // endless tweens finish as if on their first cycle.
        var lastCycle = loops < 0 ? 0 : Math.Max(loops, 1) - 1;
        Apply(Backwards(lastCycle) ? 0f : 1f);
    }

    /// <summary>
    /// Leaves generation alone, since restarting it could make old handles match again.
    /// </summary>
    public void Reset()
    {
        kind = Kind.Delay;
        target = null;
        onComplete = null;
        getFloat = null;
        setFloat = null;
        getVector = null;
        setVector = null;
        path.Clear();
        duration = 0f;
        delayLeft = 0f;
        elapsed = 0f;
        completedCycles = 0;
        loops = 1;
        loopType = LoopType.Restart;
        unscaled = false;
        started = false;
    }

    private bool Backwards(long cycles) => loopType == LoopType.Yoyo && cycles % 2 == 1;

    private void Apply(float eased)
    {
        switch (kind)
        {
            case Kind.Float:
                // The ends are assigned directly because interpolation could miss them by a
                // rounding error.
                setFloat!(eased == 1f ? endFloat : eased == 0f ? startFloat : startFloat + (endFloat - startFloat) * eased);
                break;
            case Kind.Vector:
                setVector!(eased == 1f ? endVector : eased == 0f ? startVector : startVector + (endVector - startVector) * eased);
                break;
            case Kind.Path:
                setVector!(path.At(eased));
                break;
        }
    }
}

using System.Numerics;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Engine.Tweening;

/// <summary>
/// Runs tweens, driven by <see cref="Tick"/> once per frame so it does not depend on any clock.
/// A tween applies its first value on the first tick after it was created (after its delay) and reads its
/// start value then, so settings made right after creation are in place. Tweens created while a tick runs
/// (in a completion) start on the next tick; tweens killed while it runs are not moved again.
/// Finished tweens go back to a pool, so a running tween costs no allocation per frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenInstance> running = [];
    private readonly Stack<TweenInstance> pool = new();
    private bool ticking;

    /// <summary>The ease a new tween starts with; the game's animations were tuned with a quadratic ease-out.</summary>
    public Ease defaultEase = Ease.OutQuad;

    /// <summary>Tweens created and not yet ended.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Moves a float from its value at start to <paramref name="end"/>; <paramref name="get"/> is read once, at start.</summary>
    public Tween To(Func<float> get, Action<float> set, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var tween = Create(TweenInstance.Kind.Float, duration);
        tween.getFloat = get;
        tween.setFloat = set;
        tween.endFloat = end;
        return new Tween(tween);
    }

    /// <summary>Moves a vector from its value at start to <paramref name="end"/>; <paramref name="get"/> is read once, at start.</summary>
    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var tween = Create(TweenInstance.Kind.Vector, duration);
        tween.getVector = get;
        tween.setVector = set;
        tween.endVector = end;
        return new Tween(tween);
    }

    /// <summary>
    /// Moves a vector at an even speed along a smooth curve from its value at start through every one of
    /// <paramref name="points"/>, ending on the last. The points are copied.
    /// </summary>
    public Tween Path(Func<Vector3> get, Action<Vector3> set, IReadOnlyList<Vector3> points, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        ArgumentNullException.ThrowIfNull(points);
        var tween = Create(TweenInstance.Kind.Path, duration);
        tween.getVector = get;
        tween.setVector = set;
        for (var i = 0; i < points.Count; i++)
            tween.path.Points.Add(points[i]);
        return new Tween(tween);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled time, or unscaled with <see cref="Tween.SetUnscaled"/>.</summary>
    public Tween Delay(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var tween = Create(TweenInstance.Kind.Delay, seconds);
        tween.onComplete = action;
        return new Tween(tween);
    }

    /// <summary>Ends every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // A completion may start or kill other tweens; those it creates are past the counted end.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.alive && ReferenceEquals(tween.target, target))
            {
                Kill(tween, complete);
                killed++;
            }
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            if (running[i].alive)
                Kill(running[i], complete);
        }
    }

    /// <summary>
    /// Moves every tween on: unscaled tweens by <paramref name="unscaledDelta"/>, the others by
    /// <paramref name="scaledDelta"/>. A tween whose setter or completion throws is stopped and logged.
    /// </summary>
    public void Tick(float scaledDelta, float unscaledDelta)
    {
        if (ticking)
            throw new InvalidOperationException("TweenRunner.Tick was called from inside a tween.");
        ticking = true;
        try
        {
            // Tweens added during this loop lie past count and wait for the next tick.
            var count = running.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = running[i];
                if (!tween.alive)
                    continue;
                var delta = MathF.Max(0f, tween.unscaled ? unscaledDelta : scaledDelta);
                try
                {
                    if (tween.Advance(delta))
                        Finish(tween);
                }
                catch (Exception e)
                {
                    Log.Error($"Tween stopped after an error: {e}");
                    End(tween);
                }
            }
        }
        finally
        {
            ticking = false;
            ReturnEnded();
        }
    }

    internal void Kill(TweenInstance tween, bool complete)
    {
        if (!complete)
        {
            End(tween);
            return;
        }
        try
        {
            Finish(tween);
        }
        catch (Exception e)
        {
            Log.Error($"Tween stopped after an error: {e}");
            End(tween);
        }
    }

    private TweenInstance Create(TweenInstance.Kind kind, float duration)
    {
        var tween = pool.Count > 0 ? pool.Pop() : new TweenInstance(this);
        tween.Reset();
        tween.kind = kind;
        tween.duration = duration;
        tween.ease = defaultEase;
        tween.alive = true;
        running.Add(tween);
        ActiveCount++;
        return tween;
    }

    private void Finish(TweenInstance tween)
    {
        if (tween.kind != TweenInstance.Kind.Delay)
            tween.ApplyFinal();
        var onComplete = tween.onComplete;
        // Ended before the completion runs, so the completion may kill or replace its own tween's handle safely.
        End(tween);
        onComplete?.Invoke();
    }

    private void End(TweenInstance tween)
    {
        if (!tween.alive)
            return;
        tween.alive = false;
        tween.generation++;
        ActiveCount--;
    }

    // Ended tweens stay in the list until the tick is over, so no index moves under a running loop.
    private void ReturnEnded()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.alive)
            {
                running[kept++] = tween;
                continue;
            }
            tween.Reset();
            pool.Push(tween);
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}

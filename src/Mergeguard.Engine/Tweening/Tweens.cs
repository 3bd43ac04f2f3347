using System.Numerics;
using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Tweening;

/// <summary>The current runtime's tween runner, for code that animates without being handed one. The frame loop ticks it.</summary>
public static class Tweens
{
    public static TweenRunner Runner => GameRuntime.Current.Tweens;

    /// <inheritdoc cref="TweenRunner.To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<float> get, Action<float> set, float end, float duration) => Runner.To(get, set, end, duration);

    /// <inheritdoc cref="TweenRunner.To(Func{Vector3}, Action{Vector3}, Vector3, float)"/>
    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) => Runner.To(get, set, end, duration);

    /// <inheritdoc cref="TweenRunner.Path"/>
    public static Tween Path(Func<Vector3> get, Action<Vector3> set, IReadOnlyList<Vector3> points, float duration) =>
        Runner.Path(get, set, points, duration);

    /// <inheritdoc cref="TweenRunner.Delay"/>
    public static Tween Delay(float seconds, Action action) => Runner.Delay(seconds, action);

    /// <inheritdoc cref="TweenRunner.KillTarget"/>
    public static int KillTarget(object target, bool complete = false) => Runner.KillTarget(target, complete);

    /// <inheritdoc cref="TweenRunner.KillAll"/>
    public static void KillAll(bool complete = false) => Runner.KillAll(complete);
}

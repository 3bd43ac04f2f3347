using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tweening;

/// <summary>
/// The tweens screens use most, on the current runtime's runner. Each is targeted at what it animates,
/// so <c>Tweens.KillTarget(x)</c> ends every tween of x; game time unless <see cref="Tween.SetUnscaled"/> is called.
/// </summary>
public static class TweenExtensions
{
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    public static Tween TweenMove(this Transform transform, Vector3 worldEnd, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, worldEnd, duration).SetTarget(transform);

    public static Tween TweenLocalMove(this Transform transform, Vector3 localEnd, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, localEnd, duration).SetTarget(transform);

    /// <summary>Moves through the world points along a Catmull-Rom curve, starting where the transform is.</summary>
    public static Tween TweenPath(this Transform transform, IReadOnlyList<Vector3> worldPoints, float duration) =>
        Tweens.Path(() => transform.Position, v => transform.Position = v, worldPoints, duration).SetTarget(transform);

    /// <summary>Moves a widget's anchored position (reference-canvas units).</summary>
    public static Tween TweenAnchoredMove(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(
                () => new Vector3(rect.AnchoredPosition, 0f),
                v => rect.AnchoredPosition = new Vector2(v.X, v.Y),
                new Vector3(end, 0f),
                duration)
            .SetTarget(rect);

    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);

    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration).SetTarget(graphic);

    public static Tween TweenFill(this Image image, float fillAmount, float duration) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, fillAmount, duration).SetTarget(image);
}

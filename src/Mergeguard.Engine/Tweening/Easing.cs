namespace Mergeguard.Engine.Tweening;

public static class Easing
{
    private const float BACK = 1.70158f;
    private const float BOUNCE = 7.5625f;
    private const float BOUNCE_STEP = 2.75f;

    /// <summary>
    /// The eased share of the way for a share of the time in [0, 1]. Exactly 0 at the start and 1 at the end,
    /// so a finished tween lands on its end value; <see cref="Ease.OutBack"/> goes past 1 on the way.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutBack:
                var back = t - 1f;
                return 1f + (BACK + 1f) * back * back * back + BACK * back * back;
            case Ease.OutBounce:
                return OutBounce(t);
            default:
                return t;
        }
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BOUNCE_STEP)
            return BOUNCE * t * t;
        if (t < 2f / BOUNCE_STEP)
        {
            t -= 1.5f / BOUNCE_STEP;
            return BOUNCE * t * t + 0.75f;
        }
        if (t < 2.5f / BOUNCE_STEP)
        {
            t -= 2.25f / BOUNCE_STEP;
            return BOUNCE * t * t + 0.9375f;
        }
        t -= 2.625f / BOUNCE_STEP;
        return BOUNCE * t * t + 0.984375f;
    }
}

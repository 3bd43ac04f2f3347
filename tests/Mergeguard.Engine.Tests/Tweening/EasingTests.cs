/*
 * Checks Easing.Evaluate at both ends of the range and at one sample point for each listed curve.
 */
using Mergeguard.Engine.Tweening;

namespace Mergeguard.Engine.Tests.Tweening;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    public void EasesStartAtZeroEndAtOneAndFollowTheirCurve(Ease ease, float t, float expected)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Inner points allow for rounding, while both ends must be exact. OutQuad at 0.5 is 1 -
        // 0.5 * 0.5 = 0.75.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }
}

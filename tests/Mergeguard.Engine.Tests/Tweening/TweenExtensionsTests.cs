/*
 * Checks that stepping the headless host advances tweens started through the extension methods on
 * transforms and canvas groups. A scale tween in game time and a fade in real time run side by
 * side, first with game time stopped and then running.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Tweening;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.Tweening;

public sealed class TweenExtensionsTests
{
    [Fact]
    public void TheFrameLoopDrivesTweensInGameOrRealTime()
    {
        using var host = new HeadlessHost();
        var popup = new SceneObject("Popup");
        var group = popup.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        popup.Transform.LocalScale = Vector3.Zero;
        host.Runtime.Time.TimeScale = 0;

        popup.Transform.TweenScale(1f, 0.5f);
        group.TweenFade(1f, 0.5f).SetUnscaled();
        // These 0.6 seconds outlast the 0.5 second fade, but count as zero game time for the scale
        // tween.
        host.StepSeconds(0.6);

        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);

        host.Runtime.Time.TimeScale = 1;
        host.StepSeconds(0.25);
        Assert.InRange(popup.Transform.LocalScale.X, 0.1f, 0.99f);
        Tweens.KillTarget(popup.Transform);
        var stoppedAt = popup.Transform.LocalScale;
        host.StepSeconds(0.5);
        Assert.Equal(stoppedAt, popup.Transform.LocalScale);
    }
}

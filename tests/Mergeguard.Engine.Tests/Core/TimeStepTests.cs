/*
 * Drives a headless engine frame by frame and checks how real time turns into game time and fixed
 * steps. Each test creates the host first, adds a counting component, runs frames, then compares
 * the step count with the clock values. The counts follow from a fixed step of 0.02 s.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;

namespace Mergeguard.Engine.Tests.Core;

public sealed class TimeStepTests
{
    private sealed class StepCounter : Component
    {
        public int fixedSteps;
        public float lastFixedDelta;

        protected internal override void FixedUpdate()
        {
            fixedSteps++;
            // Read inside the step, where the delta is the fixed 0.02 rather than the frame's
            // 1/60.
            lastFixedDelta = Timing.Time.DeltaTime;
        }
    }

    //   frame:    1      2      3      4      5      6
    //   time: 0.000  0.016  0.033  0.050  0.066  0.083   (60 fps)
    //   steps at 0.02, 0.04, 0.06, 0.08: one step in most frames, none in some
    [Fact]
    public void FixedStepsFollowAccumulatedGameTime()
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        host.Step(60);
        Assert.Equal(50, counter.fixedSteps);
        Assert.Equal(0.02f, counter.lastFixedDelta);
        Assert.Equal(1.0, host.Runtime.Time.Time, 6);
    }

    [Fact]
    public void LongFrameIsClampedAndStepsAreCapped()
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        host.Runtime.Time.MaxFixedStepsPerFrame = 5;
        // One 10 s jump is cut to 1/3 s of frame time. That still holds 16 steps of 0.02, so the
        // cap of 5 is what limits the count.
        host.Clock.Advance(10);
        host.Runtime.Frame();
        Assert.Equal(5, counter.fixedSteps);
        Assert.Equal(1f / 3f, host.Runtime.Time.UnscaledDeltaTime, 5);
        host.Step();
        // The dropped time does not come back as a burst of catch-up steps.
        Assert.InRange(counter.fixedSteps, 5, 7);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    public void TimeScaleScalesGameTimeAndSteps(float scale, int expectedSteps)
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        host.Runtime.Time.TimeScale = scale;
        host.Step(60);
        // At scale 0.5, one real second gives 0.5 / 0.02 = 25 steps; one fewer is accepted for a
        // step falling on the boundary.
        Assert.InRange(counter.fixedSteps, expectedSteps - 1, expectedSteps);
        Assert.Equal(scale, host.Runtime.Time.Time, 3);
        Assert.Equal(1.0, host.Runtime.Time.UnscaledTime, 6);
    }
}

/*
 * Checks how TweenRunner starts, advances, loops, ends and removes tweens. Each test gets a fresh
 * runner and Box from xUnit, adds tweens that read and write the box through delegates, and moves
 * time itself by calling Tick, so no real clock is involved. Tick takes the scaled time step first
 * and the unscaled one second. Steps such as 0.25 and 0.5 are exact in binary, which lets many
 * results be compared without a tolerance.
 */
using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Tweening;

namespace Mergeguard.Engine.Tests.Tweening;

public sealed class TweenRunnerTests
{
    private readonly TweenRunner runner = new();
    private readonly Box box = new();

    /// <summary>
    /// Built from the enum, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void ReachesTheEndValueExactly(Ease ease)
    {
        box.value = 0.1f;
        box.position = new Vector3(1f, 2f, 3f);
        var end = new Vector3(0.3f, -7.1f, 1e-3f);
        runner.To(() => box.value, v => box.value = v, 0.7f, 1f).SetEase(ease);
        runner.To(() => box.position, v => box.position = v, end, 1f).SetEase(ease);

        // Three ticks reach 0.9 of 1 second, so the tween is still short of its end. The fourth
        // overshoots to 1.2, and the value must still be exactly the end value, neither beyond it
        // nor off by rounding.
        for (var i = 0; i < 3; i++)
            runner.Tick(0.3f, 0.3f);
        Assert.NotEqual(0.7f, box.value);

        runner.Tick(0.3f, 0.3f);
        Assert.Equal(0.7f, box.value);
        Assert.Equal(end, box.position);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void UnscaledTweensRunWhileTheTimeScaleIsZeroAndScaledOnesWait()
    {
        var scaled = new Box();
        runner.To(() => scaled.value, v => scaled.value = v, 1f, 1f).SetEase(Ease.Linear);
        runner.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();

        // Each tick passes zero for one of the two clocks, so a tween following the wrong one
        // would show at once.
        runner.Tick(0f, 0.5f);
        Assert.Equal((0f, 0.5f), (scaled.value, box.value));

        runner.Tick(0.25f, 0f);
        Assert.Equal((0.25f, 0.5f), (scaled.value, box.value));
    }

    [Fact]
    public void DelayedTweenReadsItsStartWhenTheDelayEndsAndCompletesInOrder()
    {
        // time     0     0.25        0.5                 0.75     1.0
        // Delay    |-----------------fires
        // tween    |----delay--------starts (reads 4) ---- 7 ----- 10, completes
        // value    2     set to 4
        var events = new List<string>();
        box.value = 2f;
        runner.Delay(0.5f, () => events.Add("delay"));
        runner.To(() => box.value, v => box.value = v, 10f, 0.5f)
            .SetEase(Ease.Linear)
            .SetDelay(0.5f)
            .OnComplete(() => events.Add("tween"));

        runner.Tick(0.25f, 0.25f);
        // Changed while the tween is still waiting, so starting from the earlier 2 would give 6
        // instead of 7 halfway.
        box.value = 4f;
        runner.Tick(0.25f, 0.25f);
        Assert.Equal(["delay"], events);
        Assert.Equal(4f, box.value);

        runner.Tick(0.25f, 0.25f);
        Assert.Equal(7f, box.value);

        runner.Tick(0.25f, 0.25f);
        Assert.Equal(10f, box.value);
        Assert.Equal(["delay", "tween"], events);
    }

    /// <summary>
    /// Each tick is half a cycle. With Restart, the tick at time 1 already shows the next cycle's
    /// start, 0, but the last tick stays on the end value, 1. With Yoyo, every second cycle runs
    /// backwards, so two cycles finish at 0 and three at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, "0.5 0 0.5 1")]
    [InlineData(LoopType.Yoyo, 2, "0.5 1 0.5 0")]
    [InlineData(LoopType.Yoyo, 3, "0.5 1 0.5 0 0.5 1")]
    public void LoopsPlayTheirCyclesThenComplete(LoopType loopType, int cycles, string expected)
    {
        var completions = 0;
        var tween = runner.To(() => box.value, v => box.value = v, 1f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(cycles, loopType)
            .OnComplete(() => completions++);

        var values = new List<string>();
        while (tween.IsActive)
        {
            runner.Tick(0.5f, 0.5f);
            values.Add(box.value.ToString(CultureInfo.InvariantCulture));
        }

        Assert.Equal(expected, string.Join(' ', values));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void InfiniteLoopsRunUntilKilledAndKillWithCompletionLandsOnTheEnd()
    {
        var completions = 0;
        var tween = runner.To(() => box.value, v => box.value = v, 1f, 1f)
            .SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completions++);
        // 201 half-cycle ticks stop in the middle of a cycle, so the end value checked below has
        // to come from the kill.
        for (var i = 0; i < 201; i++)
            runner.Tick(0.5f, 0.5f);
        Assert.True(tween.IsActive);

        tween.Kill(complete: true);

        Assert.Equal((1f, 1), (box.value, completions));
        Assert.False(tween.IsActive);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void KillTargetEndsOnlyThatTargetsTweens()
    {
        var other = new Box();
        runner.To(() => box.value, v => box.value = v, 3f, 1f).SetTarget(box);
        runner.To(() => box.position, v => box.position = v, Vector3.One, 1f).SetTarget(box);
        var kept = runner.To(() => other.value, v => other.value = v, 3f, 1f).SetTarget(other);

        // The result is the number of tweens ended. Completing them moves both members of the box
        // to their end values, and a second call finds nothing left.
        Assert.Equal(2, runner.KillTarget(box, complete: true));

        Assert.Equal((3f, Vector3.One), (box.value, box.position));
        Assert.True(kept.IsActive);
        Assert.Equal(0, runner.KillTarget(box));
        runner.Tick(0.5f, 0.5f);
        Assert.Equal(2.25f, other.value); // out-quad by default: 3 * 0.75
    }

    [Fact]
    public void TweensKilledOrCreatedDuringATickWaitForTheNextOne()
    {
        var killed = new Box();
        var created = new Box { value = 5f };
        var later = default(Tween);
        // Declared before the callback so that the lambda can capture it; it is assigned before
        // the first tick, when the callback runs.
        Tween victim = default;
        runner.To(() => box.value, v => box.value = v, 1f, 0.5f).OnComplete(() =>
        {
            victim.Kill();
            later = runner.To(() => created.value, v => created.value = v, 1f, 0.5f).SetEase(Ease.Linear);
        });
        victim = runner.To(() => killed.value, v => killed.value = v, 1f, 1f);

        runner.Tick(0.5f, 0.5f);

        // The victim was added after the tween that kills it and must not move in this tick. The
        // new tween must not use up any of this tick's time either, so its box still holds 5.
        Assert.Equal((0f, 5f), (killed.value, created.value));
        Assert.False(victim.IsActive);
        Assert.True(later.IsActive);
        runner.Tick(0.25f, 0.25f);
        // Half of the way from 5 to 1.
        Assert.Equal(3f, created.value);
    }

    [Fact]
    public void AHandleKeptPastItsTweensEndDoesNotReachTheNextTween()
    {
        var first = runner.To(() => box.value, v => box.value = v, 1f, 0.1f);
        runner.Tick(0.1f, 0.1f);

        var second = runner.To(() => box.value, v => box.value = v, 2f, 1f).SetEase(Ease.Linear);
        // The first tween has ended, so these calls must do nothing. If the old handle reached the
        // second tween, it would change its ease and loops and then kill it.
        first.SetEase(Ease.OutBounce).SetLoops(-1).Kill();

        Assert.True(second.IsActive);
        runner.Tick(0.5f, 0.5f);
        // The second tween starts from the 1 the first one left, so halfway to 2 is 1.5.
        Assert.Equal(1.5f, box.value);
    }

    [Fact]
    public void ATweenWhoseSetterThrowsIsStoppedAndLoggedAndTheOthersGoOn()
    {
        using var log = new LogCapture();
        var broken = runner.To(() => 0f, _ => throw new InvalidOperationException("widget was destroyed"), 1f, 1f);
        runner.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.Linear);

        // The exception must not leave Tick, or this call would fail the test and the second tween
        // might miss its step.
        runner.Tick(0.5f, 0.5f);

        Assert.False(broken.IsActive);
        Assert.True(log.Contains("widget was destroyed", LogLevel.Error));
        Assert.Equal(0.5f, box.value);
    }

    [Fact]
    public void RunningTweensDoNotAllocatePerFrame()
    {
        // Covers float, vector, path and delay. Endless loops and the 1000 second delay keep all
        // four running, so no tween ends while memory is measured.
        runner.To(() => box.value, v => box.value = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        runner.To(() => box.position, v => box.position = v, Vector3.One, 1f).SetLoops(-1).SetUnscaled();
        runner.Path(() => box.position, v => box.position = v, [Vector3.UnitX, Vector3.One], 1f).SetLoops(-1);
        runner.Delay(1000f, () => { });
        // Lets the tweens start and run for about a second first, so one-time allocations are not
        // counted.
        for (var i = 0; i < 10; i++)
            runner.Tick(0.1f, 0.1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // These ticks add up to 1.6 seconds, so the measured part also includes the turn from one
        // loop to the next.
        for (var i = 0; i < 100; i++)
            runner.Tick(0.016f, 0.016f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

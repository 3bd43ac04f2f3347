/*
 * Checks how routines started on a component advance: at once to their first yield, then as
 * frames, time, conditions or other routines allow. Record turns a list of waits into a routine
 * that logs its progress, so the log shows which waits have ended and in what order. The tests
 * step a HeadlessHost and also cover stopping, deactivated and destroyed owners, and a routine
 * that throws.
 */
using System.Collections;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Routines;

namespace Mergeguard.Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// Adds nothing to Component; it merely gives the routines an owner.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// An iterator body does not run until it is first advanced, so "start" shows that the routine
    /// really began. "name:n" is logged only after the nth wait has ended.
    /// </summary>
    private static IEnumerator Record(List<string> log, IEnumerable<object?> waits, string name)
    {
        log.Add($"{name}:start");
        var i = 0;
        foreach (var w in waits)
        {
            yield return w;
            log.Add($"{name}:{++i}");
        }
    }

    [Fact]
    public void RunsAtOnceToFirstYieldThenOncePerFrame()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Host>();
        var log = new List<string>();
        owner.StartRoutine(Record(log, [null, null], "r"));
        Assert.Equal(["r:start"], log);
        host.Step();
        Assert.Equal(["r:start", "r:1"], log);
        host.Step();
        Assert.Equal(["r:start", "r:1", "r:2"], log);
    }

    [Fact]
    public void TimeScaleZeroHoldsGameTimeWaitsButNotRealTimeWaits()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Host>();
        var log = new List<string>();
        owner.StartRoutine(Record(log, [new WaitForSeconds(1f)], "game"));
        owner.StartRoutine(Record(log, [new WaitForRealSeconds(1f)], "real"));
        host.Runtime.Time.TimeScale = 0;
        // Slightly more than the one second waited for, so the result does not hinge on the exact
        // frame at which the wait ends.
        host.StepSeconds(1.05);
        Assert.Contains("real:1", log);
        Assert.DoesNotContain("game:1", log);
        host.Runtime.Time.TimeScale = 1;
        // The frozen second did not count towards the game-time wait, which needs this further
        // stretch at normal scale.
        host.StepSeconds(1.05);
        Assert.Contains("game:1", log);
    }

    [Fact]
    public void WaitUntilNestedRoutinesAndStop()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Host>();
        var log = new List<string>();
        var gate = false;
        var inner = owner.StartRoutine(Record(log, [new WaitUntil(() => gate)], "inner"))!;
        // Yielding the handle of a running routine makes the outer one wait until the inner has
        // finished.
        owner.StartRoutine(Record(log, [inner], "outer"));
        var stopped = owner.StartRoutine(Record(log, [null, null], "stopped"))!;
        // Starting already ran it to its first yield, so its start entry remains but nothing
        // follows.
        owner.StopRoutine(stopped);
        host.Step(3);
        Assert.Equal(["inner:start", "outer:start", "stopped:start"], log);
        gate = true;
        // Two frames leave room for the outer routine to notice that the inner has ended,
        // whichever of them is advanced first.
        host.Step(2);
        Assert.Equal(["inner:start", "outer:start", "stopped:start", "inner:1", "outer:1"], log);
    }

    [Fact]
    public void RoutinesStopWithTheirObject()
    {
        using var host = new HeadlessHost();
        var deactivated = new SceneObject("d").AddComponent<Host>();
        var destroyed = new SceneObject("x").AddComponent<Host>();
        var log = new List<string>();
        deactivated.StartRoutine(Record(log, [null, null], "d"));
        destroyed.StartRoutine(Record(log, [null, null], "x"));
        deactivated.SceneObject.SetActive(false);
        SceneObject.Destroy(destroyed.SceneObject);
        host.Step(3);
        // Reactivating the object does not revive its routine; deactivation ended it for good.
        deactivated.SceneObject.SetActive(true);
        host.Step(3);
        // The destroyed one still lives to the end of its frame, so it resumes once.
        Assert.Equal(["d:start", "x:start", "x:1"], log);

        deactivated.SceneObject.SetActive(false);
        // An inactive owner gets null instead of a handle, and the body never begins: no
        // "refused:start" appears.
        Assert.Null(deactivated.StartRoutine(Record(log, [null], "refused")));
        Assert.Equal(["d:start", "x:start", "x:1"], log);
    }

    /// <summary>
    /// The yield comes first so that the exception arises while a frame is stepped and not inside
    /// StartRoutine.
    /// </summary>
    private static IEnumerator FailAfterOneFrame(List<string> log)
    {
        yield return null;
        log.Add("failing");
        throw new InvalidOperationException("routine broke");
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndEndsWhileOthersGoOn()
    {
        using var host = new HeadlessHost();
        // With this off, the exception goes to the log instead of leaving Step and ending the
        // test.
        host.Runtime.RethrowExceptions = false;
        using var capture = new Diagnostics.LogCapture();
        var owner = new SceneObject("o").AddComponent<Host>();
        var log = new List<string>();
        var failing = owner.StartRoutine(FailAfterOneFrame(log))!;
        owner.StartRoutine(Record(log, [null, null, null], "steady"));
        host.Step(4);
        Assert.False(failing.IsRunning);
        // The failing routine was started first and so resumes first; the steady one still gets
        // its turn in that same frame.
        Assert.Equal(["steady:start", "failing", "steady:1", "steady:2", "steady:3"], log);
        Assert.True(capture.Contains("routine broke", Diagnostics.LogLevel.Error));
    }
}

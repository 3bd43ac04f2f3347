/*
 * Pins down the order in which components receive their lifecycle calls, from Awake to OnDestroy,
 * and what activation, enabling, pausing and failures change about it. Recorder components append
 * "label.Call" to one static list, which the tests compare after stepping a HeadlessHost frame by
 * frame. The constructor empties that list before each test, and tests clear it again midway when
 * only later calls matter.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;

namespace Mergeguard.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders, so calls of different components appear in one sequence. xUnit
        /// runs the tests of a class one after another, which keeps them from mixing their entries.
        /// </summary>
        public static readonly List<string> calls = [];
        public string label = "";

        protected internal override void Awake() => calls.Add($"{label}.Awake");
        protected internal override void OnEnable() => calls.Add($"{label}.OnEnable");
        protected internal override void Start() => calls.Add($"{label}.Start");
        protected internal override void FixedUpdate() => calls.Add($"{label}.FixedUpdate");
        protected internal override void Update() => calls.Add($"{label}.Update");
        protected internal override void LateUpdate() => calls.Add($"{label}.LateUpdate");
        protected internal override void OnDisable() => calls.Add($"{label}.OnDisable");
        protected internal override void OnDestroy() => calls.Add($"{label}.OnDestroy");
        protected internal override void OnApplicationPause(bool paused) => calls.Add($"{label}.Pause({paused})");
        protected internal override void OnApplicationQuit() => calls.Add($"{label}.Quit");
    }

    /// <summary>
    /// On an active object AddComponent runs Awake and OnEnable before the label is set, and they
    /// are recorded with an empty label. Deactivate the object first if the label must show.
    /// </summary>
    private static Recorder Add(SceneObject obj, string label)
    {
        var r = obj.AddComponent<Recorder>();
        r.label = label;
        return r;
    }

    public LifecycleTests() => Recorder.calls.Clear();

    [Fact]
    public void AFrameCallsStartBeforeTheFirstStepsInPhaseOrder()
    {
        using var host = new HeadlessHost();
        // With this fixed step one host frame contains exactly one FixedUpdate, as the expected
        // list requires.
        host.Runtime.Time.FixedDeltaTime = 1f / 60f;
        var obj = new SceneObject("a");
        Add(obj, "a");
        // Awake and OnEnable ran at once, before the label was set.
        Assert.Equal([".Awake", ".OnEnable"], Recorder.calls);
        Recorder.calls.Clear();
        host.Step();
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Recorder.calls);
    }

    [Fact]
    public void ComponentOnInactiveObjectWakesOnlyWhenActivated()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        Add(obj, "a");
        host.Step();
        Assert.Empty(Recorder.calls);

        obj.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], Recorder.calls);
        // Awake runs once per component; switching off and on again repeats only OnDisable and
        // OnEnable.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable"], Recorder.calls);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndDestroyRunsAtFrameEnd()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        Add(child, "c");
        host.Step();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays set; only the combined state with its parent changed, so
        // reactivating the parent is enough to bring it back.
        Assert.True(child.ActiveSelf);
        Assert.Equal("c.OnDisable", Recorder.calls[^1]);

        parent.SetActive(true);
        Recorder.calls.Clear();
        // Destroy only schedules the removal. The object lives through the next frame, which is
        // why Update and LateUpdate still come before OnDisable and OnDestroy.
        SceneObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        host.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // FixedUpdate is filtered out because this test does not set the fixed step and so makes
        // no claim about how many fall into a frame.
        Assert.Equal(["c.Update", "c.LateUpdate", "c.OnDisable", "c.OnDestroy"], Recorder.calls.Where(c => !c.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void DelayedDestroyCountsGameTime()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("a");
        // The delay runs on scaled time: 0.9 s pass, then 5 s at scale 0 add nothing, then 0.2 s
        // bring the total to about 1.1 s and past the limit.
        SceneObject.Destroy(obj, 1f);
        host.StepSeconds(0.9);
        Assert.False(obj.IsDestroyed);
        host.Runtime.Time.TimeScale = 0;
        host.StepSeconds(5);
        Assert.False(obj.IsDestroyed);
        host.Runtime.Time.TimeScale = 1;
        host.StepSeconds(0.2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextFrame()
    {
        using var host = new HeadlessHost();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        host.Step();
        Assert.NotNull(spawner.spawned);
        // The object appeared during Update, but neither Start nor LateUpdate reaches it in that
        // same frame.
        Assert.Equal(["s.Awake", "s.OnEnable"], Recorder.calls);
        host.Step();
        Assert.Equal("s.Start", Recorder.calls[2]);
    }

    /// <summary>
    /// Creates one recorder from inside Update. The object is inactive while the label is set, so
    /// Awake and OnEnable are recorded as "s".
    /// </summary>
    private sealed class Spawner : Component
    {
        public Recorder? spawned;

        protected internal override void Update()
        {
            // Without this guard the second frame would spawn again, and the third entry would no
            // longer be s.Start.
            if (spawned is not null)
                return;
            var obj = new SceneObject("s");
            obj.SetActive(false);
            spawned = Add(obj, "s");
            obj.SetActive(true);
        }
    }

    [Fact]
    public void DisabledComponentSkipsStepsButKeepsStarted()
    {
        using var host = new HeadlessHost();
        var r = Add(new SceneObject("a"), "a");
        host.Step();
        r.Enabled = false;
        // Removes the entries up to and including OnDisable, so that an empty list means the three
        // frames called nothing.
        Recorder.calls.Clear();
        host.Step(3);
        Assert.Empty(Recorder.calls);
        r.Enabled = true;
        host.Step();
        // Start already ran in the first frame and is not repeated when the component is enabled
        // again.
        Assert.DoesNotContain("a.Start", Recorder.calls);
        Assert.Contains("a.Update", Recorder.calls);
    }

    [Fact]
    public void PauseAndQuitReachActiveComponents()
    {
        // Not a using declaration: the test disposes the host itself, because the quit and destroy
        // calls must be recorded before the assertion.
        var host = new HeadlessHost();
        Add(new SceneObject("a"), "a");
        var hidden = new SceneObject("b");
        Add(hidden, "b");
        // This component has already woken and been disabled, so it misses pause, quit and a
        // second OnDisable but still receives OnDestroy.
        hidden.SetActive(false);
        Recorder.calls.Clear();
        host.Runtime.SetApplicationPaused(true);
        host.Runtime.SetApplicationPaused(false);
        host.Dispose();
        Assert.Equal(["a.Pause(True)", "a.Pause(False)", "a.Quit", "a.OnDisable", "a.OnDestroy", "b.OnDestroy"], Recorder.calls);
    }

    [Fact]
    public void FailingComponentIsLoggedAndOthersGoOn()
    {
        using var host = new HeadlessHost();
        using var log = new Diagnostics.LogCapture();
        new SceneObject("bad").AddComponent<Thrower>();
        var good = Add(new SceneObject("good"), "good");
        host.Step(2);
        Assert.True(log.Contains("boom", Diagnostics.LogLevel.Error));
        // Both frames reached the good component, although the one created before it threw in each
        // of them.
        Assert.Equal(2, Recorder.calls.Count(c => c == "good.Update"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}

/*
 * Checks the queue that carries work from other threads to the main thread. Actions go in through
 * Runtime.MainThread.Post and run when the HeadlessHost takes its next step, ahead of the
 * components' Update. The tests read the order, the executing thread and the frame number from
 * lists that the actions fill.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;

namespace Mergeguard.Engine.Tests.Core;

public sealed class MainThreadQueueTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> seen = [];

        protected internal override void Update() => seen.Add("update");
    }

    [Fact]
    public void WorkPostedFromOtherThreadsRunsInOrderAtTheStartOfTheNextFrame()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("probe").AddComponent<Probe>();
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();

        var worker = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // A for loop has a single variable for all its passes; without this copy the
                // actions would see its final value, 3.
                var n = i;
                host.Runtime.MainThread.Post(() =>
                {
                    probe.seen.Add($"posted {n}");
                    ranOn.Add(Environment.CurrentManagedThreadId);
                });
            }
        });
        worker.Start();
        // Waiting here ensures that all three posts are queued before the step; the list must
        // still be empty, since posting runs nothing.
        worker.Join();
        Assert.Empty(probe.seen);
        host.Step();

        Assert.Equal(["posted 0", "posted 1", "posted 2", "update"], probe.seen);
        Assert.All(ranOn, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void WorkPostedByPostedWorkWaitsForTheNextFrameAndAFailureIsLogged()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var runs = new List<int>();
        host.Runtime.MainThread.Post(() =>
        {
            runs.Add(host.Runtime.Time.FrameCount);
            // Posted while the queue is being worked off in frame 1, so it waits for frame 2. It
            // is queued before the throw, and the failure must not discard it.
            host.Runtime.MainThread.Post(() => runs.Add(host.Runtime.Time.FrameCount));
            throw new InvalidOperationException("answer lost");
        });

        host.Step(2);

        Assert.Equal([1, 2], runs);
        Assert.True(log.Contains("answer lost", LogLevel.Error));
    }
}

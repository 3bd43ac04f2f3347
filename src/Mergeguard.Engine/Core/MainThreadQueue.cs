using System.Collections.Concurrent;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Engine.Core;

/// <summary>
/// Work handed to the main thread by other threads (a network answer, a file opened in the background). Game state
/// is only ever touched on the main thread, so such answers are posted here; the frame loop runs them at the start
/// of the next frame, before input and every step, in the order they were posted. Safe to post from any thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    internal void RunPending(GameRuntime runtime)
    {
        if (pending.IsEmpty)
            return;
        // Only what was there when the frame began: work that posts more work does not keep the frame waiting.
        var count = pending.Count;
        for (var i = 0; i < count && pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e) when (!runtime.RethrowExceptions)
            {
                Log.Error($"Work posted to the main thread failed: {e}");
            }
        }
    }
}

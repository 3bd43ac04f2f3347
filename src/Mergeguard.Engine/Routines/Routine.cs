using System.Collections;
using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Routines;

/// <summary>
/// A resumable sequence owned by a component. It runs at once up to its first yield and then once per
/// frame, after the frame step, whenever its wait is over. Yielding another routine (or an enumerator)
/// waits for it to finish.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private IRoutineWait? wait;
    private Routine? waitingFor;
    private int lastStepFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine until its next wait; false once it has finished or was stopped.</summary>
    internal bool Step(GameRuntime runtime)
    {
        if (!IsRunning)
            return false;
        // Every yield waits at least for the next frame, also when the routine started during this one.
        if (lastStepFrame == runtime.Time.FrameCount)
            return true;
        lastStepFrame = runtime.Time.FrameCount;
        if (waitingFor is not null)
        {
            if (waitingFor.IsRunning)
                return true;
            waitingFor = null;
        }
        if (wait is not null)
        {
            if (!wait.IsDone(runtime.Time))
                return true;
            wait = null;
        }
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!MoveNext(top, runtime))
            {
                if (!IsRunning)
                    return false;
                stack.Pop();
                continue;
            }
            if (!IsRunning)
                return false;
            switch (top.Current)
            {
                case IRoutineWait next:
                    next.Begin(runtime.Time);
                    wait = next;
                    return true;
                case Routine other:
                    if (!other.IsRunning)
                        continue;
                    waitingFor = other;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    /// <summary>Advances one level of the routine; a failing routine is logged and ends, the game goes on.</summary>
    private bool MoveNext(IEnumerator body, GameRuntime runtime)
    {
        try
        {
            return body.MoveNext();
        }
        catch (Exception e) when (!runtime.RethrowExceptions)
        {
            Diagnostics.Log.Error($"Routine of {Owner} failed: {e}");
            IsRunning = false;
            stack.Clear();
            return false;
        }
    }
}

using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Routines;

/// <summary>Steps every running routine once per frame, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> running = [];

    public int Count => running.Count;

    public void Add(Routine routine) => running.Add(routine);

    public void StepAll(GameRuntime runtime)
    {
        // Routines started while stepping join the list and get their first resume next frame.
        var count = running.Count;
        var anyFinished = false;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.Step(runtime))
            {
                routine.Owner.ForgetRoutine(routine);
                anyFinished = true;
            }
        }
        if (anyFinished)
            running.RemoveAll(static r => !r.IsRunning);
    }

    public void Clear()
    {
        foreach (var routine in running)
            routine.Stop();
        running.Clear();
    }
}

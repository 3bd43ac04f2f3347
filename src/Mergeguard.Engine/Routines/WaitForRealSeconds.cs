using Mergeguard.Engine.Timing;

namespace Mergeguard.Engine.Routines;

/// <summary>Waits seconds of real time: goes on while popups hold the game at a time scale of 0.</summary>
public sealed class WaitForRealSeconds(float seconds) : IRoutineWait
{
    private double until;

    public float Seconds { get; } = seconds;

    public void Begin(GameTime time) => until = time.UnscaledTime + Seconds;

    public bool IsDone(GameTime time) => time.UnscaledTime >= until;
}

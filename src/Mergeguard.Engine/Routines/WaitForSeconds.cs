using Mergeguard.Engine.Timing;

namespace Mergeguard.Engine.Routines;

/// <summary>
/// Waits seconds of game time: a time scale of 0 holds it. Yielded again it starts afresh, with its length as it is
/// then, so a routine can wait on one object all its life.
/// </summary>
public sealed class WaitForSeconds(float seconds) : IRoutineWait
{
    private double until;

    public float Seconds { get; set; } = seconds;

    public void Begin(GameTime time) => until = time.Time + Seconds;

    public bool IsDone(GameTime time) => time.Time >= until;
}

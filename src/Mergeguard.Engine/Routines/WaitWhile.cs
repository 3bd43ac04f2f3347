/*
 * Holds a routine until its condition, first asked the frame after the yield, is false.
 */
using Mergeguard.Engine.Timing;

namespace Mergeguard.Engine.Routines;

public sealed class WaitWhile(Func<bool> condition) : IRoutineWait
{
    public void Begin(GameTime time)
    {
    }

    public bool IsDone(GameTime time) => !condition();
}

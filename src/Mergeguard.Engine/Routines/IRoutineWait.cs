using Mergeguard.Engine.Timing;

namespace Mergeguard.Engine.Routines;

/// <summary>
/// Something a routine yields to wait on. The scheduler asks once per frame, after the frame step,
/// whether the routine may go on. Yielding null (or anything else) waits for the next frame.
/// </summary>
public interface IRoutineWait
{
    /// <summary>Called when the routine yields this wait.</summary>
    void Begin(GameTime time);

    bool IsDone(GameTime time);
}

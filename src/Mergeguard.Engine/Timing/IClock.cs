namespace Mergeguard.Engine.Timing;

/// <summary>
/// The one source of every clock the game reads: the frame loop's real time and the wall clock.
/// A window runs on the system clock; a headless run and tests run on a <see cref="ManualClock"/>
/// advanced by each frame's nominal length, so they are deterministic and as fast as the processor.
/// </summary>
public interface IClock
{
    /// <summary>Monotonic seconds since the clock started.</summary>
    double RealSeconds { get; }

    /// <summary>Wall-clock time as Unix seconds, used for deadlines that must pass while the game is closed.</summary>
    double UnixSeconds { get; }
}

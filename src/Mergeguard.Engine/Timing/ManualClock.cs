namespace Mergeguard.Engine.Timing;

/// <summary>A clock that moves only when told to; the wall clock moves with it.</summary>
public sealed class ManualClock : IClock
{
    private double unixAtStart;

    public ManualClock(double unixSeconds = 1_767_225_600) => unixAtStart = unixSeconds;

    public double RealSeconds { get; private set; }

    public double UnixSeconds => unixAtStart + RealSeconds;

    public void Advance(double seconds)
    {
        if (seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock never runs backwards.");
        RealSeconds += seconds;
    }

    /// <summary>Moves only the wall clock, as when the player closes the game and comes back later.</summary>
    public void AdvanceWallClock(double seconds) => unixAtStart += seconds;
}

/*
 * Supplies real and wall-clock time from the operating system, with Stopwatch keeping RealSeconds
 * independent of wall-clock changes.
 */
using System.Diagnostics;

namespace Mergeguard.Engine.Timing;

public sealed class SystemClock : IClock
{
    private readonly long startTicks = Stopwatch.GetTimestamp();

    public double RealSeconds => Stopwatch.GetElapsedTime(startTicks).TotalSeconds;

    public double UnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
}

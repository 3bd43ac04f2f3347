/*
 * Forwards static reads and writes to the GameTime of GameRuntime.Current, which is looked up
 * again on each access, so nothing is cached here and a change of runtime takes effect at once.
 * Setters change that shared object, including its checks: a negative or non-finite TimeScale
 * throws.
 */
using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Timing;

/// <summary>The current runtime's times, for game code that reads them everywhere.</summary>
public static class Time
{
    private static GameTime Now => GameRuntime.Current.Time;

    public static float DeltaTime => Now.DeltaTime;

    public static float UnscaledDeltaTime => Now.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => Now.FixedDeltaTime;
        set => Now.FixedDeltaTime = value;
    }

    public static double GameSeconds => Now.Time;

    public static double RealSeconds => Now.UnscaledTime;

    public static double UnixSeconds => Now.UnixSeconds;

    public static int FrameCount => Now.FrameCount;

    public static float TimeScale
    {
        get => Now.TimeScale;
        set => Now.TimeScale = value;
    }

    /// <summary>Whether something on screen holds game time still (<see cref="GameTime.Hold"/>).</summary>
    public static bool IsHeld => Now.IsHeld;

    /// <summary>
    /// Pass an equal object to Release, because holders are found by equality.
    /// </summary>
    public static void Hold(object holder) => Now.Hold(holder);

    public static void Release(object holder) => Now.Release(holder);

    public static int TargetFrameRate
    {
        get => Now.TargetFrameRate;
        set => Now.TargetFrameRate = value;
    }
}

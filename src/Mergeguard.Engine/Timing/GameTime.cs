namespace Mergeguard.Engine.Timing;

/// <summary>
/// The times of the current frame. Game time is real time multiplied by the time scale; a scale of 0
/// stops game time and the fixed steps while real time goes on.
/// </summary>
public sealed class GameTime
{
    public const float DEFAULT_FIXED_DELTA = 0.02f;
    public const float DEFAULT_MAXIMUM_DELTA = 1f / 3f;
    public const int DEFAULT_MAX_FIXED_STEPS = 8;

    private readonly List<object> holders = [];
    private float timeScale = 1f;

    /// <summary>Length of the current frame in game time; inside a fixed step it is the step length.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DEFAULT_FIXED_DELTA;

    /// <summary>Seconds of game time since the runtime started.</summary>
    public double Time { get; internal set; }

    /// <summary>Seconds of real time since the runtime started, going on through pauses.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Game time at the start of the current fixed step.</summary>
    public double FixedTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>How far the game time of this frame has gone past its last fixed step, as a share of a step (0 to 1).</summary>
    public float FixedStepShare { get; internal set; } = 1f;

    /// <summary>A long frame (the window was dragged or minimised) is clamped to this before it reaches the loop.</summary>
    public float MaximumDeltaTime { get; set; } = DEFAULT_MAXIMUM_DELTA;

    /// <summary>A slow machine runs the game slower rather than locking up in catch-up steps.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = DEFAULT_MAX_FIXED_STEPS;

    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale is a finite value of 0 or more.");
    }

    /// <summary>
    /// Whether something on screen holds game time still (an advert card, a popup the player reads). Holds sit on
    /// top of <see cref="TimeScale"/>: whoever sets the scale cannot start the game behind them, and the game goes
    /// on at its own scale when the last one is released.
    /// </summary>
    public bool IsHeld => holders.Count > 0;

    /// <summary>The scale game time moves at this frame: 0 while held, else <see cref="TimeScale"/>.</summary>
    public float EffectiveTimeScale => holders.Count > 0 ? 0f : timeScale;

    /// <summary>Stops game time until <paramref name="holder"/> lets go; holding twice is holding once.</summary>
    public void Hold(object holder)
    {
        if (!holders.Contains(holder))
            holders.Add(holder);
    }

    public void Release(object holder) => holders.Remove(holder);

    /// <summary>Wall-clock Unix seconds from the runtime's clock.</summary>
    public double UnixSeconds => clock.UnixSeconds;

    internal IClock clock;

    internal GameTime(IClock clock) => this.clock = clock;
}

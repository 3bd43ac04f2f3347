using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Level;

/// <summary>
/// The speed the player chose for the level (×1, ×2 or ×3): what game time runs at whenever nothing stops it. A
/// popup that stopped time gives this back when it closes, not ×1; real-time countdowns never see it.
/// </summary>
public static class GameSpeed
{
    public static readonly float[] steps = [1f, 2f, 3f];

    private static readonly RuntimeLocal<float> chosen = new(static () => 1f);

    public static float Chosen => chosen.Value;

    /// <summary>The step after <paramref name="speed"/>, round to ×1 after the last.</summary>
    public static float NextAfter(float speed)
    {
        for (var i = 0; i < steps.Length - 1; i++)
        {
            if (speed < steps[i + 1])
                return steps[i + 1];
        }
        return steps[0];
    }

    /// <summary>Takes the next step and runs the game at it, unless time stands still now (it then starts at it).</summary>
    public static float Next()
    {
        chosen.Value = NextAfter(chosen.Value);
        if (Time.TimeScale > 0f)
            Time.TimeScale = chosen.Value;
        return chosen.Value;
    }

    /// <summary>Game time runs at the chosen speed again.</summary>
    public static void Resume() => Time.TimeScale = chosen.Value;

    /// <summary>A new level starts at ×1.</summary>
    public static void Reset()
    {
        chosen.Value = 1f;
        Time.TimeScale = 1f;
    }
}

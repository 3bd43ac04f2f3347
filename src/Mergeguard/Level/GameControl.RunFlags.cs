using Mergeguard.Engine.Core;

namespace Mergeguard.Level;

/// <summary>The level controller's run-wide values: they survive scene loads for the whole run.</summary>
public sealed partial class GameControl : Component
{
    public const int DEFAULT_BUY_UNIT_LEVEL_GAP = 5;

    /// <summary>Highest level id seen in this run; raised when a controller wakes.</summary>
    public static int highestLevelID
    {
        get => highestLevelIDPerRuntime.Value;
        set => highestLevelIDPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> highestLevelIDPerRuntime = new();

    /// <summary>Level starts in this run, counted by the spawner when a wave starts.</summary>
    public static int gameCount
    {
        get => gameCountPerRuntime.Value;
        set => gameCountPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> gameCountPerRuntime = new();

    /// <summary>True while the frenzy boost runs: every unit takes double damage.</summary>
    public static bool isDoubleDamage
    {
        get => isDoubleDamagePerRuntime.Value;
        set => isDoubleDamagePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<bool> isDoubleDamagePerRuntime = new();

    /// <summary>True while the auto-merge boost runs.</summary>
    public static bool isAutoMerge
    {
        get => isAutoMergePerRuntime.Value;
        set => isAutoMergePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<bool> isAutoMergePerRuntime = new();

    /// <summary>Level offset of the tower price formula; reset to 5 at cold start.</summary>
    public static int buyUnitLevelGap
    {
        get => buyUnitLevelGapPerRuntime.Value;
        set => buyUnitLevelGapPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> buyUnitLevelGapPerRuntime = new(static () => DEFAULT_BUY_UNIT_LEVEL_GAP);

    /// <summary>The pooled explosion currently placed at the base, if any.</summary>
    public static SceneObject? explosionEff
    {
        get => explosionEffPerRuntime.Value;
        set => explosionEffPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<SceneObject?> explosionEffPerRuntime = new();
}

using Mergeguard.Engine.Core;

namespace Mergeguard.Level;

/// <summary>The level controller's run-wide values: they survive scene loads for the whole run.</summary>
public sealed partial class GameControl : Component
{
    public const int DEFAULT_BUY_UNIT_LEVEL_GAP = 5;

    /// <summary>Highest level id seen in this run; raised when a controller wakes.</summary>
    public static int highestLevelID;

    /// <summary>Level starts in this run, counted by the spawner when a wave starts.</summary>
    public static int gameCount;

    /// <summary>True while the frenzy boost runs: every unit takes double damage.</summary>
    public static bool isDoubleDamage;

    /// <summary>True while the auto-merge boost runs.</summary>
    public static bool isAutoMerge;

    /// <summary>Level offset of the tower price formula; reset to 5 at cold start.</summary>
    public static int buyUnitLevelGap = DEFAULT_BUY_UNIT_LEVEL_GAP;

    /// <summary>The pooled explosion currently placed at the base, if any.</summary>
    public static SceneObject? explosionEff;
}

namespace Mergeguard.Profile;

/// <summary>Game-wide constants and formulas.</summary>
public static partial class GameUtils
{
    /// <summary>Board slots open for a new player; the slot count never reads lower.</summary>
    public const int START_UNLOCK_SLOT = 6;
    public const int BOARD_SLOT_COL = 4;
    public const int BOARD_SLOT_ROW = 3;
    public const int FIRST_BUY_TOWER_COST = 100;
    /// <summary>Seconds of frenzy granted per rewarded video.</summary>
    public const int DOUBLE_DAMAGE_TIME = 30;
    /// <summary>Frenzy seconds above which no more may be bought.</summary>
    public const int DOUBLE_DAMAGE_MAX_TIME = 150;
    public const int AUTO_MERGE_TIME = 120;
    public const int AUTO_MERGE_MAX_TIME = 600;
    /// <summary>Stage from which interstitials show after a loss (a win needs the next stage above it).</summary>
    public const int MIN_SHOW_INTER = 3;
    /// <summary>The win that reaches this stage opens the rating popup.</summary>
    public const int STAGE_SHOW_RATE = 5;
    /// <summary>Last stage of the campaign.</summary>
    public const int MAX_LEVEL = 50;

    public const int BOARD_SLOT_COUNT = BOARD_SLOT_COL * BOARD_SLOT_ROW;
}

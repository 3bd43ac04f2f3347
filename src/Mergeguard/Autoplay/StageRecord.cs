namespace Mergeguard.Autoplay;

/// <summary>
/// One stage as the bot played it: the stage number, whether it was won, the game seconds from the wave's release to
/// its outcome, the gold when the wave was released and after its reward was claimed, the highest tower level made
/// (the stored level index), the towers standing when it ended and the creeps killed; and what explains the
/// outcome: the board when the wave was released, the gold spent while it walked and, for a loss, the creep that
/// reached the egg and how many were still alive then.
/// </summary>
public sealed record StageRecord(int Stage, bool Won, double GameSeconds, long GoldBefore, long GoldAfter, int HighestTowerLevel, int TowersOnBoard, int CreepsKilled)
{
    /// <summary>The towers standing when the wave was released, highest level first.</summary>
    public IReadOnlyList<BoardTower> Board { get; init; } = [];

    /// <summary>Gold spent between the wave's release and its outcome.</summary>
    public long GoldSpentInWave { get; init; }

    /// <summary>Board slots open when the stage ended.</summary>
    public int SlotsOpen { get; init; }

    /// <summary>The creep whose arrival lost the stage; null for a win.</summary>
    public Leak? Leak { get; init; }
}

/// <summary>A tower by its level index and the name of its tier.</summary>
public readonly record struct BoardTower(int Level, string Tier);

/// <summary>The creep that reached the egg: its kind, its share of full health left, and the creeps alive besides it.</summary>
public sealed record Leak(string Kind, float HealthLeft, int CreepsAlive);

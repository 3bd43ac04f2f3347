namespace Mergeguard.Autoplay;

/// <summary>
/// One stage as the bot played it: the stage number, whether it was won, the game seconds from the wave's release to
/// its outcome, the gold when the wave was released and after its reward was claimed, the highest tower level made
/// (the stored level index), the towers standing when it ended and the creeps killed.
/// </summary>
public sealed record StageRecord(int Stage, bool Won, double GameSeconds, long GoldBefore, long GoldAfter, int HighestTowerLevel, int TowersOnBoard, int CreepsKilled);

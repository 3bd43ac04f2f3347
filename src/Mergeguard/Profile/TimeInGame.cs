namespace Mergeguard.Profile;

/// <summary>A date and time of day as the player record stores it.</summary>
[Serializable]
public sealed class TimeInGame
{
    // Stored member names, kept as the saves have them.
    public int Day;
    public int Month;
    public int Year;
    public int Minutes;
    public int Hours;
    public int Second;
}

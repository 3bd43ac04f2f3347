namespace Mergeguard.Waves;

/// <summary>What the countdown to the next wave waits for; only <see cref="None"/> changes what the spawner answers.</summary>
public enum _SpawnCDType
{
    Spawned = 0,
    Cleared = 1,
    None = 2,
}

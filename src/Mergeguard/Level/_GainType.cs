namespace Mergeguard.Level;

/// <summary>What a resource grant is for; it picks the perk layer the grant passes through.</summary>
public enum _GainType
{
    /// <summary>Level-win reward, tower sale refund, perk purchase grants.</summary>
    Generic = 0,

    /// <summary>A creep's bounty.</summary>
    CreepKilled = 1,

    WaveCleared = 2,

    /// <summary>A resource tower's periodic income.</summary>
    RscTower = 3,
}

namespace Mergeguard.Waves;

/// <summary>How a sub-wave's hit points, shield, speed and kill reward apply to the creeps it releases.</summary>
public enum _OverrideType
{
    /// <summary>The sub-wave's numbers replace the creep's own.</summary>
    Override = 0,

    /// <summary>The sub-wave's numbers scale the creep's own.</summary>
    Multiplier = 1,
}

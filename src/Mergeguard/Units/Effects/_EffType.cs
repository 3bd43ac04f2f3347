namespace Mergeguard.Units.Effects;

/// <summary>How an effect's stats combine with the unit's others.</summary>
public enum _EffType
{
    /// <summary>The stats are added.</summary>
    Modifier = 0,

    /// <summary>The stats are multiplied.</summary>
    Multiplier = 1,
}

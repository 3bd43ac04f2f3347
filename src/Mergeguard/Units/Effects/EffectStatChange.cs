namespace Mergeguard.Units.Effects;

/// <summary>One value an effect of the table changes, by its field name in the unit's stat record.</summary>
public sealed class EffectStatChange
{
    /// <summary>One of the names of <see cref="EffectStats"/>, for example "speed" or "hpRate".</summary>
    public string stat = "";

    /// <summary>Added for a modifier, a factor for a multiplier.</summary>
    public float value;
}

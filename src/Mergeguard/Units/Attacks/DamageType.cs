namespace Mergeguard.Units.Attacks;

/// <summary>A kind of damage; a unit's damage type is its position in the table's damage-type list.</summary>
public sealed class DamageType : DAType
{
    public DamageType Clone() => new() { name = name };
}

namespace Mergeguard.Units.Attacks;

/// <summary>A kind of armour with the factor it lets through of each damage type, in the order of the damage-type list.</summary>
public sealed class ArmorType : DAType
{
    public List<float> modifiers = [];

    public ArmorType Clone() => new() { name = name, modifiers = [.. modifiers ?? []] };
}

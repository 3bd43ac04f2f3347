namespace Mergeguard.Units.Attacks;

/// <summary>An entry of the damage table: an armour type or a damage type, known by its name.</summary>
public class DAType
{
    public string name = "";
}

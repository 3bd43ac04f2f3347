namespace Mergeguard.Units.Effects;

/// <summary>What gave an effect: the kind of its source.</summary>
public enum _SrcType
{
    Tower = 0,
    Ability = 1,
    Creep = 2,
    Perk = 3,
    None = 4,
}

namespace Mergeguard.Profile.Items;

/// <summary>The ids of the countable resources inside <see cref="TypeResources.Resources"/>.</summary>
public enum TypeResourcesValue
{
    None = -1,
    Gold = 0,
    Gem = 1,
    Stamina = 2,
    Exp = 3,
    KeyGacha = 4,
}

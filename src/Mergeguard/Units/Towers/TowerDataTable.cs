namespace Mergeguard.Units.Towers;

/// <summary>The tower table as it is stored: the chain's growth rule and its tiers in order, five levels each.</summary>
public sealed class TowerDataTable
{
    public TowerGrowth? growth = new();
    public List<TowerTier?>? tierList = [];
}

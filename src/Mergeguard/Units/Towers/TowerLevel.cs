using Mergeguard.Engine.Mathematics;
using Mergeguard.Units.Attacks;

namespace Mergeguard.Units.Towers;

/// <summary>One merge level expanded from its tier and the chain's growth rule, ready to be built into a template.</summary>
public sealed record TowerLevel(int PrefabID, TowerTier Tier, _TowerType Type, _TargetGroup Group, TowerLook Look, ShootObject? Shot,
    TowerGrowth Growth, IReadOnlyList<Color> StarColors, string? NextPath)
{
    public int Star => PrefabID % UnitTower.LEVELS_PER_TIER;

    public string UnitName => $"{Tier.name} {Star + 1}";

    public float Damage => Growth.damage * MathF.Pow(Growth.damageGrowth, PrefabID) * Tier.damageScale;

    public float Cooldown => Growth.cooldown * Tier.cooldownScale;

    public float Range => Growth.attackRange + Growth.rangeGrowth * PrefabID + Tier.rangeBonus;

    public float HP => Growth.hp * MathF.Pow(Growth.hpGrowth, PrefabID);

    public float Size => Growth.size + Growth.sizeGrowth * Star;
}

using Mergeguard.Units.Towers;

namespace Mergeguard.Classic;

/// <summary>
/// One tower the classic player builds: its look and role as a tier of the tower table has them, and its levels,
/// which it climbs in place by upgrading.
/// </summary>
public sealed class ClassicTowerFamily
{
    public TowerTier? tier;
    public List<ClassicTowerLevel?> levels = [];

    /// <summary>
    /// Degrees of the way round the tower sees, centred on where it looks (its panel turns that); 360 sees all round.
    /// </summary>
    public float targetingFov = 360f;

    /// <summary>A mine's blast ends it; towers of other roles ignore this.</summary>
    public bool destroyOnTrigger = true;

    /// <summary>Not offered at the start of a map: a perk of the new-tower kind that names it brings it to the build buttons.</summary>
    public bool unlockedByPerk;
}

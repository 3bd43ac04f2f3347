namespace Mergeguard.Units.Towers;

/// <summary>
/// The merge chain's rule: the numbers of level 0 and how they grow with each merge. Damage multiplies, so a merge
/// of two towers keeps their firepower in one slot; range adds; the look grows within each tier.
/// </summary>
public sealed class TowerGrowth
{
    /// <summary>Mean damage of a level-0 shot.</summary>
    public float damage = 4f;

    /// <summary>Damage factor from one level to the next.</summary>
    public float damageGrowth = 2f;

    /// <summary>The damage range as a fraction either side of the mean.</summary>
    public float damageSpread = 0.25f;

    public float cooldown = 0.6f;
    public float attackRange = 4.5f;

    /// <summary>Range added per level.</summary>
    public float rangeGrowth = 0.02f;

    public float hp = 10f;
    public float hpGrowth = 1.5f;
    public float buildDuration = 0.3f;
    public float sellDuration = 0.3f;

    /// <summary>Size of a tier's first level.</summary>
    public float size = 0.85f;

    /// <summary>Size added with each star of a tier.</summary>
    public float sizeGrowth = 0.05f;
}

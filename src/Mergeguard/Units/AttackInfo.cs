namespace Mergeguard.Units;

/// <summary>One attack from a source on a target, with the outcome of its rolls.</summary>
public sealed class AttackInfo
{
    /// <summary>The attacker; none for an ability's attack.</summary>
    public Unit? srcUnit;

    public Unit? tgtUnit;
    public float damageMin;
    public float damageMax;

    /// <summary>Splash radius around the target; 0 for none.</summary>
    public float aoeRange;

    public float critChance;
    public float critMultiplier;

    /// <summary>The damage delivered; a negative amount heals.</summary>
    public float damage;

    public bool hit;
    public bool critical;
}

using Mergeguard.Units;

namespace Mergeguard.Data;

/// <summary>One row of the unit table: the strength and the price of one tower level.</summary>
public sealed class DataUnit
{
    public int ID;
    public int damage;
    public int price;

    public DataUnit()
    {
    }

    public DataUnit(int id, int damage, int price)
    {
        ID = id;
        this.damage = damage;
        this.price = price;
    }

    /// <summary>
    /// Makes the row the level's numbers: its damage and price, a hit a second and a single merge step per level;
    /// the tier's shares then shape the shot (a tier that fires twice as often at half the damage each has the same
    /// damage a second and wastes less on a creep that is already as good as dead).
    /// </summary>
    public void ApplyTo(Stats stats, float damageScale = 1f, float cooldownScale = 1f)
    {
        stats.damageMin = stats.damageMax = damage * damageScale;
        if (stats.cost.Count == 0)
            stats.cost.Add(price);
        else
            stats.cost[0] = price;
        stats.cooldown = cooldownScale;
        stats.expToNextUpgrade = 1f;
    }
}

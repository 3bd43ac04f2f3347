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
    /// Makes the row the level's numbers: one fixed hit a second, so the table alone sets a tower's strength,
    /// and a single merge step per level.
    /// </summary>
    public void ApplyTo(Stats stats)
    {
        stats.damageMin = stats.damageMax = damage;
        if (stats.cost.Count == 0)
            stats.cost.Add(price);
        else
            stats.cost[0] = price;
        stats.cooldown = 1f;
        stats.expToNextUpgrade = 1f;
    }
}

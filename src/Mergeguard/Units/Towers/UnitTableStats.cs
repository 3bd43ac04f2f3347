using Mergeguard.Data;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Units.Towers;

/// <summary>The unit table's rows put into the tower templates: each level's damage and price for its first level.</summary>
public static class UnitTableStats
{
    /// <summary>
    /// Gives each tower template, in merge order, the numbers of its row for its first level. A table that could
    /// not be read at all has been reported already and changes nothing.
    /// </summary>
    /// <param name="tierOf">The tier row of a level, whose damage and cooldown shares shape the row's numbers; none for whole shares.</param>
    public static void Apply(UnitData table, IReadOnlyList<UnitTower?> towers, Func<int, TowerTier?>? tierOf = null)
    {
        var rows = table.listData;
        if (rows.Count == 0)
            return;
        if (rows.Count < towers.Count)
            table.Report($"{rows.Count} rows for {towers.Count} tower levels; levels {rows.Count} to {towers.Count - 1} keep their tower table numbers.");
        else if (rows.Count > towers.Count)
            table.Report($"{rows.Count} rows for {towers.Count} tower levels; the rows after level {towers.Count - 1} are not used.", LogLevel.Warning);
        var count = Math.Min(rows.Count, towers.Count);
        for (var i = 0; i < count; i++)
        {
            if (rows[i] is { } row && towers[i] is { } tower && tower.statsList.Count > 0)
                Apply(row, tower.statsList[0], tierOf?.Invoke(i)?.damageScale ?? 1f, tierOf?.Invoke(i)?.cooldownScale ?? 1f);
        }
    }

    /// <summary>
    /// Makes the row the level's numbers: its damage and price, a hit a second and a single merge step per level;
    /// the tier's shares then shape the shot (a tier that fires twice as often at half the damage each has the same
    /// damage a second and wastes less on a creep that is already as good as dead).
    /// </summary>
    public static void Apply(DataUnit row, Stats stats, float damageScale = 1f, float cooldownScale = 1f)
    {
        stats.damageMin = stats.damageMax = row.damage * damageScale;
        if (stats.cost.Count == 0)
            stats.cost.Add(row.price);
        else
            stats.cost[0] = row.price;
        stats.cooldown = cooldownScale;
        stats.expToNextUpgrade = 1f;
    }
}

using Mergeguard.Units;

namespace Mergeguard.Waves;

// The list of live creeps: listed in the order of release, found again by that order when they leave (no search of
// the whole list on every death), and kept by where they stand in the grid.
public sealed partial class SpawnManager
{
    /// <summary>Lists a live creep after the others; a creep listed already stays where it is.</summary>
    private void Enlist(Unit unit)
    {
        if (unit.releaseOrder > 0 && IndexOfListed(unit) >= 0)
            return;
        unit.releaseOrder = ++listedCount;
        activeUnitList.Add(unit);
        grid.Add(unit);
    }

    /// <summary>Takes the creep off the list, keeping the order of the rest; false when it was not listed.</summary>
    private bool Delist(Unit unit)
    {
        var at = unit.releaseOrder > 0 ? IndexOfListed(unit) : -1;
        if (at < 0)
            return false;
        activeUnitList.RemoveAt(at);
        unit.releaseOrder = 0;
        grid.Remove(unit);
        return true;
    }

    /// <summary>Empties the list and gives back what it held, in order.</summary>
    private List<Unit> DelistAll()
    {
        var units = activeUnitList;
        activeUnitList = [];
        foreach (var unit in units)
            unit.releaseOrder = 0;
        grid.Clear();
        return units;
    }

    // The list is in increasing release order: a halving search finds a creep among thousands in a dozen looks.
    private int IndexOfListed(Unit unit)
    {
        int low = 0, high = activeUnitList.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            var order = activeUnitList[middle].releaseOrder;
            if (order == unit.releaseOrder)
                return ReferenceEquals(activeUnitList[middle], unit) ? middle : -1;
            if (order < unit.releaseOrder)
                low = middle + 1;
            else
                high = middle - 1;
        }
        return -1;
    }

    // Sorting a tower's whole reach by a comparison would read every creep's number again at each comparison, one trip
    // to memory each in a crowd; the numbers are sorted side by side instead, the creeps carried along.
    [NonSerialized] private long[] sortOrders = [];
    [NonSerialized] private Unit[] sortUnits = [];

    /// <summary>Puts the creeps in the order of <see cref="activeUnitList"/>, the order they were listed in.</summary>
    private void SortInReleaseOrder(List<Unit> units)
    {
        var count = units.Count;
        if (count < 2)
            return;
        if (sortOrders.Length < count)
        {
            sortOrders = new long[Math.Max(count, sortOrders.Length * 2)];
            sortUnits = new Unit[sortOrders.Length];
        }
        for (var i = 0; i < count; i++)
        {
            sortOrders[i] = units[i].releaseOrder;
            sortUnits[i] = units[i];
        }
        Array.Sort(sortOrders, sortUnits, 0, count);
        for (var i = 0; i < count; i++)
            units[i] = sortUnits[i];
        Array.Clear(sortUnits, 0, count);
    }
}

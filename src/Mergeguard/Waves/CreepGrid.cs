using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Units;

namespace Mergeguard.Waves;

/// <summary>
/// The spawner's live creeps by square cells of the ground, kept current on every change of a creep's position: a
/// range query looks at the creeps of the cells around the point instead of at every creep of the level. Height is
/// left out, so a cell holds whatever stands or flies above it; a distance on the ground is never more than the
/// distance in space, so no creep within range is missed.
/// </summary>
public sealed class CreepGrid
{
    /// <summary>World units on a side: a splash covers a few cells, a tower's reach some dozens.</summary>
    public const float CELL_SIZE = 1.5f;

    private const float PER_WORLD_UNIT = 1f / CELL_SIZE;

    // Cells far outside any map share the outermost ones, so a creep thrown to the far distance still has a cell.
    private const float FARTHEST_CELL = 1_000_000f;

    // Rounding in a distance never lets a creep this much beyond the square slip into the answer unasked.
    private const float EDGE_MARGIN = 0.01f;

    private readonly Dictionary<long, List<Unit>> cells = [];
    private float widestRadius;

    /// <summary>Creeps held.</summary>
    public int Count { get; private set; }

    public void Add(Unit unit)
    {
        if (unit.grid == this)
            return;
        unit.grid?.Remove(unit);
        unit.grid = this;
        var transform = unit.GetT();
        transform.PositionWatcher = unit;
        Widen(unit);
        Place(unit, CellOf(WhereIs(transform)));
        Count++;
    }

    public void Remove(Unit unit)
    {
        if (unit.grid != this)
            return;
        TakeOut(unit);
        Forget(unit);
        Count--;
    }

    public void Clear()
    {
        foreach (var cell in cells.Values)
        {
            foreach (var unit in cell)
                Forget(unit);
            cell.Clear();
        }
        Count = 0;
        widestRadius = 0f;
    }

    /// <summary>
    /// Adds to <paramref name="result"/> the creeps that <see cref="Reaches"/> finds among those of the cells a square of
    /// <paramref name="range"/> (plus the widest creep's radius) around <paramref name="pos"/> touches, in no particular
    /// order; false, adding nothing, when those cells hold more than <paramref name="worthAtMost"/> creeps and looking
    /// at every creep is cheaper.
    /// </summary>
    public bool Gather(Vector3 pos, float range, int tgtGroup, int worthAtMost, List<Unit> result)
    {
        var reach = range + widestRadius + EDGE_MARGIN;
        var (x0, z0) = Coordinates(new Vector3(pos.X - reach, 0f, pos.Z - reach));
        var (x1, z1) = Coordinates(new Vector3(pos.X + reach, 0f, pos.Z + reach));
        // A square of more cells than there are creeps costs more to look through than the creeps themselves.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > Count)
            return false;
        var held = 0;
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (cells.TryGetValue(Key(x, z), out var cell))
                    held += cell.Count;
            }
        }
        if (held > worthAtMost)
            return false;
        for (var x = x0; x <= x1 && held > 0; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var cell))
                    continue;
                foreach (var unit in cell)
                {
                    if (Reaches(unit, pos, range, tgtGroup))
                        result.Add(unit);
                }
            }
        }
        return true;
    }

    /// <summary>Whether the creep is of the target group and nearer to <paramref name="pos"/> than the range plus its radius.</summary>
    /// <param name="tgtGroup">A <see cref="_TargetGroup"/>: 1 ground creeps only, 2 fliers only, 0 all.</param>
    public static bool Reaches(Unit unit, Vector3 pos, float range, int tgtGroup)
    {
        if (tgtGroup == (int)_TargetGroup.Ground && unit.IsFlying())
            return false;
        if (tgtGroup == (int)_TargetGroup.Air && !unit.IsFlying())
            return false;
        return Vector3.Distance(pos, unit.GetPos()) < range + unit.GetRadius();
    }

    internal void Moved(Unit unit, Transform transform)
    {
        Widen(unit);
        var cell = CellOf(WhereIs(transform));
        if (cell == unit.gridCell)
            return;
        TakeOut(unit);
        Place(unit, cell);
    }

    private static void Forget(Unit unit)
    {
        unit.grid = null;
        unit.gridCell = 0;
        unit.gridSlot = -1;
        var transform = unit.GetT();
        if (transform.PositionWatcher == unit)
            transform.PositionWatcher = null;
    }

    private void Widen(Unit unit) => widestRadius = MathF.Max(widestRadius, unit.GetRadius());

    private void Place(Unit unit, long key)
    {
        if (!cells.TryGetValue(key, out var cell))
        {
            cell = [];
            cells[key] = cell;
        }
        unit.gridCell = key;
        unit.gridSlot = cell.Count;
        cell.Add(unit);
    }

    // The cell's last creep takes the leaver's place: order within a cell means nothing.
    private void TakeOut(Unit unit)
    {
        var cell = cells[unit.gridCell];
        var last = cell[^1];
        cell[unit.gridSlot] = last;
        last.gridSlot = unit.gridSlot;
        cell.RemoveAt(cell.Count - 1);
        unit.gridSlot = -1;
    }

    // A creep stands at the top of its hierarchy; should it hang below something, its place in the world still counts.
    private static Vector3 WhereIs(Transform transform) => transform.Parent is null ? transform.LocalPosition : transform.Position;

    private static long CellOf(Vector3 pos)
    {
        var (x, z) = Coordinates(pos);
        return Key(x, z);
    }

    private static (int x, int z) Coordinates(Vector3 pos) => (Coordinate(pos.X), Coordinate(pos.Z));

    // Every creep's every step comes here: a multiplication, not a division. A position that is not a number stands in
    // cell 0; no distance to it is ever within a range, so it is never found.
    private static int Coordinate(float value)
    {
        var cell = value * PER_WORLD_UNIT;
        if (cell > -FARTHEST_CELL && cell < FARTHEST_CELL)
            return (int)MathF.Floor(cell);
        return float.IsNaN(cell) ? 0 : cell > 0f ? (int)FARTHEST_CELL : -(int)FARTHEST_CELL;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}

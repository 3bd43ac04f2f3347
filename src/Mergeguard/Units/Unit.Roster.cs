using Mergeguard.Engine.Core;
using Mergeguard.Waves;

namespace Mergeguard.Units;

// Where the spawner keeps a live creep: its place in the order of release and its cell of the spawner's grid, which
// follows every change of the creep's position.
public partial class Unit : IPositionWatcher
{
    /// <summary>The grid that holds this unit while it is a live creep of the level.</summary>
    [NonSerialized] internal CreepGrid? grid;

    /// <summary>Increasing with every creep the spawner lists, so its list is always in this order; 0 while not listed.</summary>
    [NonSerialized] internal long releaseOrder;

    [NonSerialized] internal long gridCell;

    /// <summary>Position in its cell's list, so leaving a cell needs no search.</summary>
    [NonSerialized] internal int gridSlot = -1;

    void IPositionWatcher.PositionChanged(Transform transform) => grid?.Moved(this, transform);
}

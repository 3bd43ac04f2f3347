/*
 * Tells towers from creeps: UnitTower.GetUnitType returns Tower, also the zero default.
 */
namespace Mergeguard.Units;

public enum _UnitType
{
    Tower = 0,
    Creep = 1,
}

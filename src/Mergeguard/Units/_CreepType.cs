/*
 * Sorts creeps into five kinds; an unset field reads as Default, 0.
 */
namespace Mergeguard.Units;

public enum _CreepType
{
    Default = 0,
    Turret = 1,
    AOE = 2,
    Support = 3,
    Spawner = 4,
}

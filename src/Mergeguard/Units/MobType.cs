/*
 * Ranks mobs by fixed numbers; an unset value is Normal.
 */
namespace Mergeguard.Units;

public enum MobType
{
    Normal = 0,
    Elite = 1,
    Boss = 2,
}

/*
 * Selects one of three path offset modes; an unset field reads as None.
 */
namespace Mergeguard.Units;

public enum _PathOffsetMode
{
    None = 0,
    Simple = 1,
    AlignToPath = 2,
}

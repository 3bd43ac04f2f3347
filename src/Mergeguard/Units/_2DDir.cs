namespace Mergeguard.Units;

/// <summary>The eight facings of a creep drawn from pictures.</summary>
public enum _2DDir
{
    E = 0,
    NE = 1,
    N = 2,
    NW = 3,
    W = 4,
    SW = 5,
    S = 6,
    SE = 7,
}

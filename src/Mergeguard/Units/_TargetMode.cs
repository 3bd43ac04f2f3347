namespace Mergeguard.Units;

/// <summary>How a unit chooses new targets; the tower panel cycles through them in this order.</summary>
public enum _TargetMode
{
    NearestToDestination = 0,
    NearestToSelf = 1,
    MostHP = 2,
    LeastHP = 3,
    Random = 4,
}

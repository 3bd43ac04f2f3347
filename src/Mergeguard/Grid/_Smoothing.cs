namespace Mergeguard.Grid;

/// <summary>How a grid route is straightened after the search.</summary>
public enum _Smoothing
{
    None = 0,

    /// <summary>Two-step corners of the node chain become one diagonal step where both corner cells are free.</summary>
    Diagonal = 1,

    /// <summary>Points are skipped wherever a creep-wide corridor to a later point is clear, then respaced.</summary>
    Free = 2,
}

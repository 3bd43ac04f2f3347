namespace Mergeguard.Board;

/// <summary>What letting go of the carried tower over a point would do.</summary>
public enum DropKind
{
    /// <summary>Not over a slot: the tower goes back where it was lifted from.</summary>
    PutBack = 0,

    /// <summary>A free open slot: the tower moves there.</summary>
    Move = 1,

    /// <summary>An equal tower below the top level: the two merge.</summary>
    Merge = 2,

    /// <summary>Another tower: the two trade places.</summary>
    Swap = 3,

    /// <summary>A locked slot, or an equal tower at the top level: nothing happens, the tower goes back.</summary>
    Refused = 4,
}

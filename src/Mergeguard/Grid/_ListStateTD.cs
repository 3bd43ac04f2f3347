namespace Mergeguard.Grid;

/// <summary>Where a node stands in the current search.</summary>
public enum _ListStateTD
{
    Unassigned = 0,
    Open = 1,
    Close = 2,
}

namespace Mergeguard.Grid;

/// <summary>How many nodes a platform has along its own two axes.</summary>
public readonly record struct NodeCounts(int X, int Y);

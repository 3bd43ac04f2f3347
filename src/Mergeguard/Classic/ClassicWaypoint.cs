namespace Mergeguard.Classic;

/// <summary>A point on the ground (x, y, z), or, with <see cref="platform"/> 0 or more, that platform of the map crossed on the grid.</summary>
public sealed class ClassicWaypoint
{
    public List<float> point = [];
    public int platform = -1;
}

namespace Mergeguard.Classic;

/// <summary>The classic mode's tower table as it is stored.</summary>
public sealed class ClassicTowerTable
{
    /// <summary>Share of all that was paid for a tower that selling it gives back.</summary>
    public float sellShare = 0.6f;

    public List<ClassicTowerFamily?>? families = [];
}

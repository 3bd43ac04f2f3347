namespace Mergeguard.Waves;

/// <summary>One stored sub-wave; the creep kind is named as in the creep table, and the start path is left to the level.</summary>
public sealed class SubWaveData
{
    public string? creep = "";
    public float delay;
    public int spawnCount = 1;
    public float spacing = 1f;

    /// <summary>A <see cref="_OverrideType"/>: 0 replaces the creep's numbers, 1 scales them.</summary>
    public int overrideType = (int)_OverrideType.Multiplier;

    public float HP = SubWave.OWN_VALUE;
    public float SH = SubWave.OWN_VALUE;
    public float speed = SubWave.OWN_VALUE;
    public bool overrideRscGain;
    public List<int>? rscGain = [];
}

namespace Mergeguard.Waves;

/// <summary>One stored wave: its sub-waves and its end-of-stage gold.</summary>
public sealed class WaveData
{
    public List<SubWaveData?>? subWaveList = [];

    /// <summary>Gold shown on the win screen, then on the defeat screen.</summary>
    public List<float>? rscGainOnCleared = [];
}

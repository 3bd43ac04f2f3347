namespace Mergeguard.Waves;

/// <summary>The waves of the campaign as they are stored: row i is the wave of stage i + 1.</summary>
public sealed class WaveTable
{
    public List<WaveData?>? waveList = [];
}

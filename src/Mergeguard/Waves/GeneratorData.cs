namespace Mergeguard.Waves;

/// <summary>A wave generator as it is stored: its curves, its rules for sub-waves and paths, and its creep kinds.</summary>
public sealed class GeneratorData
{
    public GenAttribute? attSubWaveCount = new();
    public GenAttribute? attTotalUnitCount = new();
    public GenAttribute? attLifeGainOnCleared = new();
    public List<GenAttribute?>? attRscGainOnCleared = [];
    public GenAttribute? attPerkRscGainOnCleared = new();
    public GenAttribute? attAbilityRscGainOnCleared = new();
    public float waveIntervalMin = 5f;
    public float waveIntervalMax = 10f;
    public bool useAllPath;
    public bool limitSubWaveCountToPath = true;
    public bool similarSubWave;
    public List<GenItemData?>? genItemList = [];
}

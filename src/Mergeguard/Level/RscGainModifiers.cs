namespace Mergeguard.Level;

/// <summary>
/// The perk layer every resource grant passes through, one hook per kind of gain. Each hook hands back the list
/// the grant goes on with; while no perk raises gains, that is the list it was given.
/// </summary>
public static class RscGainModifiers
{
    public static List<float> Apply(List<float> gain, _GainType type) => type switch
    {
        _GainType.CreepKilled => ApplyRscGainCreepKilled(gain),
        _GainType.WaveCleared => ApplyRscGainWaveCleared(gain),
        _GainType.RscTower => ApplyRscGainRscTower(gain),
        _ => ApplyRscGain(gain),
    };

    public static List<float> ApplyRscGain(List<float> gain) => gain;

    public static List<float> ApplyRscGainCreepKilled(List<float> gain) => gain;

    public static List<float> ApplyRscGainWaveCleared(List<float> gain) => gain;

    public static List<float> ApplyRscGainRscTower(List<float> gain) => gain;
}

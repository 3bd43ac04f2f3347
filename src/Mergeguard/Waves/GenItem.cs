using Mergeguard.Units;

namespace Mergeguard.Waves;

/// <summary>One creep kind the wave generator may use: from which wave to which, how likely, how spaced and how strong.</summary>
public sealed class GenItem
{
    public int unitPrefabID = -1;
    public UnitCreep? prefab;
    public bool enabled = true;

    /// <summary>First wave index where the kind may appear.</summary>
    public int minWave;

    /// <summary>Last wave index where it may appear; below 1 is no end.</summary>
    public int maxWave = -1;

    public GenAttribute attOdds = new();
    public GenAttribute attInterval = new();
    public bool enableHPOverride = true;
    public bool enableSHOverride = true;
    public bool enableSpeedOverride = true;
    public bool enableRscOverride = true;

    /// <summary>Multipliers of the creep's own hit points, shield and speed.</summary>
    public GenAttribute attHP = new();
    public GenAttribute attSH = new();
    public GenAttribute attSpeed = new();

    /// <summary>Kill-reward multipliers, one curve per resource kind.</summary>
    public List<GenAttribute> attRscGain = [];

    public GenItem()
    {
    }

    public GenItem(UnitCreep creep)
    {
        prefab = creep;
        unitPrefabID = creep.prefabID;
    }

    public bool IsAvailable(int waveIdx) =>
        enabled && prefab is not null && minWave <= waveIdx && (maxWave < 1 || maxWave >= waveIdx) && GetOdds(waveIdx) > 0f;

    public float GetOdds(int waveIdx) => attOdds.GetValue(waveIdx);

    public float GetInterval(int waveIdx) => attInterval.GetValue(waveIdx);

    public float GetHP(int waveIdx) => enableHPOverride ? attHP.GetValue(waveIdx) : SubWave.OWN_VALUE;

    public float GetSH(int waveIdx) => enableSHOverride ? attSH.GetValue(waveIdx) : SubWave.OWN_VALUE;

    public float GetSpeed(int waveIdx) => enableSpeedOverride ? attSpeed.GetValue(waveIdx) : SubWave.OWN_VALUE;

    public List<int> GetRscGain(int waveIdx) => attRscGain.ConvertAll(curve => Math.Max(0, curve.GetValueInt(waveIdx)));

    /// <summary>Grows the reward curves with disabled ones, or cuts them from the end, to one per resource kind.</summary>
    public void VerifyRsc(int count) => SpawnGenerator.FitCurves(attRscGain, count);

    public void SetAllOverride(bool flag)
    {
        enableHPOverride = flag;
        enableSHOverride = flag;
        enableSpeedOverride = flag;
        enableRscOverride = flag;
    }
}

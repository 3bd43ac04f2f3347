namespace Mergeguard.Waves;

/// <summary>One stored creep kind of a wave generator; the kind is named as in the creep table.</summary>
public sealed class GenItemData
{
    public string creep = "";
    public bool enabled = true;
    public int minWave;
    public int maxWave = -1;
    public GenAttribute? attOdds = new();
    public GenAttribute? attInterval = new();
    public bool enableHPOverride = true;
    public bool enableSHOverride = true;
    public bool enableSpeedOverride = true;
    public bool enableRscOverride = true;
    public GenAttribute? attHP = new();
    public GenAttribute? attSH = new();
    public GenAttribute? attSpeed = new();
    public List<GenAttribute?>? attRscGain = [];
}

using Mergeguard.Units;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Waves;

/// <summary>One group of creeps of a wave, released one after another on one start path.</summary>
[Serializable]
public sealed class SubWave
{
    /// <summary>What a number of 0 or less means for <see cref="HP"/>, <see cref="SH"/> and <see cref="speed"/>: the creep's own.</summary>
    public const float OWN_VALUE = -1f;

    /// <summary>The creep template released.</summary>
    public UnitCreep? prefab;

    /// <summary>Seconds from the wave's start to the first creep.</summary>
    public float delay;

    public int spawnCount = 1;

    /// <summary>Seconds between consecutive creeps.</summary>
    public float spacing = 1f;

    /// <summary>The start path; when empty one is picked at random on release and kept, so a replay walks the same way.</summary>
    public Path? path;

    public _OverrideType overrideType = _OverrideType.Multiplier;

    public float HP = OWN_VALUE;
    public float SH = OWN_VALUE;
    public float speed = OWN_VALUE;

    public bool overrideRscGain;

    /// <summary>Kill rewards, or reward multipliers, per resource kind.</summary>
    public List<int> rscGain = [];

    public float GetSpawnDuration() => delay + spacing * spawnCount;

    public bool IsOverrideMultiplier() => overrideType == _OverrideType.Multiplier;

    /// <summary>A copy with its own reward list; the template and path are shared.</summary>
    public SubWave Clone() => new()
    {
        prefab = prefab,
        delay = delay,
        spawnCount = spawnCount,
        spacing = spacing,
        path = path,
        overrideType = overrideType,
        HP = HP,
        SH = SH,
        speed = speed,
        overrideRscGain = overrideRscGain,
        rscGain = [.. rscGain],
    };
}

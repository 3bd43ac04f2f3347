using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Randomness;

namespace Mergeguard.Waves;

/// <summary>
/// A growth curve of the wave generator: a start value that grows by a fixed step per wave index, spread at random
/// by a relative deviation and optionally held between limits (a negative limit is none).
/// </summary>
[Serializable]
public sealed class GenAttribute
{
    public float startValue = 1f;
    public float incrementRate = 1f;
    public float deviation;
    public float limitMin = -1f;
    public float limitMax = -1f;

    public GenAttribute()
    {
    }

    /// <summary>A curve with the defaults, or one that is 0 everywhere.</summary>
    public GenAttribute(bool disabled)
    {
        if (disabled)
            Disable();
    }

    public void Disable()
    {
        startValue = 0f;
        incrementRate = 0f;
        deviation = 0f;
    }

    public float GetValue(int waveIdx, bool debug = false)
    {
        var value = startValue + incrementRate * waveIdx;
        if (deviation != 0f)
            value *= 1f + GameRandom.Range(-deviation, deviation);
        if (limitMin >= 0f && limitMax >= 0f)
            value = Math.Clamp(value, limitMin, Math.Max(limitMin, limitMax));
        else if (limitMax >= 0f)
            value = MathF.Min(value, limitMax);
        else if (limitMin >= 0f)
            value = MathF.Max(limitMin, value);
        if (debug)
            Log.Info($"GenAttribute wave-{waveIdx}: {value}");
        return value;
    }

    /// <summary><see cref="GetValue"/> rounded to the nearest whole number, halves to even.</summary>
    public int GetValueInt(int waveIdx, bool debug = false) => (int)MathF.Round(GetValue(waveIdx, debug));

    public GenAttribute Clone() => (GenAttribute)MemberwiseClone();
}

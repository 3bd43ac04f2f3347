using Mergeguard.Engine.Core;
using Mergeguard.Level;

namespace Mergeguard.Perks;

// What the bought perks do to income and to the wave-cleared bonuses of life and ability resource.
public sealed partial class PerkManager
{
    /// <summary>Income changes of every source (<see cref="_GainType.Generic"/>) and of each particular one, by <see cref="_GainType"/>.</summary>
    public static IncomeLayer[] incomeLayers => incomeLayersPerRuntime.Value;

    private static readonly RuntimeLocal<IncomeLayer[]> incomeLayersPerRuntime = new(() => [new(), new(), new(), new()]);

    public static int lifeGainOnWaveClearedMod
    {
        get => lifeGainOnWaveClearedModPerRuntime.Value;
        set => lifeGainOnWaveClearedModPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> lifeGainOnWaveClearedModPerRuntime = new();
    public static float lifeGainOnWaveClearedMul
    {
        get => lifeGainOnWaveClearedMulPerRuntime.Value;
        set => lifeGainOnWaveClearedMulPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<float> lifeGainOnWaveClearedMulPerRuntime = new(static () => 1f);
    public static int abRscGainOnWaveClearedMod
    {
        get => abRscGainOnWaveClearedModPerRuntime.Value;
        set => abRscGainOnWaveClearedModPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> abRscGainOnWaveClearedModPerRuntime = new();
    public static float abRscGainOnWaveClearedMul
    {
        get => abRscGainOnWaveClearedMulPerRuntime.Value;
        set => abRscGainOnWaveClearedMulPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<float> abRscGainOnWaveClearedMulPerRuntime = new(static () => 1f);

    public static IncomeLayer GetIncomeLayer(_GainType source) => incomeLayers[(int)source];

    /// <summary>Adds an income perk into the layer of its source: a flat bonus, or a factor.</summary>
    public static void AddRscGain(_GainType source, bool multiplier, float gain, List<float> gainList)
    {
        var layer = GetIncomeLayer(source);
        if (multiplier)
            layer.AddMul(gain, gainList);
        else
            layer.AddMod(gain, gainList);
    }

    public static float GetGlobalRscGainMod(int idx) => GetIncomeLayer(_GainType.Generic).ModAt(idx);

    public static float GetGlobalRscGainMul(int idx) => GetIncomeLayer(_GainType.Generic).MulAt(idx);

    /// <summary>
    /// Adjusts an income in place, one amount per resource kind: the flat bonuses of every income and of the
    /// source are added, then the factors multiplied in. Without a manager the income is unchanged.
    /// </summary>
    public static List<float> ApplyRscGain(List<float> list, _GainType source = _GainType.Generic)
    {
        if (instance is null)
            return list;
        var own = source == _GainType.Generic ? null : GetIncomeLayer(source);
        for (var i = 0; i < list.Count; i++)
            list[i] += GetGlobalRscGainMod(i) + (own?.ModAt(i) ?? 0);
        for (var i = 0; i < list.Count; i++)
            list[i] *= (own?.MulAt(i) ?? 1f) * GetGlobalRscGainMul(i);
        return list;
    }

    public static int GetLifeGainOnWaveCleared(int gain) => (int)MathF.Round(lifeGainOnWaveClearedMul * gain) + lifeGainOnWaveClearedMod;

    public static int GetAbRscGainOnWaveCleared(int gain) => (int)MathF.Round(abRscGainOnWaveClearedMul * gain) + abRscGainOnWaveClearedMod;

    // Every level starts neutral and carried-over perks are applied again on top, so nothing counts twice.
    private static void ResetLayers(int kinds)
    {
        defaultRsclistMod = RscManager.Filled(kinds, 0f);
        defaultRsclistMul = RscManager.Filled(kinds, 1f);
        foreach (var layer in incomeLayers)
            layer.Reset(kinds);
        lifeGainOnWaveClearedMod = 0;
        lifeGainOnWaveClearedMul = 1f;
        abRscGainOnWaveClearedMod = 0;
        abRscGainOnWaveClearedMul = 1f;
    }
}

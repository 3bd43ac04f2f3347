using Mergeguard.Engine.Hosting;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Classic;

/// <summary>What the classic maps' data promise about their waves, whatever a seed draws.</summary>
public sealed class MapBalanceTests
{
    // Each generated sub-wave is one kind of creep, as many of them as any kind would bring (a gate pours one). Were a
    // heavy kind's health as large a multiple of its table as a light one's, the wave that drew it would decide the map
    // on its own: won untouched on one seed, lost with every life on the next.
    [Theory]
    [InlineData("Classic/Generator2", 3)]
    [InlineData("Classic/Generator2", 6)]
    [InlineData("Classic/Generator2", 9)]
    [InlineData("Classic/Generator3", 9)]
    [InlineData("Classic/Generator3", 6)]
    [InlineData("Classic/Generator4", 9)]
    [InlineData("Classic/Generator4", 30)]
    public void NoCreepKindMakesAGeneratedWaveFarHealthierThanAWaveOfGrunts(string generator, int waveIdx)
    {
        using var host = new HeadlessHost();
        var kinds = GeneratorReader.Read(generator).genItemList.Where(k => k.IsAvailable(waveIdx)).ToList();
        static float Health(GenItem kind, int wave) => (kind.prefab!.GetFullHP() + kind.prefab.GetFullSH()) * kind.GetHP(wave);
        var grunts = Health(kinds.Single(k => k.prefab!.unitName == "Grunt"), waveIdx);

        Assert.True(kinds.Count >= 3, $"wave {waveIdx + 1} draws from {kinds.Count} kinds");
        Assert.All(kinds, k => Assert.InRange(Health(k, waveIdx) / grunts, 0.3f, 1.6f));
    }
}

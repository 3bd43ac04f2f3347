using BenchmarkDotNet.Attributes;
using Mergeguard.Audio;
using Mergeguard.Engine.Content;

namespace Mergeguard.Bench;

/// <summary>
/// Making every sound and the music from the shipped table, as the program does once at start while its window
/// opens: it should stay well under 100 ms, so it is done before the window is.
/// </summary>
[MemoryDiagnoser]
public class SoundBankBenchmark
{
    private SoundData data = null!;

    [GlobalSetup]
    public void Setup() => data = Resources.Load<SoundData>(SoundData.RESOURCE_PATH);

    [Benchmark]
    public SoundBank MakeAllSounds() => SoundBank.FromData(data, SoundData.RESOURCE_PATH);
}

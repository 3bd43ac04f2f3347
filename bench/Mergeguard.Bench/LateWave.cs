using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Serialization;
using Mergeguard.Engine.Storage;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Waves;

namespace Mergeguard.Bench;

/// <summary>
/// The full late-game wave the benchmarks play: stage 45 with every slot full of high towers, started at once, for a
/// returning player (the first-time tutorials would hold the wave back).
/// </summary>
public static class LateWave
{
    public const int DEFAULT_STAGE = 45;

    /// <summary>A board a player could have by the late stages: every slot full, tiers mixed.</summary>
    public static readonly int[] towers = [26, 26, 24, 24, 22, 22, 20, 20, 18, 16, 14, 12];

    /// <summary>Writes a returning player's record into the data folder.</summary>
    public static void SeedReturningPlayer(string folder)
    {
        using var store = PreferenceStore.Open(folder);
        var record = new DataCreatePlayer { isPassTutorial = true, isPassTutorialFrenzy = true, isPassTutorialAutoMerge = true };
        store.SetString(UtilityGame.DataCreatePlayerObscured, JsonRecords.ToJson(record));
        store.Flush();
    }

    /// <summary>The options of the wave's run in this folder; no advert ever fills, so none interrupts.</summary>
    public static LaunchOptions Options(string folder, int stage = DEFAULT_STAGE, bool headless = true) => new()
    {
        Headless = headless,
        DataDir = folder,
        Seed = 1,
        Stage = stage,
        Start = true,
        Towers = towers,
        Ads = new() { FillRate = 0f },
    };

    /// <summary>The first creep is out.</summary>
    public static bool Released() => GameControl.IsGamePlaying() && SpawnManager.instance is { totalCreepCount: > 0 };

    /// <summary>A win is shown by a celebration before the level is over, so a wave released in full and all gone ends it too.</summary>
    public static bool Over() =>
        GameControl.IsGameOver()
        || SpawnManager.instance is { totalCreepCount: > 0, spawning: false, subSpawning: 0, activeUnitList.Count: 0 };
}

using Mergeguard.Data;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Serialization;
using Mergeguard.Engine.UI;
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
        // Written as the game writes it once its session is open: with the code made for it at build time.
        JsonRecords.UseGenerated(GameRecords.Default);
        var record = new DataCreatePlayer { isPassTutorial = true, isPassTutorialFrenzy = true, isPassTutorialAutoMerge = true };
        store.SetString(UtilityGame.DataCreatePlayerObscured, JsonRecords.ToJson(record));
        store.Flush();
    }

    /// <summary>The options of the wave's run in this folder (adverts as on any desktop: none interrupts unless chosen).</summary>
    public static LaunchOptions Options(string folder, int stage = DEFAULT_STAGE, bool headless = true) => new()
    {
        Headless = headless,
        DataDir = folder,
        Seed = 1,
        Stage = stage,
        Start = true,
        Towers = towers,
    };

    // The win popup's plain choice, which starts the stored stage.
    private const string CLAIM_BUTTON = "WinUI" + Screens.EndWaveUI.CLAIM_BUTTON;

    // Longer than any wave, its celebration and the popup's entrance.
    private const int MOST_FRAMES = 60 * 60 * 4;

    /// <summary>
    /// Plays on until the wave is won, then takes the win popup's claim with the stage set back, so the same wave comes
    /// again; returns once its first creep is out. Played twice, the pools and lists hold all the wave needs (the
    /// second play still meets a moment with a creep more than the first), so a third play is the steady state.
    /// </summary>
    public static void PlayAgain(HeadlessHost host, int stage = DEFAULT_STAGE)
    {
        Require(host.StepUntil(Released, MOST_FRAMES), "The wave never started.");
        Require(host.StepUntil(Over, MOST_FRAMES), "The first play of the wave never ended.");
        Require(GameControl.HasPlayerWon() || !GameControl.IsGameOver(), "The first play of the wave was lost.");
        var ui = host.Runtime.Ui;
        Require(host.StepUntil(() => ui.FindButton(CLAIM_BUTTON) is { IsActiveAndEnabled: true } && host.Runtime.SyntheticPointer.IsIdle, MOST_FRAMES),
            "The win popup never offered its claim.");
        // The popup's entrance ends before its button takes a click.
        host.Step(60);
        PlayerDataPrefabs.CURRENT_STAGE = stage;
        host.Runtime.SyntheticPointer.Click(UiSystem.ScreenCenter(ui.FindButton(CLAIM_BUTTON)!.RectTransform));
        Require(host.StepUntil(() => SpawnManager.instance is { totalCreepCount: > 0 } spawner && spawner.currentWaveIdx == stage - 1 && spawner.spawning && spawner.activeUnitList.Count > 0, MOST_FRAMES),
            "The wave did not come again.");
    }

    private static void Require(bool condition, string failure)
    {
        if (!condition)
            throw new InvalidOperationException(failure);
    }

    /// <summary>The first creep is out.</summary>
    public static bool Released() => GameControl.IsGamePlaying() && SpawnManager.instance is { totalCreepCount: > 0 };

    /// <summary>A win is shown by a celebration before the level is over, so a wave released in full and all gone ends it too.</summary>
    public static bool Over() =>
        GameControl.IsGameOver()
        || SpawnManager.instance is { totalCreepCount: > 0, spawning: false, subSpawning: 0, activeUnitList.Count: 0 };
}

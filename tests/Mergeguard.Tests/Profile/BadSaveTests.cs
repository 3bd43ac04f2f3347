/*
 * Starts the whole game on prepared preference stores and checks which values survive. Each bad
 * row spoils one stored entry of an otherwise good save; the test then expects that entry to fall
 * back, the rest to stay, and the reset message to be on screen. A healthy save must pass without
 * the message. A last test works on the gold property alone, without starting the game, and checks
 * both ends of its range.
 */
using Mergeguard.Board;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Scenes;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Profile;

/// <summary>A save that holds values no game could have written, started as the program starts it.</summary>
public sealed class BadSaveTests
{
    /// <summary>
    /// Stored beside each spoiled value and left alone by the rows, so its survival shows that one
    /// bad entry does not reset the others.
    /// </summary>
    private const int SAVED_HIGHEST_LEVEL = 5;
    private const string GOOD_BOARD = "{\"isPassTutorial\":true,\"slots\":[{\"towerLevel\":2,\"slotIndex\":0},{\"towerLevel\":4,\"slotIndex\":3}]}";

    /// <summary>
    /// Each row holds a label, the action that spoils the store, and a check of the fallback. The
    /// checks read static game state, so they mean something only once the game runs. The row with
    /// bad slots returns true because the board comparison in the test already covers it: slot 40,
    /// slot -1, the second entry for slot 0 and level -3 must all vanish.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, Func<bool>> BadValues => new()
    {
        { "stage 0", p => p.SetInt(PlayerDataPrefabs.KEY_CURRENT_STAGE, 0), () => PlayerDataPrefabs.CURRENT_STAGE == 1 },
        { "stage -5", p => p.SetInt(PlayerDataPrefabs.KEY_CURRENT_STAGE, -5), () => PlayerDataPrefabs.CURRENT_STAGE == 1 },
        { "stage 51", p => p.SetInt(PlayerDataPrefabs.KEY_CURRENT_STAGE, 51), () => PlayerDataPrefabs.CURRENT_STAGE == 1 },
        { "stage max", p => p.SetInt(PlayerDataPrefabs.KEY_CURRENT_STAGE, int.MaxValue), () => PlayerDataPrefabs.CURRENT_STAGE == 1 },
        { "gold +inf", p => p.SetFloat(PlayerDataPrefabs.KEY_CURRENT_GOLD, float.PositiveInfinity), () => PlayerDataPrefabs.CURRENT_GOLD == 200 },
        { "gold NaN", p => p.SetFloat(PlayerDataPrefabs.KEY_CURRENT_GOLD, float.NaN), () => PlayerDataPrefabs.CURRENT_GOLD == 200 },
        { "gold -5", p => p.SetFloat(PlayerDataPrefabs.KEY_CURRENT_GOLD, -5f), () => PlayerDataPrefabs.CURRENT_GOLD == 200 },
        { "slots 99", p => p.SetInt(PlayerDataPrefabs.KEY_SLOT_COUNT, 99), () => PlayerDataPrefabs.SLOT_COUNT == GameUtils.START_UNLOCK_SLOT },
        { "unlock time text", p => p.SetString(PlayerDataPrefabs.KEY_TIME_TO_UNLOCK, "soon"), () => PlayerDataPrefabs.TIME_TO_UNLOCK == "0" },
        {
            "slot off the board, twice, too many",
            p => p.SetString(UtilityGame.DataCreatePlayerObscured, "{\"isPassTutorial\":true,\"slots\":[{\"towerLevel\":2,\"slotIndex\":0},{\"towerLevel\":4,\"slotIndex\":3},"
                + "{\"towerLevel\":7,\"slotIndex\":40},{\"towerLevel\":7,\"slotIndex\":-1},{\"towerLevel\":7,\"slotIndex\":0},{\"towerLevel\":-3,\"slotIndex\":5}]}"),
            () => true
        },
        {
            "a field of the wrong type",
            p => p.SetString(UtilityGame.DataCreatePlayerObscured, "{\"isPassTutorial\":true,\"numberAds\":\"many\",\"slots\":[{\"towerLevel\":2,\"slotIndex\":0},{\"towerLevel\":4,\"slotIndex\":3},{\"towerLevel\":\"x\",\"slotIndex\":\"y\"}]}"),
            () => GameManager.Instance!.dataCreatePlayer.numberAds == 0
        },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValueFallsBackOnItsOwnTheRestOfTheProgressStaysAndThePlayerIsTold(string name, Action<PreferenceStore> spoil, Func<bool> fellBack)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(UtilityGame.DataCreatePlayerObscured, GOOD_BOARD);
        prefs.SetInt(PlayerDataPrefabs.KEY_HIGHEST_TOWER_LEVEL, SAVED_HIGHEST_LEVEL);
        // Spoiling comes last because the rows that replace the player record must overwrite the
        // good board. Those rows repeat its two valid slots, so the same board is expected for
        // all.
        spoil(prefs);

        using var host = LoadingHost.StartGame(prefs);

        Assert.True(fellBack(), name);
        Assert.Equal(SAVED_HIGHEST_LEVEL, PlayerDataPrefabs.HIGHEST_TOWER_LEVEL);
        // Level 2 in slot 0 and level 4 in slot 3 give this row of six, with null for an empty
        // slot. In the duplicate case it also shows that the first entry for slot 0 wins over the
        // later level 7.
        Assert.Equal([2, null, null, 4, null, null], Board()[..6]);
        var manager = UIManager.Live!;
        Assert.True(manager.messageObj!.ActiveSelf);
        Assert.Equal(LocalizedText.Get("save_values_reset"), manager.messageText!.Value);
    }

    /// <summary>
    /// Stage and slot count sit exactly on their upper limits, which must count as valid. The gold
    /// is a power of two, so single precision holds it exactly and the comparison needs no
    /// tolerance.
    /// </summary>
    [Fact]
    public void AHealthySaveStartsWithoutANotice()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(UtilityGame.DataCreatePlayerObscured, GOOD_BOARD);
        prefs.SetInt(PlayerDataPrefabs.KEY_CURRENT_STAGE, GameUtils.MAX_LEVEL);
        prefs.SetFloat(PlayerDataPrefabs.KEY_CURRENT_GOLD, 1_048_576f);
        prefs.SetInt(PlayerDataPrefabs.KEY_SLOT_COUNT, GameUtils.BOARD_SLOT_COUNT);
        prefs.SetString(PlayerDataPrefabs.KEY_TIME_TO_UNLOCK, "1767225600");

        using var host = LoadingHost.StartGame(prefs);

        Assert.Equal([2, null, null, 4, null, null], Board()[..6]);
        Assert.Equal((GameUtils.MAX_LEVEL, 1_048_576L), (PlayerDataPrefabs.CURRENT_STAGE, PlayerDataPrefabs.CURRENT_GOLD));
        Assert.False(UIManager.Live!.messageObj!.ActiveSelf);
    }

    /// <summary>
    /// The three amounts are infinity, a finite float far beyond the range of long, and the limit
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(3e38f)]
    [InlineData(PlayerDataPrefabs.MAX_GOLD)]
    public void GoldSaturatesAtItsLargestAmountAndNeverWraps(float stored)
    {
        using var host = new HeadlessHost();
        Prefs.SetFloat(PlayerDataPrefabs.KEY_CURRENT_GOLD, stored);

        // The compound assignment reads, adds and writes back, so the getter and the setter must
        // both hold the limit.
        PlayerDataPrefabs.CURRENT_GOLD += 1_000_000;
        Assert.Equal((long)PlayerDataPrefabs.MAX_GOLD, PlayerDataPrefabs.CURRENT_GOLD);
        // Gold is not negative here, so the subtraction itself stays within long; the negative
        // result must then read as 0.
        PlayerDataPrefabs.CURRENT_GOLD -= long.MaxValue;
        Assert.Equal(0, PlayerDataPrefabs.CURRENT_GOLD);
    }

    /// <summary>
    /// Gives one entry per board slot in slot order: the prefab ID of its tower, or null where
    /// there is none.
    /// </summary>
    private static int?[] Board() => [.. TowerManager.selectInfos.Select(info => info.GetTower()?.prefabID)];

}

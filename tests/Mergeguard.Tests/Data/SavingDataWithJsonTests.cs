/*
 * Covers saving and loading records and lists through SavingDataWithJson, as plain or scrambled
 * JSON. Names are resolved inside GameSettings.DataFolder, which DataFolderScope sets for each
 * test and clears afterwards, so a test that opens two scopes must choose which one counts.
 * Failures are part of the contract: a missing file, malformed JSON, a name that leaves the folder
 * and an unset folder each have their own exception.
 */
using Mergeguard.Data;
using Mergeguard.Engine.Serialization;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Data;

public sealed class SavingDataWithJsonTests
{
    [Fact]
    public void ARecordIsStoredAsCompactJsonAndReadBack()
    {
        using var data = new DataFolderScope();

        SavingDataWithJson.SaveData(new TowerInfo { name = "Oak Archer", storeIcon = "towers/level_03" }, "tower.json");

        // The exact text pins the member names, their order and the lack of spaces; a change to
        // any of them changes the stored format.
        Assert.Equal("{\"name\":\"Oak Archer\",\"storeIcon\":\"towers/level_03\"}", File.ReadAllText(data.File("tower.json")));
        Assert.Equal("towers/level_03", SavingDataWithJson.LoadData<TowerInfo>("tower.json").storeIcon);
    }

    [Fact]
    public void AScrambledRecordReadsBackWithEveryCharacterOfItsTexts()
    {
        using var data = new DataFolderScope();
        // EncryptHelper.EncryptString refuses characters beyond seven bits, so a name like this
        // cannot pass through it unescaped.
        const string NAME = "Français 日本語 🏰";

        SavingDataWithJson.SaveDataWithEncrypt(new TowerInfo { name = NAME }, "tower.dat");

        Assert.DoesNotContain("storeIcon", File.ReadAllText(data.File("tower.dat")));
        Assert.Equal(NAME, SavingDataWithJson.LoadDataWithEncrypt<TowerInfo>("tower.dat").name);
    }

    [Fact]
    public void AStoredListIsOneObjectWhoseOnlyMemberItemsHoldsTheArray()
    {
        using var data = new DataFolderScope();
        List<SlotTDInfo> board = [new() { towerLevel = 1, slotIndex = 0 }, new() { towerLevel = 4, slotIndex = 5 }];

        SavingDataWithJson.SaveListData(board, "board.json");

        Assert.Equal("{\"Items\":[{\"towerLevel\":1,\"slotIndex\":0},{\"towerLevel\":4,\"slotIndex\":5}]}", File.ReadAllText(data.File("board.json")));
        Assert.Equal([(1, 0), (4, 5)], SavingDataWithJson.LoadListData<SlotTDInfo>("board.json").Select(s => (s.towerLevel, s.slotIndex)));
        // Line breaks and indentation are for people only; the same reader takes both forms.
        var pretty = JsonHelper.ToJson(board, prettyPrint: true);
        Assert.Contains("\n", pretty);
        Assert.Equal(2, JsonHelper.FromJson<SlotTDInfo>(pretty).Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AListWithADefaultIsEmptyTheFirstTimeAndTheDefaultFromThenOn(bool scrambled)
    {
        using var data = new DataFolderScope();
        // What is left out falls back to the type's own defaults, which the last assertion expects
        // as Gold for slot 7 and a cost of 0 for slot 8.
        List<SlotUnlockInfo> defaults = [new() { id = 7, cost = 1_000, timer = 30 }, new() { id = 8, type = UnlockType.Ads }];
        List<SlotUnlockInfo> Load() => scrambled
            ? SavingDataWithJson.LoadListDataWithDecrypt("slots.dat", defaults)
            : SavingDataWithJson.LoadListData("slots.dat", defaults);

        // With no file yet, this call stores the defaults but returns an empty list. Only the
        // second Load reads them back, so the order of the calls matters.
        Assert.Empty(Load());
        Assert.True(File.Exists(data.File("slots.dat")));
        // Plain JSON opens with the Items member; the scrambled file must not.
        Assert.Equal(!scrambled, File.ReadAllText(data.File("slots.dat")).StartsWith("{\"Items\"", StringComparison.Ordinal));

        Assert.Equal([(7, UnlockType.Gold, 1_000), (8, UnlockType.Ads, 0)], Load().Select(s => (s.id, s.type, s.cost)));
    }

    [Fact]
    public void MissingAndMalformedFilesAreReportedAndLeftAsTheyAre()
    {
        using var data = new DataFolderScope();
        File.WriteAllText(data.File("broken.json"), "{\"name\":");

        Assert.Throws<FileNotFoundException>(() => SavingDataWithJson.LoadData<TowerInfo>("absent.json"));
        // Without a default list a missing file is an error, unlike in the test above, and nothing
        // is created in its place.
        Assert.Throws<FileNotFoundException>(() => SavingDataWithJson.LoadListData<TowerInfo>("absent.json"));
        Assert.Throws<JsonRecordException>(() => SavingDataWithJson.LoadData<TowerInfo>("broken.json"));
        Assert.Equal("{\"name\":", File.ReadAllText(data.File("broken.json")));
        Assert.False(File.Exists(data.File("absent.json")));
    }

    /// <summary>
    /// The second case goes down one folder and up two, so looking only at the start of the name
    /// would miss it. The third uses backslashes, which must count as separators on systems where
    /// they are ordinary characters too.
    /// </summary>
    [Theory]
    [InlineData("../escape.json")]
    [InlineData("saves/../../escape.json")]
    [InlineData("..\\escape.json")]
    [InlineData("/tmp/escape.json")]
    [InlineData("")]
    public void PathsThatLeaveTheDataFolderAreRefused(string path)
    {
        using var data = new DataFolderScope();

        var refused = Assert.Throws<ArgumentException>(() => SavingDataWithJson.SaveData(new TowerInfo(), path));
        Assert.Contains(path.Length == 0 ? "the name is empty" : "leaves the data folder", refused.Message);
        Assert.Throws<ArgumentException>(() => SavingDataWithJson.LoadData<TowerInfo>(path));
        // Looks in the parent folder, where "../escape.json" would have landed.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(data.FullPath)!, "escape.json"));
    }

    [Fact]
    public void NamesInsideTheDataFolderMayHaveSubfolders()
    {
        using var data = new DataFolderScope();

        // Neither saves nor board exists yet, so saving has to create them.
        SavingDataWithJson.SaveData(new SlotTDInfo { towerLevel = 2 }, "saves/board/slot.json");

        Assert.Equal(2, SavingDataWithJson.LoadData<SlotTDInfo>("saves/board/slot.json").towerLevel);
    }

    [Fact]
    public void WithoutADataFolderNothingIsWrittenAnywhere()
    {
        // The folder is a static setting, so it is cleared here instead of relying on what ran
        // before.
        GameSettings.DataFolder = null;

        var refused = Assert.Throws<InvalidOperationException>(() => SavingDataWithJson.SaveData(new TowerInfo(), "tower.json"));
        Assert.Contains("GameSettings.DataFolder", refused.Message);
    }

    [Fact]
    public void AnAssetGoesToTheRootedPathItsCallerNamesOrElseInsideTheDataFolder()
    {
        using var data = new DataFolderScope();
        using var elsewhere = new DataFolderScope();
        // Opening the second scope made its folder the data folder, so the first is put back.
        GameSettings.DataFolder = data.FullPath;

        // A rooted path is used as given, whereas SaveData refuses one; relative names stay bound
        // to the data folder, as the last line checks.
        SavingDataWithJson.SaveAsset(new TowerInfo { name = "Export" }, elsewhere.File("export.json"));
        SavingDataWithJson.SaveAsset(new TowerInfo { name = "Local" }, "local.json");

        Assert.Contains("Export", File.ReadAllText(elsewhere.File("export.json")));
        Assert.Contains("Local", File.ReadAllText(data.File("local.json")));
        Assert.Throws<ArgumentException>(() => SavingDataWithJson.SaveAsset(new TowerInfo(), "../local.json"));
    }
}

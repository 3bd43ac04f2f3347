/*
 * Checks the stored JSON form of the player record in both directions. Two constants hold the
 * exact text of a new record and of a used one; tests compare against them character by character,
 * so a changed name, order or default of a field fails here. Loading goes through UtilityGame on
 * the host's preferences, including records with gaps and records that cannot be read at all.
 */
using Mergeguard.Data;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Serialization;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;
using Mergeguard.Profile.Items;

namespace Mergeguard.Tests.Profile;

public sealed class PlayerRecordTests
{
    /// <summary>
    /// The order of the fields is part of the expected text. Empty lists are written as [] and not
    /// as null.
    /// </summary>
    private const string NEW_RECORD =
        "{\"createdTimestamp\":0,\"lastTimeLogin\":{\"Day\":0,\"Month\":0,\"Year\":0,\"Minutes\":0,\"Hours\":0,\"Second\":0},"
        + "\"interstitialAds\":0,\"numberAds\":0,\"testSegment\":0,\"slots\":[],"
        + "\"inventoryNew\":{\"resources\":[],\"artifacts\":[],\"fragments\":[]},"
        + "\"isPassTutorial\":false,\"isPassTutorialFrenzy\":false,\"isPassTutorialAutoMerge\":false}";

    /// <summary>
    /// Nearly all values differ from the defaults and neighbouring numbers differ from each other,
    /// so a field that is lost or swapped on reading shows.
    /// </summary>
    private const string EARLIER_RECORD =
        "{\"createdTimestamp\":1767225600,\"lastTimeLogin\":{\"Day\":3,\"Month\":4,\"Year\":2026,\"Minutes\":5,\"Hours\":6,\"Second\":7},"
        + "\"interstitialAds\":4,\"numberAds\":9,\"testSegment\":1002,"
        + "\"slots\":[{\"towerLevel\":3,\"slotIndex\":0},{\"towerLevel\":7,\"slotIndex\":11}],"
        + "\"inventoryNew\":{\"resources\":[{\"type\":1,\"idItem\":1,\"value\":25}],"
        + "\"artifacts\":[{\"type\":2,\"idItem\":5,\"idOnInventory\":2,\"fragment\":3,\"level\":2}],\"fragments\":[]},"
        + "\"isPassTutorial\":true,\"isPassTutorialFrenzy\":false,\"isPassTutorialAutoMerge\":true}";

    [Fact]
    public void ANewRecordIsStoredInItsExactFormWithTheDefaults()
    {
        Assert.Equal(NEW_RECORD, JsonRecords.ToJson(new DataCreatePlayer()));
    }

    [Fact]
    public void WithNothingStoredTheGameStartsWithANewRecord()
    {
        // The new host's preferences are empty, so loading has to fall back on a default record.
        using var host = new HeadlessHost();

        Assert.Equal(NEW_RECORD, JsonRecords.ToJson(UtilityGame.LoadDataCreatePlayer()));
    }

    [Fact]
    public void ARecordFromAnEarlierRunReadsBackFieldForFieldAndIsStoredAgainAsItWas()
    {
        using var host = new HeadlessHost();
        Prefs.SetString(UtilityGame.DataCreatePlayerObscured, EARLIER_RECORD);

        var record = UtilityGame.LoadDataCreatePlayer();

        Assert.Equal(1767225600, record.CreatedTimestamp);
        Assert.Equal((3, 4, 2026, 5, 6, 7), (record.lastTimeLogin.Day, record.lastTimeLogin.Month, record.lastTimeLogin.Year,
            record.lastTimeLogin.Minutes, record.lastTimeLogin.Hours, record.lastTimeLogin.Second));
        Assert.Equal((4, 9, 1002), (record.InterstititialAdsCount, record.NumberAds, record.testSegment));
        Assert.Equal([(3, 0), (7, 11)], record.slots.Select(s => (s.towerLevel, s.slotIndex)));
        var gem = Assert.Single(record.Inventory.resources);
        // The stored type 1 reads as Resources, and type 2 below as Artifact, so the numbers of
        // these enum members are part of the save format.
        Assert.Equal((TypeResources.Resources, 1, 25L), (gem.type, gem.idItem, gem.value));
        var artifact = Assert.Single(record.Inventory.artifacts);
        Assert.Equal((TypeResources.Artifact, 5, 2, 3, 2), (artifact.type, artifact.idItem, artifact.idOnInventory, artifact.fragment, artifact.level));
        Assert.False(record.Inventory.IsEmptyArtifact);
        Assert.Empty(record.Inventory.fragments);
        Assert.Equal((true, false, true), (record.isPassTutorial, record.isPassTutorialFrenzy, record.isPassTutorialAutoMerge));

        // Removing the loaded text first ensures that the comparison sees only what SaveUserData
        // wrote.
        Prefs.DeleteKey(UtilityGame.DataCreatePlayerObscured);
        UtilityGame.SaveUserData(record);
        Assert.Equal(EARLIER_RECORD, Prefs.GetString(UtilityGame.DataCreatePlayerObscured));
    }

    [Fact]
    public void MissingOrNullPartsOfAStoredRecordReadAsANewRecordHasThem()
    {
        using var host = new HeadlessHost();
        // Covers five kinds of gap: a null slot is dropped, a null list becomes empty, the missing
        // artifacts become empty, the null login time gets its defaults, and the unknown field is
        // ignored.
        Prefs.SetString(UtilityGame.DataCreatePlayerObscured,
            "{\"testSegment\":1003,\"slots\":[null,{\"towerLevel\":2,\"slotIndex\":4}],\"inventoryNew\":{\"resources\":null},\"lastTimeLogin\":null,\"retired\":5}");

        var record = UtilityGame.LoadDataCreatePlayer();

        Assert.Equal(1003, record.testSegment);
        Assert.Equal(4, Assert.Single(record.slots).slotIndex);
        Assert.Empty(record.Inventory.resources);
        Assert.Empty(record.Inventory.artifacts);
        Assert.Equal(0, record.lastTimeLogin.Year);
    }

    [Fact]
    public void TwoDamagedRecordsInOneSecondAreBothKept()
    {
        using var host = new HeadlessHost();
        // This is valid JSON but an array instead of a record, so it counts as damaged just like
        // the plain text stored next.
        Prefs.SetString(UtilityGame.DataCreatePlayerObscured, "[1,2]");
        UtilityGame.LoadDataCreatePlayer();
        Prefs.SetString(UtilityGame.DataCreatePlayerObscured, "nonsense");

        UtilityGame.LoadDataCreatePlayer();

        // No frame runs between the two loads, so both fall into the same second. The first takes
        // the plain key and the second gets the suffix _2 instead of overwriting it.
        Assert.Equal("[1,2]", Prefs.GetString(PreferenceKeys.DATA_CREATE_PLAYER_DAMAGED_PREFIX + "1767225600"));
        Assert.Equal("nonsense", Prefs.GetString(PreferenceKeys.DATA_CREATE_PLAYER_DAMAGED_PREFIX + "1767225600_2"));
    }
}

/*
 * Checks how the typed player properties read and write the preferences beneath them. Each test
 * creates its own host, which supplies the store, then puts raw values in by key or leaves it
 * empty and reads through the properties. Defaults, lower bounds and rounding thus show up in what
 * is read, whatever was stored.
 */
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Profile;

public sealed class PlayerDataPrefabsTests
{
    [Fact]
    public void AFreshInstallReadsTheStartingValues()
    {
        using var host = new HeadlessHost();

        Assert.Equal((1, 200L, 6, 0), (PlayerDataPrefabs.CURRENT_STAGE, PlayerDataPrefabs.CURRENT_GOLD, PlayerDataPrefabs.SLOT_COUNT, PlayerDataPrefabs.HIGHEST_TOWER_LEVEL));
        Assert.False(PlayerDataPrefabs.UNLOCKING_SLOT);
        Assert.Equal("0", PlayerDataPrefabs.TIME_TO_UNLOCK);
        Assert.False(PlayerDataPrefabs.REDUCED_TIME);
        Assert.Equal((0, 0), (PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE, PlayerDataPrefabs.LEFT_TIME_AUTO_MERGE));
        Assert.True(PlayerDataPrefabs.SOUND_ON);
        Assert.True(PlayerDataPrefabs.MUSIC_ON);
    }

    /// <summary>
    /// Stored counts below 6 read as 6, and a larger one such as 9 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(3, 6)]
    [InlineData(-1, 6)]
    [InlineData(6, 6)]
    [InlineData(9, 9)]
    public void TheSlotCountNeverReadsBelowTheStartingSlots(int stored, int read)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PlayerDataPrefabs.KEY_SLOT_COUNT, stored);

        Assert.Equal(read, PlayerDataPrefabs.SLOT_COUNT);
    }

    [Fact]
    public void GoldIsKeptInSinglePrecisionAndReadTruncated()
    {
        using var host = new HeadlessHost();

        // The fraction is cut, not rounded: 150.9 reads as 150.
        Prefs.SetFloat(PlayerDataPrefabs.KEY_CURRENT_GOLD, 150.9f);
        Assert.Equal(150, PlayerDataPrefabs.CURRENT_GOLD);

        // Around the price of the last slot the steps between storable amounts are 8 gold.
        PlayerDataPrefabs.CURRENT_GOLD = 100_000_003;
        Assert.Equal(100_000_000, PlayerDataPrefabs.CURRENT_GOLD);
    }

    /// <summary>
    /// The stored number is compared with 1, so 2 means off just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void OnlyAStoredOneSwitchesTheSoundOn(int stored, bool on)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PlayerDataPrefabs.KEY_SOUND_ON, stored);

        Assert.Equal(on, PlayerDataPrefabs.SOUND_ON);
    }
}

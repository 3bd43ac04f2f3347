/*
 * Checks the helpers shared across the game: short gold amounts, fourteen-digit times, item texts,
 * safe formatting, the offline test and pausing. Most are tables of inputs and expected results
 * and need no host; pausing does, because it changes the running game's time scale. Item texts are
 * covered at two levels: Item.TryParse decides whether one piece is an item, and
 * GetItemsFromString splits a list and drops the pieces that are not.
 */
using System.Net.NetworkInformation;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Timing;
using Mergeguard.Profile;
using Mergeguard.Profile.Items;

namespace Mergeguard.Tests.Profile;

public sealed class UtilityGameTests
{
    /// <summary>
    /// Letters start at 10,000, so 9,999 is written out. One decimal is kept by cutting, not
    /// rounding: 999,999 gives 999.9K and not 1000K, and 2.56e12 gives 2.5T. A zero decimal is
    /// dropped, as in 10K. T is the largest unit, so bigger amounts just grow in front of it, as in
    /// 1234.5T.
    /// </summary>
    [Theory]
    [InlineData(200f, "200")]
    [InlineData(9_999f, "9999")]
    [InlineData(10_000f, "10K")]
    [InlineData(12_345f, "12.3K")]
    [InlineData(999_999f, "999.9K")]
    [InlineData(1_000_000f, "1M")]
    [InlineData(1_234_567f, "1.2M")]
    [InlineData(100_000_000f, "100M")]
    [InlineData(1_500_000_000f, "1.5B")]
    [InlineData(987_654_321_000f, "987.6B")]
    [InlineData(1e12f, "1T")]
    [InlineData(2.56e12f, "2.5T")]
    [InlineData(1.23456e15f, "1234.5T")]
    public void GoldAmountsShowInTheirShortForm(float amount, string shown)
    {
        Assert.Equal(shown, UtilityGame.ConvertKMT(amount));
    }

    /// <summary>
    /// ConvertKMTForm gives a key that can be compared in place of the text, so two keys must be
    /// equal exactly when the texts are. 12,345 and 12,399 both read 12.3K and must share a key;
    /// 9,999 and 10,000 must not.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(5f, 6f)]
    [InlineData(9_999f, 10_000f)]
    [InlineData(12_345f, 12_399f)]
    [InlineData(12_399f, 12_400f)]
    [InlineData(999_999f, 1_000_000f)]
    [InlineData(1_000_000f, 1_099_999f)]
    [InlineData(1_000f, 1_000_000f)]
    [InlineData(1.23456e15f, 1.23457e15f)]
    [InlineData(1.23456e15f, 1.2346e15f)]
    public void TheShortFormsKeyChangesExactlyWhenItsTextDoes(float before, float after)
    {
        Assert.Equal(UtilityGame.ConvertKMT(before) == UtilityGame.ConvertKMT(after), UtilityGame.ConvertKMTForm(before) == UtilityGame.ConvertKMTForm(after));
    }

    [Fact]
    public void AFourteenDigitTimeReadsByPosition()
    {
        // The digits are year, month, day, hour, minute and second, with no separators; 29
        // February is valid here because 2024 is a leap year.
        Assert.Equal(new DateTime(2024, 2, 29, 23, 59, 58), UtilityGame.ConvertStringTime("20240229235958"));
    }

    /// <summary>
    /// One digit short, month 13, letters among the digits, and empty. Month 13 matters most: the
    /// DateTime constructor alone would throw ArgumentOutOfRangeException, while callers are
    /// promised a FormatException.
    /// </summary>
    [Theory]
    [InlineData("2024022923595")]
    [InlineData("20241301000000")]
    [InlineData("2024ab29235958")]
    [InlineData("")]
    public void AnythingButAValidFourteenDigitTimeIsRefusedAsAFormatError(string text)
    {
        Assert.Throws<FormatException>(() => UtilityGame.ConvertStringTime(text));
    }

    [Fact]
    public void ItemsAreSeparatedByTildesAndAPieceThatIsNoItemIsLoggedAndLeftOut()
    {
        using var log = new LogCapture();

        // The middle piece has an unknown type; it is skipped with a warning that quotes the piece
        // and the whole text, and the items on both sides of it survive in order.
        var items = UtilityGame.GetItemsFromString("Resources:Gold:100~Bogus:1:1~Artifact:3:2");

        Assert.Equal(["Resources:Gold:100", "Artifact:3:2"], items.Select(i => i.ToString()));
        Assert.True(log.Contains("\"Bogus:1:1\" in the items \"Resources:Gold:100~Bogus:1:1~Artifact:3:2\" is not type:id:value", LogLevel.Warning));
        Assert.Empty(UtilityGame.GetItemsFromString(""));
    }

    [Fact]
    public void FormattingThatDoesNotFitItsArgumentsGivesTheErrorText()
    {
        Assert.Equal("STAGE 2-3", UtilityGame.Format("STAGE {0}-{1}", 2, 3));
        // string.Format throws when a placeholder has no argument, and on the unclosed brace
        // below; the helper turns both into a fixed text so that a bad string cannot break a
        // screen.
        Assert.Equal("Error Content!", UtilityGame.Format("STAGE {0}-{1}", 2));
        Assert.Equal("Error Content!", UtilityGame.Format("STAGE {0", 2));
    }

    /// <summary>
    /// States and kinds are paired by position. In the third row the Ethernet interface is down,
    /// which leaves only the loopback up and therefore counts as offline, as does having no
    /// interfaces.
    /// </summary>
    [Theory]
    [InlineData(new OperationalStatus[0], new NetworkInterfaceType[0], true)]
    [InlineData(new[] { OperationalStatus.Up }, new[] { NetworkInterfaceType.Loopback }, true)]
    [InlineData(new[] { OperationalStatus.Up, OperationalStatus.Down }, new[] { NetworkInterfaceType.Loopback, NetworkInterfaceType.Ethernet }, true)]
    [InlineData(new[] { OperationalStatus.Up, OperationalStatus.Up }, new[] { NetworkInterfaceType.Loopback, NetworkInterfaceType.Wireless80211 }, false)]
    public void TheGameIsOfflineWhenNoInterfaceButTheLoopbackIsUp(OperationalStatus[] states, NetworkInterfaceType[] kinds, bool offline)
    {
        var interfaces = states.Zip(kinds, (state, kind) => new FakeInterface(state, kind));

        Assert.Equal(offline, UtilityGame.IsNoneConnected(interfaces));
    }

    [Fact]
    public void PausingStopsGameTimeAndUnpausingStartsItAgain()
    {
        using var host = new HeadlessHost();

        UtilityGame.PauseGame();
        Assert.Equal((0f, true), (Time.TimeScale, UtilityGame.IsGamePause));

        UtilityGame.UnPauseGame();
        Assert.Equal((1f, false), (Time.TimeScale, UtilityGame.IsGamePause));
    }

    /// <summary>
    /// An id may be a name or a number: Gold is 0, Gem 1, KeyGacha 4. A value that is missing or
    /// unreadable becomes 0 without refusing the item, and spaces around the parts are ignored.
    /// </summary>
    [Theory]
    [InlineData("Resources:Gold:100", TypeResources.Resources, 0, 100)]
    [InlineData("Resources:KeyGacha:2", TypeResources.Resources, 4, 2)]
    [InlineData("Resources:5:x", TypeResources.Resources, 5, 0)]
    [InlineData("Artifact:3:2", TypeResources.Artifact, 3, 2)]
    [InlineData("Fragment:7", TypeResources.Fragment, 7, 0)]
    [InlineData(" Resources : Gem : 12 ", TypeResources.Resources, 1, 12)]
    public void AnItemsTextGivesItsTypeIdAndValue(string text, TypeResources type, int id, int value)
    {
        Assert.True(Item.TryParse(text, out var item));
        Assert.Equal((type, id, value), (item.type, item.id, item.value));
    }

    /// <summary>
    /// Resource names fit only the Resources type, so "Artifact:Gold:1" fails. "1:1:1" and
    /// "Resources, Artifact:1:1" are refused although Enum.TryParse would accept both a number and
    /// a comma-separated list as a type. An id is required, unlike a value.
    /// </summary>
    [Theory]
    [InlineData("Artifact:Gold:1")]
    [InlineData("Bogus:1:1")]
    [InlineData("1:1:1")]
    [InlineData("Resources, Artifact:1:1")]
    [InlineData("Resources:Diamond:1")]
    [InlineData("Resources")]
    public void AnItemTextWithoutAKnownTypeOrAFittingIdIsNoItem(string text)
    {
        Assert.False(Item.TryParse(text, out _));
    }

    /// <summary>
    /// A resource id with a name is written by that name and one without, such as 9, by its number;
    /// both forms must read back to the same item.
    /// </summary>
    [Theory]
    [InlineData(TypeResources.Resources, 0, 100, "Resources:Gold:100")]
    [InlineData(TypeResources.Resources, 9, 1, "Resources:9:1")]
    [InlineData(TypeResources.Fragment, 3, 2, "Fragment:3:2")]
    [InlineData(TypeResources.None, -1, 0, "None:-1:0")]
    public void AnItemWritesTheTextItIsReadFrom(TypeResources type, int id, int value, string text)
    {
        var item = new Item(type, id, value);

        Assert.Equal(text, item.ToString());
        Assert.True(Item.TryParse(text, out var read));
        Assert.Equal((type, id, value), (read.type, read.id, read.value));
    }

    /// <summary>
    /// Overrides just the two properties the offline test needs; most other members of the base
    /// class throw when not overridden, so a check that read more would fail here.
    /// </summary>
    private sealed class FakeInterface(OperationalStatus state, NetworkInterfaceType kind) : NetworkInterface
    {
        public override OperationalStatus OperationalStatus => state;

        public override NetworkInterfaceType NetworkInterfaceType => kind;
    }
}

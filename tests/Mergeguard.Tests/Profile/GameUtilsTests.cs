/*
 * Checks the small helpers of GameUtils against worked values: tower price, segment number,
 * version text, angle wrapping and lookup by name. They are called directly, without a running
 * host. The price also depends on a static level gap, which its test sets and puts back.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Level;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Profile;

public sealed class GameUtilsTests
{
    /// <summary>
    /// The price is 100 up to the gap, then 100 times 1.2 to the power of the levels above it, cut
    /// to a whole number. Level 8 with gap 5 gives 172.8, read as 172; level 10 gives 248.832, read
    /// as 248.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 100)]
    [InlineData(5, 5, 100)]
    [InlineData(5, 6, 120)]
    [InlineData(5, 7, 144)]
    [InlineData(5, 8, 172)]
    [InlineData(5, 10, 248)]
    // In single precision 1.2 is a little more than 1.2, which shows by the 50th power (exactly it would be 910,043).
    [InlineData(5, 55, 910_045)]
    [InlineData(3, 4, 120)]
    public void TheTowerPriceGrowsByAFifthPerLevelAboveTheGapTruncated(int gap, int level, long price)
    {
        GameControl.buyUnitLevelGap = gap;
        try
        {
            Assert.Equal(price, GameUtils.GetBuyTowerCost(level));
        }
        finally
        {
            // The gap is static, so without this a failed assertion would leave its value to later
            // tests.
            GameControl.buyUnitLevelGap = GameControl.DEFAULT_BUY_UNIT_LEVEL_GAP;
        }
    }

    /// <summary>
    /// The digits of the version are followed by the segment: 1.2.3 with segment 2 gives 1232. A
    /// version with a suffix contributes 0, which leaves the bare segment.
    /// </summary>
    [Theory]
    [InlineData(2, "1.2.3", 1232)]
    [InlineData(0, "1.2.4", 1240)]
    [InlineData(3, "1.0.0", 1003)]
    [InlineData(2, "1.0.0-beta", 2)]
    [InlineData(1, "", 1)]
    public void ASegmentIsTaggedWithTheVersionsDigits(int segment, string version, int id)
    {
        Assert.Equal(id, GameUtils.GetSegmentId(segment, version));
    }

    [Fact]
    public void TheApplicationVersionIsTheProductVersionWithoutBuildMetadata()
    {
        Assert.Equal("1.0.0", GameUtils.ApplicationVersion);
        Assert.Equal(1002, GameUtils.GetSegmentId(2));
    }

    /// <summary>
    /// The remainder by 360 is taken first, and 360 is subtracted only if it exceeds 180: 725
    /// becomes 5, 190 becomes -170, and exactly 180 stays. Negative results are not turned, so -190
    /// stays too.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(725f, 5f)]
    [InlineData(-30f, -30f)]
    [InlineData(-190f, -190f)]
    public void WrapAngleKeepsTheRemaindersSignAndTurnsBackAbove180(float angle, float wrapped)
    {
        Assert.Equal(wrapped, GameUtils.WrapAngle(angle), 3);
    }

    [Fact]
    public void LookupByNameSearchesTheWholeHierarchyInactiveChildrenIncluded()
    {
        var root = SceneObject.CreateTemplate("Root");
        var panel = new SceneObject("Panel", root.Transform);
        panel.SetActive(false);
        var label = new SceneObject("Label", panel.Transform);
        var button = label.AddComponent<Probe>();
        var other = new SceneObject("Label", root.Transform);

        // Two objects bear this name. The nested one is found before the root's direct child, so
        // the search finishes one branch before it enters the next.
        Assert.Same(label, GameUtils.FindByName(root, "Label"));
        Assert.Same(root, GameUtils.FindByName(root, "Root"));
        Assert.Null(GameUtils.FindByName(root, "Missing"));
        Assert.Null(GameUtils.FindByName(null, "Root"));
        Assert.Same(button, GameUtils.FindByName<Probe>(root, "Label"));
        // The name matches but the object has no Probe, so the typed lookup gives null.
        Assert.Null(GameUtils.FindByName<Probe>(other, "Label"));
    }

    private sealed class Probe : Component;
}

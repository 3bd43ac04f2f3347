/*
 * Follows a perk from its availability check to its purchase: the status and its text,
 * prerequisites, payment, grants tied to a wave, and unlocked tower upgrades. Perks are set up
 * with PerkLevel.Make before the level is built, then read back with PerkLevel.Live by the ID
 * given to Make. PerkLevel.Buy is the paying route and reports success as a bool, while
 * _PurchasePerk on the manager takes a list position.
 */
using Mergeguard.Level;
using Mergeguard.Perks;
using Mergeguard.Tests.Level;

namespace Mergeguard.Tests.Perks;

/// <summary>Whether a perk can be bought, why not, and what buying it costs.</summary>
public sealed class PerkStatusTests
{
    // Columns: minLevel, minWave, minPerkCount, the highest level reached, the stage played, then the status and its text.
    [Theory]
    [InlineData(3, 5, 0, 1, 2, Perk._Status.InsufficientWave, "available after wave 5")]
    [InlineData(3, 0, 0, 1, 9, Perk._Status.InsufficientLvl, "available in later game")]
    [InlineData(3, 5, 1, 1, 2, Perk._Status.InsufficientPP, "available after 1 perks has been purchased")]
    [InlineData(0, 5, 0, 0, 5, Perk._Status.Ready, "")]
    [InlineData(0, 0, 0, 0, 1, Perk._Status.Ready, "")]
    public void TheLastFailingCheckDecidesTheStatus(int minLevel, int minWave, int minPerkCount, int highest, int stage, Perk._Status expected, string text)
    {
        // The checks run level, wave, purchase count, and a later failure replaces an earlier one.
        // The first row fails on level (1 < 3) and on wave, and reports the wave; the third also
        // lacks a purchase and reports that.
        var perk = PerkLevel.Make(1, _PerkType.GainLife);
        perk.minLevel = minLevel;
        perk.minWave = minWave;
        perk.minPerkCount = minPerkCount;
        using var level = new PerkLevel([perk], stage);
        // Set after the level is built and before UpdateStatus, so the check sees this value
        // whatever the constructor left. The second row shows that minLevel is held against it and
        // not against the stage: stage 9 does not help when the highest level is 1.
        GameControl.highestLevelID = highest;

        var live = PerkLevel.Live(1);

        Assert.Equal(expected, live.UpdateStatus());
        Assert.Equal(text, live.GetDespUnavailable());
    }

    [Fact]
    public void MissingPrerequisitesAreNamedAndStruckOffOnceBought()
    {
        var a = PerkLevel.Make(1, _PerkType.GainLife, name: "Thick Walls");
        var b = PerkLevel.Make(2, _PerkType.GainLife, name: "Deep Moat");
        var c = PerkLevel.Make(3, _PerkType.GainLife);
        c.prereq = [1, 2];
        using var level = new PerkLevel([a, b, c], currency: 10);
        var live = PerkLevel.Live(3);

        Assert.False(live.IsAvailable());
        // The text gives the perks' names, not their IDs, in the order of the prereq list.
        Assert.Equal("require Thick Walls, Deep Moat", live.GetDespUnavailable());

        Assert.True(PerkLevel.Buy(1));
        Assert.True(PerkLevel.Buy(2));

        Assert.True(live.IsAvailable());
        // Bought prerequisites are taken out of the live perk's own list, so an empty list means
        // that nothing is missing.
        Assert.Empty(live.prereq);
        Assert.Empty(PerkLevel.Make(4, _PerkType.GainLife).prereq);
    }

    [Fact]
    public void AnUnaffordablePerkIsRefusedAndNothingChanges()
    {
        var perk = PerkLevel.Make(1, _PerkType.GainLife);
        // One more than the currency of 4, so the price is the sole obstacle.
        perk.cost = 5;
        perk.gain = 3;
        using var level = new PerkLevel([perk], currency: 4);
        var messages = new List<string>();
        Vorn.onPopupMessageE.Subscribe(messages.Add);
        try
        {
            Assert.False(PerkLevel.Buy(1));
        }
        finally
        {
            // This second messages.Add is a new delegate, but it equals the subscribed one because
            // target and method are the same, so it can be used to unsubscribe.
            Vorn.onPopupMessageE.Unsubscribe(messages.Add);
        }

        Assert.Equal(["Insufficient Resource"], messages);
        // Being too poor does not change the status: the perk stays Ready and can be bought once
        // the currency is there.
        Assert.Equal(Perk._Status.Ready, PerkLevel.Live(1).status);
        Assert.Equal(4, PerkManager.GetRsc());
        Assert.Empty(PerkManager.GetPurchasedPrefabIDList());
        Assert.Equal(Scenes.GamePlayScene.LIFE, GameControl.GetLife());
    }

    [Fact]
    public void BuyingPaysTheCurrencyAndAppliesTheLifePerkAsAWholeNumber()
    {
        var perk = PerkLevel.Make(1, _PerkType.LifeCap);
        perk.cost = 5;
        // The fraction is cut off, not rounded: 2.9 raises the cap by 2, where rounding would give
        // 3. The current life rises by the same 2.
        perk.gain = 2.9f;
        using var level = new PerkLevel([perk], currency: 7);

        Assert.True(PerkLevel.Buy(1));

        Assert.Equal(2, PerkManager.GetRsc());
        Assert.Equal(Scenes.GamePlayScene.LIFE + 2, GameControl.GetLifeCap());
        Assert.Equal(Scenes.GamePlayScene.LIFE + 2, GameControl.GetLife());
        Assert.True(PerkLevel.Live(1).IsPurchased());
        Assert.Equal(Perk._Status.Purchased, PerkLevel.Live(1).UpdateStatus());
    }

    [Fact]
    public void AutomaticPerksAreGrantedFreeWhenTheirWaveComes()
    {
        var first = PerkLevel.Make(1, _PerkType.GainLife);
        first.autoUnlockOnWave = 1;
        first.cost = 100;
        var second = PerkLevel.Make(2, _PerkType.GainLife);
        second.autoUnlockOnWave = 2;
        using var level = new PerkLevel([first, second]);

        // The wave 1 perk is already owned when the constructor returns, and its cost of 100 did
        // not hold the grant back.
        Assert.True(PerkLevel.Live(1).IsPurchased());
        Assert.False(PerkLevel.Live(2).IsPurchased());
        Assert.Equal(0, PerkManager.GetRsc());

        // Announces wave 2 by hand, which is enough to trigger the grant without playing the first
        // wave.
        Vorn.OnNewWave(2);

        Assert.True(PerkLevel.Live(2).IsPurchased());
    }

    [Fact]
    public void UnlockedUpgradesStopAtTheCountAndAnUnlockAllPerkOpensEveryBranch()
    {
        var some = PerkLevel.Make(1, _PerkType.UnlockTowerUpgrade);
        some.towerPIDList = [4];
        some.towerUpgradeList = [2, 0, 2];
        var all = PerkLevel.Make(2, _PerkType.UnlockTowerUpgrade);
        all.towerPIDList = [5];
        all.unlockAllUpgrade = true;
        using var level = new PerkLevel([some, all], currency: 0);
        PerkLevel.Manager._PurchasePerk(0, false);
        PerkLevel.Manager._PurchasePerk(1, false);

        // The repeated 2 shows up once and the order of the perk's list is kept, so [2, 0, 2]
        // becomes [2, 0]. With unlockAllUpgrade the 3 passed in sets the range instead, giving 0
        // to 2.
        Assert.Equal([2, 0], PerkManager.GetTowerUpgradeUnlockedList(4, 3));
        Assert.Equal([0, 1, 2], PerkManager.GetTowerUpgradeUnlockedList(5, 3));
        // A tower that no bought perk names gets an empty list, not null.
        Assert.Empty(PerkManager.GetTowerUpgradeUnlockedList(6, 3));
    }
}

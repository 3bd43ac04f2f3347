/*
 * Tests how perks and perk currency outlive a level. GameControl.EndGame puts them in
 * PerkManager's static snapshot, and a next level with carryOver set starts from it.
 * TDSave.SaveGeneralProgress writes the snapshot to Prefs, and PerkManager.Load brings it back in
 * a later run. The tests depend on that order, and PerkLevel swaps in the perk table and clears
 * the snapshot when it is disposed.
 */
using Mergeguard.Engine.Storage;
using Mergeguard.Level;
using Mergeguard.Perks;

namespace Mergeguard.Tests.Perks;

/// <summary>Perks and perk currency carried from one level of a run to the next, and kept between runs.</summary>
public sealed class PerkCarryOverTests
{
    [Fact]
    public void AWonLevelHandsItsPerksAndCurrencyToTheNextWhichAppliesThemWithoutPayment()
    {
        var walls = PerkLevel.Make(1, _PerkType.LifeCap);
        walls.cost = 4;
        walls.gain = 3f;
        var spare = PerkLevel.Make(2, _PerkType.GainLife);
        spare.cost = 1;
        using var level = new PerkLevel([walls, spare], currency: 10, carryOver: true);
        Assert.True(PerkLevel.Buy(1));
        level.Level.Control.perkRscGainOnWin = 5;

        GameControl.EndGame();
        // 10 - 4 for the perk + 5 for the win = 11.
        Assert.Equal(11, PerkManager.GetCachedRsc());
        Assert.Equal([1], PerkManager.GetCachedPurchasedIDList());

        level.LoadNextLevel(carryOver: true);

        // Still 11: paying for the perk again would leave 7, yet its gain of 3 is added to the
        // life cap.
        Assert.Equal(11, PerkManager.GetRsc());
        Assert.True(PerkLevel.Live(1).IsPurchased());
        Assert.False(PerkLevel.Live(2).IsPurchased());
        Assert.Equal(Scenes.GamePlayScene.LIFE + 3, GameControl.GetLifeCap());
    }

    [Fact]
    public void ALevelThatDoesNotCarryOverStartsFresh()
    {
        var walls = PerkLevel.Make(1, _PerkType.LifeCap);
        using var level = new PerkLevel([walls], currency: 3, carryOver: true);
        PerkLevel.Buy(1);
        GameControl.EndGame();

        level.LoadNextLevel(carryOver: false);

        // The new scene's manager is given no currency by the test, and with carryOver off the
        // snapshot does not fill it.
        Assert.Equal(0, PerkManager.GetRsc());
        Assert.False(PerkLevel.Live(1).IsPurchased());
    }

    [Fact]
    public void TheSavedSnapshotIsWhatTheFirstCarryingLevelOfTheNextRunStartsFrom()
    {
        var walls = PerkLevel.Make(1, _PerkType.LifeCap);
        using var level = new PerkLevel([walls], currency: 6, carryOver: true);
        PerkLevel.Buy(1);
        GameControl.EndGame();
        TDSave.SaveGeneralProgress();
        // The perk has no cost set, so the 6 is whole; bought perks are stored as a count and one
        // ID per index.
        Assert.Equal(6, Prefs.GetInt("Vorn_PerkRsc"));
        Assert.Equal(1, Prefs.GetInt("Vorn_PerkCount"));
        Assert.Equal(1, Prefs.GetInt("Vorn_PerkID_0"));
        // A new run of the program: nothing carried in memory, only what the store kept.
        PerkLevel.ClearRunState();

        PerkManager.Load();

        Assert.True(PerkManager.cached);
        Assert.Equal(6, PerkManager.GetCachedRsc());
        Assert.Equal([1], PerkManager.GetCachedPurchasedIDList());

        // A run that never carried perks saves its level progress without wiping the stored ones.
        PerkLevel.ClearRunState();
        TDSave.SaveGeneralProgress();
        Assert.Equal((6, 1), (Prefs.GetInt("Vorn_PerkRsc"), Prefs.GetInt("Vorn_PerkCount")));
    }
}

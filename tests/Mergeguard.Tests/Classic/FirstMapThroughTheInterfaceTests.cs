/*
 * Plays the first map with simulated clicks and then opens a second session on the same preference
 * folder to see what was kept. PlayToTheWin runs a frame loop that builds from a fixed plan, calls
 * waves and works in one upgrade, one perk, one sale and one ability cast. The helpers for the
 * upgrade, the sale and the cast return whether they succeeded, and the loop repeats a refused one
 * on a later pass. The perk's damage factor is handed back so that the second session can compare
 * it with a newly built tower.
 */
using System.Numerics;
using Mergeguard.Abilities;
using Mergeguard.Classic;
using Mergeguard.Engine.Storage;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Perks;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Classic;

/// <summary>
/// The first classic map played from its first wave to its win through nothing but the pointer — the pie menu, the
/// tower panel, the perk screen, an ability aimed at the ground, the spawn button — and then the program started
/// again on the same data folder.
/// </summary>
public sealed class FirstMapThroughTheInterfaceTests
{
    private const int COLUMNS = 7;
    private const int SLINGER = 0;
    private const int BALLISTA = 2;
    private const int GOLD_MINE = 4;
    /// <summary>
    /// 36,000 passes of the play loop, ten minutes at 60 frames a second. It is a limit that turns
    /// a stuck map into a failed test.
    /// </summary>
    private const int FRAMES_PER_MAP = 60 * 60 * 10;

    /// <summary>
    /// Nodes are numbered row by row, so Node(2, 4) is 2 * 7 + 4 = 18.
    /// </summary>
    private static int Node(int row, int column) => row * COLUMNS + column;

    // Where the towers go, in the order they are bought: the way in first, then along the middle.
    private static readonly (int node, int kind)[] buildPlan =
    [
        (Node(2, 2), SLINGER), (Node(2, 4), SLINGER), (Node(10, 0), GOLD_MINE), (Node(4, 3), SLINGER),
        (Node(6, 2), BALLISTA), (Node(6, 4), SLINGER), (Node(8, 3), BALLISTA), (Node(3, 1), SLINGER),
        (Node(3, 5), SLINGER), (Node(5, 1), BALLISTA), (Node(5, 5), BALLISTA),
    ];

    [Fact]
    public void TheFirstMapIsWonThroughTheInterfaceAndARestartFindsTheNextMapAndTheBoughtPerk()
    {
        // A new folder for each run means the first session starts with no saved progress, which
        // the check for map 0 relies on.
        var folder = Directory.CreateTempSubdirectory("mergeguard-first-map-").FullName;
        try
        {
            float perkFactor;
            using (var prefs = PreferenceStore.Open(folder))
            using (var level = new ClassicHost(prefs: prefs))
            {
                Assert.Equal(0, ClassicLevel.instance!.mapIndex);
                perkFactor = PlayToTheWin(level);
                // Writes the preferences out before both objects are disposed, so the next session
                // reads them from disk. The level is disposed before the store, because using
                // declarations unwind in reverse order.
                prefs.Flush();
            }

            using (var prefs = PreferenceStore.Open(folder))
            using (var level = new ClassicHost(prefs: prefs))
            {
                Assert.Equal(1, ClassicLevel.instance!.mapIndex);
                Assert.True(PerkManager.GetPerkFromList(0)!.IsPurchased(), "the perk bought on map 1 was not carried");
                var tower = level.BuildAt(0, 0, SLINGER);
                Assert.NotNull(tower);
                Assert.True(perkFactor > 1f);
                // The tower is new in this session, so an equal factor, to three decimals, shows
                // that the perk's effect was applied again and not just its purchased mark.
                Assert.Equal(perkFactor, tower!.GetMulDmgMax(), 3);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Returns the factor the perk bought here puts on a Slinger's damage.
    private static float PlayToTheWin(ClassicHost level)
    {
        // Index of the next entry in buildPlan. It only moves forward, so each planned tower is
        // bought once.
        var planned = 0;
        var upgraded = false;
        var sold = false;
        var perkBought = false;
        var abilityCast = false;
        var perkFactor = 0f;
        var called = 0;
        var frames = 0;

        while (!GameControl.IsGameOver())
        {
            Assert.True(frames++ < FRAMES_PER_MAP, $"the map did not end; {called} waves were called");
            if (!abilityCast && level.Creeps.Count >= 3)
                abilityCast = CastAtTheLeadingCreep(level);
            // A wave is called once the field is quiet, or when its countdown is about to call it anyway.
            var spawn = UIHUDButton.instance!.buttonSpawn!;
            // && binds tighter than ||, so the loop waits if the button is hidden, or if creeps
            // are alive and the countdown has more than half a second left. With four creeps it
            // steps on at 10 seconds and goes ahead at 0.3.
            if (!spawn.SceneObject.ActiveInHierarchy || level.Creeps.Count > 0 && SpawnManager.GetTimeToNextWave() > 0.5f)
            {
                level.Host.Step();
                continue;
            }
            // Buys strictly in plan order: an entry that costs too much stops the buying, even if
            // a later one would be affordable. Gold is read again for each entry because the last
            // purchase reduced it.
            while (planned < buildPlan.Length && level.Gold >= level.Towers.buildableList[buildPlan[planned].kind].GetCost(0)[0])
            {
                var (node, kind) = buildPlan[planned++];
                Assert.NotNull(level.BuildAt(0, node, kind));
                level.Host.StepUntil(() => level.Towers.activeTowerList.TrueForAll(t => !t.InConstruction()), 200);
            }
            if (!upgraded && called >= 3)
                upgraded = UpgradeFirstSlinger(level);
            if (!perkBought && PerkManager.GetRsc() >= PerkManager.GetPerkFromList(0)!.GetPurchaseCost())
            {
                perkFactor = BuyFirstPerk(level);
                perkBought = true;
            }
            // The next-to-last wave index, 8 in a list of ten. The mine is kept until then so that
            // it can earn for as much of the map as possible.
            if (!sold && level.Spawner.currentWaveIdx == level.Spawner.waveList.Count - 2)
                sold = SellTheGoldMine(level);
            // Building, upgrading and selling above all step the host, so the button may have
            // disappeared since it was checked at the top of the pass.
            if (spawn.SceneObject.ActiveInHierarchy)
            {
                level.Host.ClickButton("SpawnButton");
                called++;
            }
        }

        Assert.True(GameControl.HasPlayerWon(), $"the map was lost at wave {called} with {GameControl.GetLife()} life");
        Assert.Equal(level.Spawner.waveList.Count, level.Spawner.clearedWaveCount);
        Assert.True(upgraded && sold && perkBought && abilityCast, $"upgraded {upgraded}, sold {sold}, perk {perkBought}, ability {abilityCast}");
        level.Host.Step(30);
        Assert.True(UIGameOverScreen.IsActive());
        Assert.Equal(LevelTexts.Get(LevelTexts.LEVEL_COMPLETED), UIGameOverScreen.instance!.lbGameOverMsg!.Value);
        Assert.True(UIGameOverScreen.instance.buttonContinue!.Interactable);
        return perkFactor;
    }

    private static bool UpgradeFirstSlinger(ClassicHost level)
    {
        var tower = level.Towers.activeTowerList.First(t => t.prefabID == level.Towers.buildableList[SLINGER].prefabID);
        // The price is read before the click, because the tower's level changes once the upgrade
        // is done.
        var cost = (int)tower.GetUpgradeCost(0)[0];
        if (level.Gold < cost)
            return false;
        var gold = level.Gold;
        level.Select(tower);
        Assert.True(UITowerSelect.IsOpen(), "the panel did not open on the tower");
        level.Host.ClickButton("Upgrade0");
        Assert.True(level.Host.StepUntil(() => tower.level == 1 && !tower.InConstruction(), 200), "the upgrade did not finish");
        Assert.Equal(gold - cost, level.Gold);
        return true;
    }

    private static bool SellTheGoldMine(ClassicHost level)
    {
        // Single requires exactly one resource tower, which holds because the plan contains one
        // gold mine.
        var mine = level.Towers.activeTowerList.Single(t => t.isResource);
        var gold = level.Gold;
        level.Select(mine);
        Assert.True(UITowerSelect.IsOpen(), "the panel did not open on the gold mine");
        var refund = (int)mine.GetSellValue()[0];
        level.Host.ClickButton("Sell");
        Assert.True(level.Host.StepUntil(() => !level.Towers.activeTowerList.Contains(mine), 200), "the sale did not finish");
        // Gold may come in while the sale runs, so up to 60 above the refund is accepted. With 100
        // gold and a refund of 50, anything from 150 to 210 passes.
        Assert.InRange(level.Gold, gold + refund, gold + refund + 60);
        return true;
    }

    private static float BuyFirstPerk(ClassicHost level)
    {
        var points = PerkManager.GetRsc();
        var slinger = level.Towers.activeTowerList.First(t => t.prefabID == level.Towers.buildableList[SLINGER].prefabID);
        // Damage is taken from a tower that already stands, so the later comparison shows that the
        // perk reaches existing towers as well as new ones.
        var before = slinger.GetDamageMax();
        level.Host.ClickButton("Perks");
        Assert.True(UIPerkScreen.IsActive());
        level.Host.ClickButton("Perk0");
        level.Host.ClickButton("Purchase");
        level.Host.ClickButton("ClosePerks");
        Assert.False(UIPerkScreen.IsActive());
        Assert.Equal(points - PerkManager.GetPerkFromList(0)!.GetPurchaseCost(), PerkManager.GetRsc());
        Assert.Equal(LevelTexts.Format(LevelTexts.PERKS, PerkManager.GetRsc()), UIHUD.instance!.lbPerkRsc!.Value);
        Assert.True(slinger.GetDamageMax() > before, "the perk did not make the Slinger hit harder");
        return slinger.GetMulDmgMax();
    }

    private static bool CastAtTheLeadingCreep(ClassicHost level)
    {
        // The leading creep, once it walks in the middle of the field, clear of the top bar and the buttons below.
        var creep = level.Creeps.MaxBy(c => c.GetPos().Z)!;
        var height = level.Host.Runtime.ScreenHeight;
        // Accepts the middle band of the screen, from 300 to 700 on a height of 1000. Outside it
        // the method returns false without clicking, and the play loop asks again on its next
        // pass.
        if (level.ScreenOf(creep.GetPos()).Y is var y && (y < 0.3f * height || y > 0.7f * height))
            return false;
        var hp = creep.hp;
        var mana = AbilityManager.GetRsc();
        var cost = AbilityManager.GetAbility(0)!.GetCost();
        if (AbilityManager.IsReady(0) != Ability._Status.Ready)
            return false;
        level.Host.ClickButton("Ability0");
        Assert.True(AbilityManager.InTargetSelectionMode(), "the ability button did not wait for a target");
        // The hand travels to the creep for a quarter of a second before it presses (a press at once is taken for
        // the button's own).
        var from = level.Host.Input.PointerPosition;
        for (var i = 1; i <= 15; i++)
        {
            // The end point is worked out anew in each step because the creep keeps walking. At i
            // = 15 the fraction is 1, so the pointer ends on the creep's position at that moment.
            level.Host.MovePointer(Vector2.Lerp(from, level.ScreenOf(creep.GetPos()), i / 15f));
            level.Host.Step();
        }
        level.Host.Click(level.ScreenOf(creep.GetPos()));
        level.Host.Step(5);
        // A creep killed by the hit may already be destroyed or inactive, so either state counts
        // as a hit alongside lost hit points.
        Assert.True(creep.hp < hp || creep.IsDestroyed() || !creep.SceneObject.ActiveInHierarchy, "the ability aimed at the creep did not reach it");
        Assert.True(AbilityManager.GetRsc() < mana, "the ability cost no mana");
        return true;
    }
}

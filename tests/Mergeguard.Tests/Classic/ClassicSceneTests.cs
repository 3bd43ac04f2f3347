/*
 * Plays the classic maps through their menus and checks building, selling, waves, perks,
 * abilities, pausing, winning, losing and what is kept for the next start. A test opens a
 * ClassicHost, usually gives itself the gold or perk points it needs through the static managers,
 * clicks buttons by name and steps frames until the game has reacted. Values such as gold or mana
 * are read before the action, since the assertions are mostly about the difference. Tests of a
 * restart open two levels one after the other on the same preference folder.
 */
using System.Numerics;
using Mergeguard.Classic;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Units;

namespace Mergeguard.Tests.Classic;

/// <summary>The first classic map played through its interface, headlessly.</summary>
public sealed class ClassicSceneTests
{
    // Platform 0 of the first map is 7 × 11 cells; node 3 of row 0 is on the creeps' way in.
    private const int MIDDLE_NODE = 5 * 7 + 3;

    [Fact]
    public void APressOnAFreeNodeOpensThePieMenuAndItsButtonBuildsThereForItsPrice()
    {
        using var level = new ClassicHost(map: 0);
        var gold = level.Gold;
        var slinger = ClassicArsenal.GetList()[0];

        // BuildAt does the clicking and asserts on the way that the menu opened, so a null here
        // means the button built nothing.
        var tower = level.BuildAt(0, MIDDLE_NODE, 0);

        Assert.NotNull(tower);
        Assert.Equal(slinger.prefabID, tower!.prefabID);
        // A cost is a list of floats, one for each resource; gold is the first, cut down to a
        // whole number as the level counts it.
        Assert.Equal(gold - (int)slinger.GetCost(0)[0], level.Gold);
        Assert.False(UIBuildButton.IsActive());
        Assert.Single(level.Towers.activeTowerList);
    }

    [Fact]
    public void TheBuildMenuOfANodeAtTheEdgeOfTheViewKeepsEveryButtonWholeInTheWindow()
    {
        using var level = new ClassicHost(map: 0);
        var window = new Mergeguard.Engine.Mathematics.Rect(0f, 0f, level.Host.Runtime.ScreenWidth, level.Host.Runtime.ScreenHeight);
        // Nodes outside the window are left out, because a press cannot land on them.
        var nodes = level.Platform(0).GetNodeGraph().Where(n => window.Contains(level.ScreenOf(n.GetPos()))).ToList();
        // The free nodes seen nearest the left, right, top and bottom edges.
        var edges = new[]
        {
            nodes.MinBy(n => level.ScreenOf(n.GetPos()).X)!, nodes.MaxBy(n => level.ScreenOf(n.GetPos()).X)!,
            nodes.MinBy(n => level.ScreenOf(n.GetPos()).Y)!, nodes.MaxBy(n => level.ScreenOf(n.GetPos()).Y)!,
        };
        foreach (var node in edges)
        {
            level.Host.Click(level.ScreenOf(node.GetPos()));
            level.Host.Step(2);
            Assert.True(UIBuildButton.IsActive(), "the build menu did not open");
            foreach (var button in UIBuildButton.instance!.buildButtons.Where(b => b.SceneObject.ActiveSelf))
            {
                AssertInside(window, button);
            }
            // Puts the menu away before the next node: a press in the middle of the window, then
            // clearing whatever that press may have selected.
            level.Host.Click(new Vector2(window.Width / 2f, window.Height / 2f));
            UIControl.ClearSelection();
            level.Host.Step(2);
        }
    }

    /// <summary>
    /// Three nodes far apart, so that the menu opens in different places: the middle (38), the
    /// first row (3) and the last row (10 * 7 + 1 = 71, column 1 of row 10).
    /// </summary>
    [Theory]
    [InlineData(MIDDLE_NODE)]
    [InlineData(3)]
    [InlineData(10 * 7 + 1)]
    public void ATowersCardInTheBuildMenuCoversNeitherTheMenuNorTheAbilityTilesNorTheSpawnButton(int nodeID)
    {
        using var level = new ClassicHost(map: 0);
        level.Host.Click(level.ScreenOf(level.Platform(0).GetNode(nodeID)!.GetPos()));
        level.Host.Step();
        var menu = UIBuildButton.instance!.buildButtons.Where(b => b.SceneObject.ActiveSelf).ToList();
        // The rectangles are collected once, before any card shows, together with the names for
        // the failure message. The menu's own buttons are among them, so a card may not cover even
        // the button it describes.
        var keptClear = menu.Concat(UIAbilityButton.instance!.abilityButtons).Append(UIHUDButton.instance!.buttonSpawn!).Select(b => (b.SceneObject.Name, b.RectTransform.ScreenRect)).ToList();

        foreach (var button in menu)
        {
            // Hovering is enough to bring the card up, so nothing is built and the menu stays open
            // for the next button.
            level.Host.MovePointer(Mergeguard.Engine.UI.UiSystem.ScreenCenter(button.RectTransform));
            level.Host.Step();
            Assert.True(UITooltip.IsShowing(), "no card for " + button.SceneObject.Name);
            var card = UITooltip.instance!.card!.ScreenRect;
            Assert.All(keptClear, part => Assert.False(card.Overlaps(part.ScreenRect), $"the card of {button.SceneObject.Name} covers {part.Name}"));
        }
    }

    [Fact]
    public void ATowerTooDearIsRefusedWithItsMessageAndNothingIsTaken()
    {
        using var log = new LogCapture();
        using var level = new ClassicHost(map: 0);
        var messages = new List<string>();
        Vorn.onPopupMessageE.Subscribe(messages.Add);
        try
        {
            // Leaves exactly 5 gold, too little for the first tower.
            RscManager.SpendRsc(new List<float> { level.Gold - 5 });
            var gold = level.Gold;

            // The menu does open and its button is pressed, but the tile stays empty. Afterwards
            // the menu is still up, so the player can choose again.
            Assert.Null(level.BuildAt(0, MIDDLE_NODE, 0));

            Assert.Equal([LevelTexts.Get(LevelTexts.INSUFFICIENT)], messages);
            Assert.Equal(gold, level.Gold);
            Assert.True(UIBuildButton.IsActive());
        }
        finally
        {
            // The event is static, so the list has to be taken off it even when an assertion
            // fails.
            Vorn.onPopupMessageE.Unsubscribe(messages.Add);
        }
    }

    [Fact]
    public void ThePanelUpgradesInPlaceAndSellsForAShareOfAllThatWasPaid()
    {
        using var level = new ClassicHost(map: 0);
        var tower = level.BuildAt(0, MIDDLE_NODE, 0)!;
        // The tower has to be finished before it can be selected for an upgrade; gold is read
        // afterwards, with the building price already gone.
        level.Host.StepUntil(() => !tower.InConstruction(), 200);
        var afterBuild = level.Gold;

        level.Select(tower);
        Assert.True(UITowerSelect.IsOpen());
        Assert.Equal(tower.unitName + " lvl-1", UITowerSelect.instance!.lbTowerName!.Value);
        level.Host.ClickButton("Upgrade0");
        // Levels count from 0, so 1 is the first upgrade, and its price is entry 1 of the stats
        // list.
        Assert.True(level.Host.StepUntil(() => tower.level == 1, 200), "the upgrade did not finish");

        Assert.Equal(afterBuild - (int)tower.statsList[1].cost[0], level.Gold);
        // The sale is worth a share of both payments, the building and the upgrade, not of the
        // last one alone.
        var paid = tower.statsList[0].cost[0] + tower.statsList[1].cost[0];
        var beforeSale = level.Gold;
        level.Select(tower);
        level.Host.ClickButton("Sell");
        // Either sign will do, a tower marked as removed or its object switched off.
        Assert.True(level.Host.StepUntil(() => tower.IsRemoved() || !tower.SceneObject.ActiveInHierarchy, 200), "the sale did not finish");

        // The share is rounded down: if 75 had been paid and the share were a half, 37.5 would
        // bring 37.
        Assert.Equal(beforeSale + (int)MathF.Floor(paid * ClassicArsenal.Load().sellShare), level.Gold);
        Assert.Empty(level.Towers.activeTowerList);
    }

    [Fact]
    public void WinningTheMapStoresTheNextMapSoAStartPlaysIt()
    {
        var host = new HeadlessHost();
        using (var level = new ClassicHost(host, map: 0))
        {
            Assert.Equal(0, ClassicLevel.instance!.mapIndex);
            // Keeps the first wave alone, so that clearing it wins the map; this is also why the
            // result below reads 1/1.
            level.Spawner.waveList.RemoveRange(1, level.Spawner.waveList.Count - 1);
            var points = Mergeguard.Perks.PerkManager.GetRsc();
            level.Host.ClickButton("SpawnButton");
            // The condition does the fighting: at each check it strikes the creeps now on the map
            // with far more damage than they can bear, until the game is over or 3000 frames have
            // passed. Creeps builds a new list at each call, so a creep leaving the spawner's list
            // does not disturb the loop.
            Assert.True(level.Host.StepUntil(() =>
            {
                foreach (var creep in level.Creeps)
                    creep.ApplyAttack(new AttackInfo { hit = true, damage = 1e9f });
                return GameControl.IsGameOver();
            }, 3000), "the map was not won");
            Assert.True(GameControl.HasPlayerWon());
            level.Host.Step(30);
            Assert.True(UIGameOverScreen.IsActive());
            // The stored index already names the next map, before Continue is pressed; leaving
            // here would not lose the win.
            Assert.Equal(1, Prefs.GetInt(ClassicProgress.KEY_MAP));
            // The screen names this map and the next, and what this one took and brought.
            var screen = UIGameOverScreen.instance!;
            // Names count from 1 where indexes count from 0, so map 0 is shown as map 1.
            Assert.Equal(LevelTexts.Format(LevelTexts.MAP_NAME, 1, "Open Field"), screen.lbHeading!.Value);
            Assert.Equal(LevelTexts.Format(LevelTexts.NEXT_MAP, "Crossroads"), screen.lbDetail!.Value);
            // There are four rows and three results, so the last row must be blank. The perk
            // figure is compared with the points gained since the start, and the lives are
            // untouched because no creep got through.
            Assert.Equal(
                [(LevelTexts.Get(LevelTexts.RESULT_WAVES), "1/1"), (LevelTexts.Get(LevelTexts.RESULT_LIVES), "20/20"),
                 (LevelTexts.Get(LevelTexts.RESULT_PERKS), (Mergeguard.Perks.PerkManager.GetRsc() - points).ToString(System.Globalization.CultureInfo.InvariantCulture)), ("", "")],
                screen.figureRows.Select(r => (r.label.Value, r.value.Value)));
            Assert.True(Mergeguard.Perks.PerkManager.GetRsc() > points, "the cleared wave brought no perk point");
            Assert.Equal(UIGameOverScreen.continueColor, Face(screen.buttonContinue!).Color);

            level.Host.ClickButton("Continue");
            level.Host.Step(3);
            // Continue loads the scene again, and the new level takes its index from the stored
            // progress.
            Assert.Equal(1, ClassicLevel.instance!.mapIndex);
        }
    }

    /// <summary>
    /// The speed before the pause has to be remembered, because pausing overwrites the time scale
    /// with 0; resuming to a plain 1 would fail here.
    /// </summary>
    [Fact]
    public void PausingAtTripleSpeedStopsTimeAndResumingGivesTripleSpeedBack()
    {
        using var level = new ClassicHost(map: 0);
        level.Host.ClickButton("FastForward");
        Assert.Equal(3f, Mergeguard.Engine.Timing.Time.TimeScale);

        level.Host.ClickButton("Pause");
        Assert.True(UIPauseScreen.IsActive());
        Assert.Equal(0f, Mergeguard.Engine.Timing.Time.TimeScale);
        level.Host.Step(20);
        level.Host.ClickButton("Resume");

        Assert.False(UIPauseScreen.IsActive());
        Assert.Equal(3f, Mergeguard.Engine.Timing.Time.TimeScale);
    }

    [Fact]
    public void ALostMapOffersRestartButNotContinue()
    {
        using var level = new ClassicHost(map: 0);
        // Takes exactly the lives that are left, whatever the map gives, so the loss does not
        // depend on its number.
        GameControl.LostLife(GameControl.GetLife());
        level.Host.Step(20);

        Assert.True(UIGameOverScreen.IsActive());
        Assert.Equal(LevelTexts.Get(LevelTexts.GAME_OVER), UIGameOverScreen.instance!.lbGameOverMsg!.Value);
        Assert.False(UIGameOverScreen.instance.buttonContinue!.Interactable);
        Assert.Equal(UIGameOverScreen.unavailableColor, Face(UIGameOverScreen.instance.buttonContinue).Color);
        // A lost map must not move the stored progress on, so a new start plays the same map.
        Assert.Equal(0, Prefs.GetInt(ClassicProgress.KEY_MAP));
    }

    /// <summary>
    /// Edges may touch the window's but not pass them. The left and top are compared with 0, so the
    /// window passed in has to start at the origin.
    /// </summary>
    private static void AssertInside(Mergeguard.Engine.Mathematics.Rect window, Mergeguard.Engine.UI.Selectable widget)
    {
        var rect = widget.RectTransform.ScreenRect;
        Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= window.XMax && rect.YMax <= window.YMax, $"{widget.SceneObject.Name} at {rect} leaves the window");
    }

    /// <summary>
    /// The colour sits on a child named Face, not on the button's own object; a button without one
    /// fails with a null reference.
    /// </summary>
    private static Mergeguard.Engine.UI.Image Face(Mergeguard.Engine.UI.Button button) =>
        button.Transform.Find("Face")!.SceneObject.GetComponent<Mergeguard.Engine.UI.Image>()!;

    [Fact]
    public void APerkBoughtOnThePerkScreenSpendsItsPointsAndMakesTheTowersHitHarder()
    {
        using var level = new ClassicHost(map: 0);
        var tower = level.BuildAt(0, MIDDLE_NODE, 0)!;
        // Read from a tower that already stands, so the test also shows that a perk reaches towers
        // built before it was bought.
        var before = tower.GetDamageMax();
        Mergeguard.Perks.PerkManager.GainRsc(5);
        // The label shows the new points after a frame has passed.
        level.Host.Step();
        Assert.Equal(LevelTexts.Format(LevelTexts.PERKS, 5), UIHUD.instance!.lbPerkRsc!.Value);

        level.Host.ClickButton("Perks");
        Assert.True(UIPerkScreen.IsActive());
        Assert.Equal(0f, Mergeguard.Engine.Timing.Time.TimeScale);
        level.Host.ClickButton("Perk0");
        level.Host.ClickButton("Purchase");
        level.Host.ClickButton("ClosePerks");

        Assert.Equal(1f, Mergeguard.Engine.Timing.Time.TimeScale);
        // Perk 0 costs 2 of the 5 points, so 3 remain.
        Assert.Equal(LevelTexts.Format(LevelTexts.PERKS, 3), UIHUD.instance.lbPerkRsc.Value);
        // The perk adds 15 percent: a top damage of 10 would become 11.5. Compared to three
        // decimals, since these are floats.
        Assert.Equal(before * 1.15f, tower.GetDamageMax(), 3);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void TheLaterMapsPlayGeneratedWavesThatGrowOverEveryGate(int map, int gates)
    {
        using var level = new ClassicHost(map: map);
        var waves = Mergeguard.Waves.SpawnManager.instance!.waveList;
        // A wave's size is the sum over its sub-waves, so a wave split between two gates is
        // counted whole.
        static int Creeps(Mergeguard.Waves.Wave w) => w.subWaveList.Sum(s => s.spawnCount);

        Assert.Equal(10, waves.Count);
        Assert.All(waves, w => Assert.All(w.subWaveList, s => Assert.True(s.prefab is not null && s.path is not null)));
        // The last wave must be more than twice the first: if wave 1 had 10 creeps, wave 10 would
        // need at least 21.
        Assert.True(Creeps(waves[9]) > 2 * Creeps(waves[0]), $"wave 10 has {Creeps(waves[9])} creeps, wave 1 {Creeps(waves[0])}");
        // By the last wave each gate is in use, counted by the different paths its sub-waves walk.
        Assert.Equal(gates, waves[9].subWaveList.Select(s => s.path).Distinct().Count());
    }

    // A table that leaves a field out is warned of on every start; the shipped ones say everything they mean. The
    // runtime reads them afresh: the shared loader warns only the first time a table is read in the process.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryMapStartsWithoutAWarningOrErrorInItsLog(int map)
    {
        // Opened before the level, because the warnings in question are logged while the scene is
        // being built.
        using var log = new LogCapture();
        var host = new HeadlessHost();
        Resources.Use(new ContentLoader());
        using var level = new ClassicHost(host, map);
        level.Host.Step(10);

        // Counts warnings and whatever is graver. The message about the system language is left
        // out, as it depends on the machine and not on the map's tables.
        var faults = log.Lines.Where(l => l.level >= LogLevel.Warning && !l.message.Contains("system language", StringComparison.Ordinal))
            .Select(l => l.message).ToList();
        Assert.Empty(faults);
    }

    // The crossroads' road forks after its one gate, so two walks begin there; it is still one gate.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void AGeneratedWaveHasAtMostOneSubWavePerGateEvenWhereTheRoadForksAfterIt(int map, int gates)
    {
        using var level = new ClassicHost(map: map);
        var waves = Mergeguard.Waves.SpawnManager.instance!.waveList;

        // Two walks that begin at one gate come back as the same starting path twice, and Distinct
        // makes them one.
        Assert.Equal(gates, Mergeguard.Paths.Path.GetAllStartingPath().Distinct().Count());
        Assert.All(waves, w => Assert.InRange(w.subWaveList.Count, 1, gates));
        // As many different paths as sub-waves means that no gate is used twice in one wave.
        Assert.All(waves, w => Assert.Equal(w.subWaveList.Count, w.subWaveList.Select(s => s.path).Distinct().Count()));
    }

    [Fact]
    public void ThePerkTreeLightsTheLineToAPrerequisiteOnceThePerkAfterItIsBought()
    {
        using var level = new ClassicHost(map: 0);
        Mergeguard.Perks.PerkManager.GainRsc(10);
        level.Host.ClickButton("Perks");
        var screen = UIPerkScreen.instance!;
        Assert.True(screen.customLayout);
        // The screen orders its items in its own way, so a perk's index has to be turned into an
        // item's index before the lists of items and connectors are read.
        var rapidReload = screen.ItemOf(2);
        Assert.NotNull(screen.connectors[rapidReload]);
        // A perk that needs no other has no line, so its entry is null and must not be used as an
        // object.
        Assert.Null(screen.connectors[screen.ItemOf(0)]);
        Assert.False(screen.itemList[rapidReload].Interactable);

        level.Host.ClickButton("Perk0");
        level.Host.ClickButton("Purchase");
        Assert.True(screen.itemList[rapidReload].Interactable);
        // Buying the prerequisite opens the next perk for sale but does not light the line yet;
        // that waits until the perk at its end is bought as well.
        Assert.False(screen.connectors[rapidReload]!.ActiveSelf);
        level.Host.ClickButton("Perk2");
        level.Host.ClickButton("Purchase");

        Assert.True(screen.connectors[rapidReload]!.ActiveSelf);
        Assert.Equal(LevelTexts.Format(LevelTexts.PERK_COUNT, 2), screen.lbPerkCount!.Value);
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1000, 600, true)]
    public void ThePerkScreenTakesItsWidePanelInAShortWindowAndKeepsEveryTileAndButtonInIt(int width, int height, bool wide)
    {
        // The size is fixed before the level loads, as the screen chooses its panel by the
        // window's shape.
        var host = new HeadlessHost();
        host.Runtime.ScreenWidth = width;
        host.Runtime.ScreenHeight = height;
        using var level = new ClassicHost(host, map: 0);
        Mergeguard.Perks.PerkManager.GainRsc(5);
        level.Host.ClickButton("Perks");
        level.Host.Step();
        var screen = UIPerkScreen.instance!;

        Assert.Equal(wide, screen.isWide);
        var window = new Mergeguard.Engine.Mathematics.Rect(0f, 0f, width, height);
        foreach (var part in screen.itemList.Append(screen.buttonPurchase!).Append(screen.buttonClose!))
        {
            AssertInside(window, part);
        }
        level.Host.ClickButton("Perk0");
        level.Host.ClickButton("Purchase");
        // Being inside the window is not enough: the tile and the purchase button must also answer
        // a press in this layout.
        Assert.True(Mergeguard.Perks.PerkManager.GetPerkList()[0].IsPurchased());
    }

    [Fact]
    public void ThePerkScreenSaysWhatIsOwnedAndWhatTheLevelGrantsByItselfInsteadOfSellingItForNothing()
    {
        using var level = new ClassicHost(map: 0);
        Mergeguard.Perks.PerkManager.GainRsc(5);
        level.Host.ClickButton("Perks");
        var screen = UIPerkScreen.instance!;
        // Veteran Garrison costs nothing and comes by itself at wave 5.
        var veteran = Mergeguard.Perks.PerkManager.GetPerkList().FindIndex(p => p.prefabID == 31);

        level.Host.ClickButton("Perk" + veteran);
        level.Host.ClickButton("Purchase");

        // Points were there to spend and the button was pressed, but a perk the level grants by
        // itself is not for sale. Price and tile name wave 5 instead of a price of nothing.
        Assert.False(Mergeguard.Perks.PerkManager.GetPerkList()[veteran].IsPurchased());
        Assert.False(screen.buttonPurchase!.Interactable);
        Assert.Equal(LevelTexts.Format(LevelTexts.PERK_GRANTED, 5), screen.lbPrice!.Value);
        Assert.Equal(LevelTexts.Format(LevelTexts.WAVE, 5), screen.itemFoots[screen.ItemOf(veteran)].Value);

        level.Host.ClickButton("Perk0");
        // Before it is bought the tile shows its price of 2; afterwards the same label says that
        // it is owned.
        Assert.Equal("2", screen.itemFoots[screen.ItemOf(0)].Value);
        level.Host.ClickButton("Purchase");

        Assert.Equal(LevelTexts.Get(LevelTexts.PERK_OWNED), screen.itemFoots[screen.ItemOf(0)].Value);
        Assert.Equal(LevelTexts.Get(LevelTexts.PERK_OWNED), screen.lbPrice.Value);
        Assert.False(screen.buttonPurchase.Interactable);
    }

    [Fact]
    public void AnAbilityAimedAtAPointHitsTheCreepsThereAndCostsItsMana()
    {
        using var level = new ClassicHost(map: 0);
        level.Host.ClickButton("SpawnButton");
        // Waits until the first creep has walked in past -5 on the Z axis, so that it can be aimed
        // at in view.
        Assert.True(level.Host.StepUntil(() => level.Creeps.Count > 0 && level.Creeps[0].GetPos().Z > -5f, 2000), "no creep came");
        var creep = level.Creeps[0];
        var hp = creep.hp;
        // Read before the ability is chosen, so the comparison covers the whole cast.
        var mana = Mergeguard.Abilities.AbilityManager.GetRsc();

        level.Host.ClickButton("Ability0");
        level.Host.Step(15);
        // The creep has kept walking during the 15 frames, so its place on the screen is worked
        // out at the last moment.
        level.Host.Click(level.ScreenOf(creep.GetPos()));
        level.Host.Step(5);

        Assert.True(creep.hp < hp || creep.IsDestroyed(), "the burst did not reach the creep");
        // Mana grows back while the frames run, so up to 2 more than the plain difference is
        // allowed: from 50 with a cost of 20, anything from 30 to 32 passes.
        Assert.InRange(Mergeguard.Abilities.AbilityManager.GetRsc(), mana - Mergeguard.Abilities.AbilityManager.GetAbility(0)!.GetCost(), mana - Mergeguard.Abilities.AbilityManager.GetAbility(0)!.GetCost() + 2);
    }

    // Twin Gates gives 15 life; a carried Bastion (5 more life held) makes it 20, once.
    [Theory]
    [InlineData(false, 15)]
    [InlineData(true, 20)]
    public void TheThirdMapsLifeCapIsItsOwnPlusWhatCarriedPerksAdd(bool bastion, int cap)
    {
        var folder = Directory.CreateTempSubdirectory("mergeguard-classic-").FullName;
        try
        {
            using (var prefs = PreferenceStore.Open(folder))
            using (var level = new ClassicHost(map: 1, prefs: prefs))
            {
                if (bastion)
                {
                    Mergeguard.Perks.PerkManager.GainRsc(10);
                    var perks = Mergeguard.Perks.PerkManager.GetPerkList();
                    // The two perks are bought in this order, and each purchase is asserted, so a
                    // refusal shows here and not as a wrong cap later.
                    Assert.True(Mergeguard.Perks.PerkManager.PurchasePerk(perks.FindIndex(p => p.prefabID == 14)));
                    Assert.True(Mergeguard.Perks.PerkManager.PurchasePerk(perks.FindIndex(p => p.prefabID == 15)));
                }
                // Ending the game with lives left counts as a win, so map index 2 is stored for
                // the next start.
                GameControl.EndGame();
                level.Host.Step(3);
                prefs.Flush();
            }
            using (var prefs = PreferenceStore.Open(folder))
            using (var level = new ClassicHost(prefs: prefs))
            {
                Assert.Equal(2, ClassicLevel.instance!.mapIndex);
                level.Host.Step(3);
                // With the perk the cap is 15 + 5 = 20; were the carried bonus added a second time
                // it would be 25. Life starts full, at the same number.
                Assert.Equal(cap, GameControl.GetLifeCap());
                Assert.Equal(cap, GameControl.GetLife());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A won map with a bought perk, then the program started again on the same data folder.
    [Fact]
    public void AfterARestartTheNextMapIsUpAndThePerkBoughtBeforeIsStillBought()
    {
        var folder = Directory.CreateTempSubdirectory("mergeguard-classic-").FullName;
        try
        {
            using (var prefs = PreferenceStore.Open(folder))
            using (var level = new ClassicHost(map: 0, prefs: prefs))
            {
                Mergeguard.Perks.PerkManager.GainRsc(5);
                Assert.True(Mergeguard.Perks.PerkManager.PurchasePerk(0));
                GameControl.EndGame();
                level.Host.Step(3);
                Assert.True(UIGameOverScreen.IsActive());
                // The store has to be written before it is opened again; the folder is deleted at
                // the very end, after both stores are closed.
                prefs.Flush();
            }
            using (var prefs = PreferenceStore.Open(folder))
            using (var level = new ClassicHost(prefs: prefs))
            {
                Assert.Equal(1, ClassicLevel.instance!.mapIndex);
                Assert.True(Mergeguard.Perks.PerkManager.GetPerkFromList(0)!.IsPurchased());
                // The points left over are carried as well: 5 gained less the perk's price of 2.
                Assert.Equal(3, Mergeguard.Perks.PerkManager.GetRsc());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

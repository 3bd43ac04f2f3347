/*
 * Plays the first classic map through its interface to check how towers are built, upgraded and
 * sold when dragged from their buttons or tapped twice, and how the tile under the pointer is
 * marked. A test starts a ClassicHost, moves and presses the pointer in window pixels, steps the
 * game, then reads the interface's and the tower manager's static instances. DragToBuild starts a
 * level in drag mode and DragFromButton carries one tower from press to release; tests that must
 * look while the tower is in hand write that loop out themselves. Gold is read before an action
 * and compared after it.
 */
using System.Numerics;
using Mergeguard.Classic;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Units;

namespace Mergeguard.Tests.Classic;

/// <summary>Building on the first classic map by dragging towers from their buttons, and the tap-twice controls of the build menu and tower panel.</summary>
public sealed class BuildControlsTests
{
    /// <summary>
    /// Node numbers run row by row, so on the 7 by 11 first platform this is 5 * 7 + 3 = 38: column
    /// 3 of row 5, the middle cell. Adding or taking 2 stays in the same row, at columns 5 and 1,
    /// which the tests use as free tiles.
    /// </summary>
    private const int MIDDLE_NODE = 5 * 7 + 3;

    /// <summary>
    /// The switch sits on the pause screen and flips the build mode at each press, so the level is
    /// paused first and the switch pressed once; a second press would bring the pie menu back. The
    /// caller owns the level and disposes it.
    /// </summary>
    private static ClassicHost DragToBuild()
    {
        var level = new ClassicHost(map: 0);
        level.Host.ClickButton("Pause");
        level.Host.ClickButton("DragToBuild");
        level.Host.ClickButton("Resume");
        return level;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1000, 600)]
    public void TheDragButtonsReadInTheirKeysOrderInEveryWindowShape(int width, int height)
    {
        // The window size is set before ClassicHost loads the scene, so the column is laid out for
        // that shape from the start. The level takes the host over and disposes it.
        var host = new Mergeguard.Engine.Hosting.HeadlessHost();
        host.Runtime.ScreenWidth = width;
        host.Runtime.ScreenHeight = height;
        using var level = new ClassicHost(host, map: 0);
        level.Host.ClickButton("Pause");
        level.Host.ClickButton("DragToBuild");
        level.Host.ClickButton("Resume");
        level.Host.Step(2);
        // Taken in list order, so an index into the centres is also the button's kind.
        var centres = UIBuildButton.instance!.buildButtons.Select(b => UiSystem.ScreenCenter(b.RectTransform)).ToList();

        // Row by row from the top, left to right in a row: the order a page is read in.
        var read = Enumerable.Range(0, centres.Count).OrderBy(i => MathF.Round(centres[i].Y)).ThenBy(i => centres[i].X);
        // The sorted indexes equal 0, 1, 2 and so on when list order is reading order; were button
        // 2 drawn above button 1 they would run 0, 2, 1. Heights are rounded to whole pixels so
        // that a fraction of a pixel does not split a row.
        Assert.Equal(Enumerable.Range(0, centres.Count), read);
        Assert.All(centres, c => Assert.InRange(c.Y, 0f, height));
        // The number keys cast abilities here, so the column shows none.
        var shown = new List<Text>();
        foreach (var button in UIBuildButton.instance.buildButtons)
            button.SceneObject.GetComponentsInChildren(shown);
        Assert.DoesNotContain(shown, t => t.SceneObject.Name == "Key");
    }

    /// <summary>
    /// Looked up afresh at each call, in window pixels, so it follows the layout of the moment; a
    /// level must be loaded and the kind must be an index into the button list.
    /// </summary>
    private static Vector2 ButtonCentre(int kind) => UiSystem.ScreenCenter(UIBuildButton.instance!.buildButtons[kind].RectTransform);

    /// <summary>Presses build button <paramref name="kind"/>, carries the tower over <paramref name="frames"/> frames to <paramref name="to"/> and lets go.</summary>
    private static void DragFromButton(ClassicHost level, int kind, Vector2 to, int frames = 12)
    {
        var from = ButtonCentre(kind);
        level.Host.PointerDown(from);
        // Counting from 1 makes the last move land exactly on the target: with 12 frames the
        // pointer goes 1/12, 2/12 and so on to 12/12 of the way. Without the cast the division
        // would be between integers and stay 0 until that last frame.
        for (var i = 1; i <= frames; i++)
        {
            level.Host.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            // One frame for each move, so the game sees the tower pass through the points between
            // and not just the two ends.
            level.Host.Step();
        }
        level.Host.PointerUp(to);
        // The release is given two frames to take effect before a caller looks at the tiles or the
        // gold.
        level.Host.Step(2);
    }

    /// <summary>
    /// Writes the drag out by hand, because the middle of it matters: where the carried tower
    /// stands and what has been paid before the pointer is let go.
    /// </summary>
    [Fact]
    public void DraggedFromItsButtonATowerStandsOnTheTileUnderThePointerAndIsBuiltWhereItIsLetGo()
    {
        using var level = DragToBuild();
        Assert.Equal(UIControl._BuildMode.DragNDrop, UIControl.instance!.buildMode);
        Assert.True(UIBuildButton.instance!.buildButtons.TrueForAll(b => b.SceneObject.ActiveInHierarchy), "the drag column is not shown");
        var node = level.Platform(0).GetNode(MIDDLE_NODE)!;
        var gold = level.Gold;
        var slinger = ClassicArsenal.GetList()[0];

        var from = ButtonCentre(0);
        level.Host.PointerDown(from);
        // Kept now, since the manager's reference is empty again after the drop; no frame is
        // stepped between the press and this, so the press itself must pick the tower up.
        var carried = level.Towers.dndTower;
        Assert.NotNull(carried);
        // The same pointer drag would otherwise also scroll the camera, so that is held off while
        // a tower is in hand and given back after the drop.
        Assert.True(CameraControl.instance!.tempDisableScrollCursorDrag);
        for (var i = 1; i <= 12; i++)
        {
            level.Host.MovePointer(Vector2.Lerp(from, level.ScreenOf(node.GetPos()), i / 12f));
            level.Host.Step();
        }
        // Exact equality: the tower snaps to the tile's own position and does not merely hover
        // near the pointer.
        Assert.Equal(node.GetPos(), carried!.GetPos());
        Assert.Equal(gold, level.Gold);
        // Carrying makes one tower object, and it is the one the manager holds; Assert.Single
        // hands back the element it found.
        Assert.Same(carried, Assert.Single(SceneObject.FindObjectsOfType<UnitTower>()));
        level.Host.PointerUp(level.ScreenOf(node.GetPos()));
        level.Host.Step(2);

        // The built tower is matched by its prefab number and not by reference, because the
        // carried object is gone after the drop and another one stands on the tile.
        Assert.Equal(slinger.prefabID, node.GetTower()?.prefabID);
        Assert.Single(level.Towers.activeTowerList);
        Assert.Equal(gold - (int)slinger.GetCost(0)[0], level.Gold);
        Assert.False(carried.Exists());
        Assert.False(CameraControl.instance.tempDisableScrollCursorDrag);
        // The release lands on the new tower, yet it must not count as a press that opens its
        // panel.
        Assert.False(UITowerSelect.IsOpen());
    }

    [Fact]
    public void LetGoOffTheTilesOrOnATakenTileTheCarriedTowerVanishesAndNothingIsPaid()
    {
        using var level = DragToBuild();
        var node = level.Platform(0).GetNode(MIDDLE_NODE)!;
        // This first drag does build, which makes the tile a taken one; gold is read after it so
        // that its price stays out of the comparison.
        DragFromButton(level, 0, level.ScreenOf(node.GetPos()));
        var gold = level.Gold;

        DragFromButton(level, 1, level.ScreenOf(node.GetPos()));
        // A point 4 pixels in from the window's corner, where no tile lies.
        DragFromButton(level, 1, new Vector2(4f, 4f));

        Assert.Single(level.Towers.activeTowerList);
        Assert.Equal(gold, level.Gold);
        Assert.Null(level.Towers.dndTower);
        // Counts the tower objects themselves, so a carried tower that was forgotten in the scene
        // would show up here even though the active list does not hold it.
        Assert.Equal(1, LiveCount<UnitTower>(t => !t.isPreview));
    }

    [Fact]
    public void ACarriedTowerLetGoOverTheInterfaceOrPausedWithIsBuiltNowhere()
    {
        using var level = DragToBuild();
        var gold = level.Gold;
        var node = level.Platform(0).GetNode(MIDDLE_NODE)!;

        // Carried over a tile, then back onto the buttons to think better of it.
        DragFromButton(level, 0, level.ScreenOf(node.GetPos()));
        Assert.Single(level.Towers.activeTowerList);
        // Read again after the first tower was paid for, so that the last assertion sees just the
        // two abandoned drags.
        gold = level.Gold;
        var free = level.Platform(0).GetNode(MIDDLE_NODE - 2)!;
        var from = ButtonCentre(1);
        level.Host.PointerDown(from);
        for (var i = 1; i <= 12; i++)
        {
            level.Host.MovePointer(Vector2.Lerp(from, level.ScreenOf(free.GetPos()), i / 12f));
            level.Host.Step();
        }
        // The pointer goes back onto the button and a frame passes before the release, so the game
        // has seen it leave the tile and come over the interface.
        level.Host.MovePointer(ButtonCentre(1));
        level.Host.Step();
        level.Host.PointerUp(ButtonCentre(1));
        level.Host.Step(2);
        Assert.Single(level.Towers.activeTowerList);
        Assert.Null(level.Towers.dndTower);

        // Paused with a tower in hand, by the key; the press on Resume drops nothing under the screen.
        level.Host.PointerDown(ButtonCentre(1));
        for (var i = 1; i <= 12; i++)
        {
            level.Host.MovePointer(Vector2.Lerp(ButtonCentre(1), level.ScreenOf(free.GetPos()), i / 12f));
            level.Host.Step();
        }
        // The pause comes while the button is still held. The carried tower must be gone by the
        // next frame, so the release that follows, over a free tile, has nothing to drop.
        level.Host.TapKey(Engine.Input.Key.P);
        level.Host.Step();
        Assert.True(UIPauseScreen.IsActive());
        Assert.Null(level.Towers.dndTower);
        level.Host.PointerUp(level.ScreenOf(free.GetPos()));
        level.Host.ClickButton("Resume");
        level.Host.Step(2);

        Assert.Single(level.Towers.activeTowerList);
        // Both ways of giving up leave this tile empty: the drag taken back to the buttons and the
        // one broken off by the pause.
        Assert.Null(free.GetTower());
        Assert.Equal(gold, level.Gold);
    }

    [Fact]
    public void ATowerTooDearIsNotPickedUpAndSaysSo()
    {
        using var level = DragToBuild();
        var messages = new List<string>();
        Vorn.onPopupMessageE.Subscribe(messages.Add);
        try
        {
            // Spends all but 5 gold, less than the first tower costs: from 100, for example, 95
            // would go.
            RscManager.SpendRsc(new List<float> { level.Gold - 5 });
            // The press alone is the attempt; it is refused at once, so there is no frame to step
            // and no release.
            level.Host.PointerDown(ButtonCentre(0));

            Assert.Null(level.Towers.dndTower);
            Assert.Equal([LevelTexts.Get(LevelTexts.INSUFFICIENT)], messages);
        }
        finally
        {
            // The event is static and would go on calling this list after the test. Naming the
            // method again makes a new delegate, but one equal to the first as target and method
            // are the same, so it is found and removed.
            Vorn.onPopupMessageE.Unsubscribe(messages.Add);
        }
    }

    [Fact]
    public void TheBuildChoiceIsKeptForTheNextStartAndTappingATileThenOpensThePieMenuAgain()
    {
        // A folder of its own keeps the stored choice away from other runs, and lets two levels in
        // turn open the same store.
        var folder = Directory.CreateTempSubdirectory("mergeguard-controls-").FullName;
        try
        {
            using (var prefs = Engine.Storage.PreferenceStore.Open(folder))
            using (var level = new ClassicHost(map: 0, prefs: prefs))
            {
                level.Host.ClickButton("Pause");
                level.Host.ClickButton("DragToBuild");
                Assert.Equal(LevelTexts.Get(LevelTexts.BUILD_BY_DRAG), UIPauseScreen.instance!.switches[1].caption!.Value);
                // Written out while the store is still open, so the second start finds the choice
                // on disk. At the end of the block the level is disposed before the store, in the
                // reverse of the order they were made.
                prefs.Flush();
            }
            using (var prefs = Engine.Storage.PreferenceStore.Open(folder))
            using (var again = new ClassicHost(map: 0, prefs: prefs))
            {
                // Nothing has been pressed in this level yet, so the mode can only come from the
                // stored preferences.
                Assert.Equal(UIControl._BuildMode.DragNDrop, UIControl.instance!.buildMode);
                again.Host.ClickButton("Pause");
                again.Host.ClickButton("DragToBuild");
                again.Host.ClickButton("Resume");
                Assert.False(UIBuildButton.IsActive());
                // BuildAt presses the tile and itself asserts that the menu opened, which is what
                // shows the pie menu is back.
                Assert.NotNull(again.BuildAt(0, MIDDLE_NODE, 0));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithTapTwiceControlsTheFirstTapOnABuildButtonPreviewsAndOnlyASecondTapOnTheSameButtonBuilds()
    {
        using var level = new ClassicHost(map: 0);
        // Set straight on the control and not through a switch; from here one tap on a build
        // button is no longer enough.
        UIControl.instance!.touchMode = true;
        var node = level.Platform(0).GetNode(MIDDLE_NODE)!;
        level.Host.Click(level.ScreenOf(node.GetPos()));
        level.Host.Step();

        level.Host.ClickButton("Button0");
        // The second tap falls on another button, so it moves the preview from 0 to 1 instead of
        // building: two taps in all and still an empty tile.
        level.Host.ClickButton("Button1");
        Assert.Null(node.GetTower());
        Assert.True(UITooltip.IsShowing());
        Assert.Equal(1, UIBuildButton.instance!.touchModeButtonIdx);
        level.Host.ClickButton("Button1");
        level.Host.Step(2);

        Assert.Equal(ClassicArsenal.GetList()[1].prefabID, node.GetTower()?.prefabID);
    }

    [Fact]
    public void WithTapTwiceControlsUpgradeAndSellEachWaitForTheirOwnSecondTap()
    {
        using var level = new ClassicHost(map: 0);
        var tower = level.BuildAt(0, MIDDLE_NODE, 0)!;
        Assert.True(level.Host.StepUntil(() => !tower.InConstruction(), 400));
        // Turned on after the tower is built, because BuildAt taps its button once and would get
        // just a preview in this mode.
        UIControl.instance!.touchMode = true;
        level.Select(tower);

        level.Host.ClickButton("Upgrade0");
        level.Host.ClickButton("Sell");
        // Upgrade has now been tapped twice, but with Sell between; each change of button starts
        // the count again, so neither has happened yet. The tap after the assertions is the second
        // in a row and upgrades.
        level.Host.ClickButton("Upgrade0");
        level.Host.Step(2);
        Assert.False(tower.InConstruction());
        Assert.True(UITooltip.IsShowing());
        level.Host.ClickButton("Upgrade0");
        level.Host.Step(2);

        Assert.True(tower.InConstruction(), "the second tap on upgrade did not upgrade");
        // The single tap on Sell must have been forgotten, not carried out late.
        Assert.False(tower.IsRemoved());
    }

    [Fact]
    public void TheFreeTileUnderThePointerIsMarkedAndATakenOneIsNot()
    {
        using var level = new ClassicHost(map: 0);
        var taken = level.BuildAt(0, MIDDLE_NODE, 0)!;
        var free = level.Platform(0).GetNode(MIDDLE_NODE + 2)!;
        var mark = Mergeguard.Board.SelectControl.instance!.nodeIndicator!;

        level.Host.MovePointer(level.ScreenOf(free.GetPos()));
        level.Host.Step();
        Assert.True(mark.ActiveSelf);
        // The indicator lies exactly on the tile; over the taken tile below it is switched off,
        // not left behind on the last free one.
        Assert.Equal(free.GetPos(), mark.Transform.Position);

        level.Host.MovePointer(level.ScreenOf(taken.GetPos()));
        level.Host.Step();
        Assert.False(mark.ActiveSelf);
    }

    /// <summary>
    /// The first drag leaves a tower of the same kind on the map, so there is an equal one that
    /// could be marked.
    /// </summary>
    [Fact]
    public void ATowerCarriedFromItsButtonMarksNoEqualTowerToMergeWith()
    {
        using var level = DragToBuild();
        var node = level.Platform(0).GetNode(MIDDLE_NODE)!;
        DragFromButton(level, 0, level.ScreenOf(node.GetPos()));
        Assert.Single(level.Towers.activeTowerList);

        level.Host.PointerDown(ButtonCentre(0));
        level.Host.MovePointer(level.ScreenOf(level.Platform(0).GetNode(MIDDLE_NODE + 2)!.GetPos()));
        level.Host.Step(3);

        // Proves that a tower is still in hand; with none carried the two empty lists below would
        // show nothing.
        Assert.NotNull(level.Towers.dndTower);
        Assert.Empty(Mergeguard.Board.TowerManager.mergeAbleEffs);
        Assert.Empty(Mergeguard.Board.TowerManager.bgMergeAbleEffs);
    }

    [Fact]
    public void OverATakenTileTheCarriedTowerStaysLiftedWithoutItsReachAndOverAFreeOneItStandsOnItWithIt()
    {
        using var level = DragToBuild();
        var taken = level.Platform(0).GetNode(MIDDLE_NODE)!;
        var free = level.Platform(0).GetNode(MIDDLE_NODE + 2)!;
        DragFromButton(level, 0, level.ScreenOf(taken.GetPos()));

        var from = ButtonCentre(1);
        level.Host.PointerDown(from);
        for (var i = 1; i <= 12; i++)
        {
            level.Host.MovePointer(Vector2.Lerp(from, level.ScreenOf(taken.GetPos()), i / 12f));
            level.Host.Step();
        }
        var carried = level.Towers.dndTower!;
        var reach = Mergeguard.Board.SelectControl.instance!.rangeIndicator!;
        // Lifted means more than half a unit above the tile's height, so a tower standing on the
        // taken tile fails.
        Assert.True(carried.GetPos().Y > taken.GetPos().Y + 0.5f, $"the carried tower stands at {carried.GetPos()} on the taken tile");
        Assert.False(reach.SceneObject.ActiveSelf, "the reach shows round a tower that cannot stand there");

        level.Host.MovePointer(level.ScreenOf(free.GetPos()));
        level.Host.Step(2);
        Assert.Equal(free.GetPos(), carried.GetPos());
        // Over the free tile the range indicator is tied to the carried tower and not to the one
        // already built.
        Assert.Same(carried, reach.ActiveUnit);
    }

    // What is open when the pointer comes over a free tile; a press there would not open the build menu on it.
    [Theory]
    [InlineData("panel")]
    [InlineData("aim")]
    [InlineData("pause")]
    public void NoTileIsMarkedUnderThePointerWhileAPanelIsOpenAnAbilityIsAimedOrTheGameIsPaused(string moment)
    {
        using var level = new ClassicHost(map: 0);
        var tower = level.BuildAt(0, MIDDLE_NODE, 0)!;
        level.Host.StepUntil(() => !tower.InConstruction(), 200);
        var free = level.Platform(0).GetNode(MIDDLE_NODE + 2)!;
        var mark = Mergeguard.Board.SelectControl.instance!.nodeIndicator!;
        level.Host.MovePointer(level.ScreenOf(free.GetPos()));
        level.Host.Step();
        // The tile has to be marked at first, or its not being marked later would prove nothing.
        Assert.True(mark.ActiveSelf);

        switch (moment)
        {
            case "panel":
                level.Select(tower);
                Assert.True(UITowerSelect.IsOpen());
                break;
            case "aim":
                level.Host.ClickButton("Ability0");
                Assert.True(UIControl.InTargetSelectionMode());
                break;
            case "pause":
                level.Host.TapKey(Engine.Input.Key.P);
                Assert.True(UIPauseScreen.IsActive());
                break;
        }
        // The press that opened the panel or the aim was made elsewhere, so the pointer is put
        // back over the free tile.
        level.Host.MovePointer(level.ScreenOf(free.GetPos()));
        level.Host.Step(2);
        // The selected tower's own tile may be marked: the free one under the pointer may not.
        Assert.False(mark.ActiveSelf && mark.Transform.Position == free.GetPos(), $"the free tile is marked while {moment}");

        // Let go of it, and the tile under the pointer is marked again.
        if (moment == "pause")
            level.Host.ClickButton("Resume");
        else
            level.Host.TapKey(Engine.Input.Key.Escape);
        // One pixel aside makes this a real move even where the pointer has not left the tile, and
        // still falls on the same tile.
        level.Host.MovePointer(level.ScreenOf(free.GetPos()) + new Vector2(1f, 0f));
        level.Host.Step(2);
        Assert.True(mark.ActiveSelf, $"no tile is marked after {moment}");
        Assert.Equal(free.GetPos(), mark.Transform.Position);
    }

    /// <summary>
    /// Goes through the scene's objects and not a manager's list, so it also finds what no list
    /// holds; the filter says which of them count.
    /// </summary>
    private static int LiveCount<T>(Func<T, bool> where) where T : Engine.Core.Component =>
        Engine.Core.SceneObject.FindObjectsOfType<T>().Count(where);
}

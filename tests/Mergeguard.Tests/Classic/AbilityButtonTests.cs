/*
 * Drives the ability buttons of a classic level with simulated pointer input, from picking an
 * ability to casting it or letting it go. A ClassicHost is created first, and the tests then read
 * the shared instances of UIControl, UIAbilityButton and UITooltip together with AbilityManager,
 * which tells whether an ability is waiting for a target. Button, highlight and ability share one
 * index, so "Ability0", highlights[0] and GetAbility(0) belong together. Tests that depend on
 * layout set the screen size on the host before they hand it to the level.
 */
using System.Numerics;
using Mergeguard.Abilities;
using Mergeguard.LevelUI;
using Mergeguard.Units;

namespace Mergeguard.Tests.Classic;

/// <summary>The ability buttons of the first classic map: aiming by press or by drag, tap-twice controls, letting an aim go.</summary>
public sealed class AbilityButtonTests
{
    /// <summary>
    /// Starts a wave and steps until its first creep has walked past Z -5, for at most 2000 steps.
    /// Callers aim at the creep through its place on screen, so it has to be well on its way first.
    /// </summary>
    private static UnitCreep FirstCreepOnTheField(ClassicHost level)
    {
        level.Host.ClickButton("SpawnButton");
        Assert.True(level.Host.StepUntil(() => level.Creeps.Count > 0 && level.Creeps[0].GetPos().Z > -5f, 2000), "no creep came");
        return level.Creeps[0];
    }

    /// <summary>
    /// A creep that was killed counts as hurt too, whatever its hp field says by then.
    /// </summary>
    private static bool Hurt(UnitCreep creep, float hp) => creep.hp < hp || creep.IsDestroyed();

    [Fact]
    public void AimedByDragTheAbilityFollowsThePressOffItsButtonAndLandsWhereItIsLetGo()
    {
        using var level = new ClassicHost(map: 0);
        UIControl.instance!.targetMode = UIControl._TargetMode.DragNDrop;
        var creep = FirstCreepOnTheField(level);
        var hp = creep.hp;
        var button = UIAbilityButton.instance!.abilityButtons[0];

        // The press alone starts the aim and also stops the camera from scrolling with the drag,
        // which would otherwise move the view under the pointer.
        level.Host.PointerDown(Engine.UI.UiSystem.ScreenCenter(button.RectTransform));
        Assert.True(AbilityManager.InTargetSelectionMode());
        Assert.True(CameraControl.instance!.tempDisableScrollCursorDrag);
        // A hand takes a while to carry the aim over; the creep walks meanwhile, and the aim follows it.
        for (var frame = 0; frame < 15; frame++)
        {
            level.Host.MovePointer(level.ScreenOf(creep.GetPos()));
            level.Host.Step();
        }
        // Carrying the aim over the creep must not cast; only the release below does.
        Assert.False(Hurt(creep, hp));
        level.Host.PointerUp(level.ScreenOf(creep.GetPos()));
        level.Host.Step(5);

        Assert.True(Hurt(creep, hp), "the burst did not land where the drag was let go");
        // The cast has to undo what the press set up: the pending target, the camera's scroll stop
        // and the clear button.
        Assert.False(AbilityManager.InTargetSelectionMode());
        Assert.False(CameraControl.instance.tempDisableScrollCursorDrag);
        Assert.False(UIAbilityButton.instance.buttonClearSelect!.SceneObject.ActiveSelf);
    }

    // Two abilities of different reach, aimed in turn over the middle of the field.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheAimMarkersRimIsTheAbilitysReachOpaqueAndOverItsFaintFill(int index)
    {
        using var level = new ClassicHost(map: 0);
        var ability = AbilityManager.GetAbility(index)!;
        var middle = level.Platform(0).GetNode(5 * 7 + 3)!.GetPos();
        level.Host.ClickButton("Ability" + index);
        level.Host.MovePointer(level.ScreenOf(middle));
        level.Host.Step(2);

        var rims = Engine.Core.SceneObject.FindObjectsOfType<Engine.Rendering.FlatRing>();
        // The marker has two rings and one fill. The counts guard the loop below, which would pass
        // without checking anything if no ring were found.
        Assert.Equal(2, rims.Count);
        var fill = Assert.Single(Engine.Core.SceneObject.FindObjectsOfType<Engine.Rendering.ShapeVisual>(), s => s.SceneObject.Name == "Fill");
        foreach (var rim in rims)
        {
            // Measured in the world and not in the marker's own units, so a scaled marker still
            // has to match the ability's real reach.
            Assert.Equal(ability.GetAOERange(), rim.WorldRadius, 4);
            Assert.Equal(1f, rim.line!.Color.A);
            Assert.True(rim.line.Flat && rim.line.Closed);
            Assert.True(rim.line.Points[0].Y > fill.Transform.Position.Y, "the rim is not over the fill");
            // Where the marker is, under the pointer (the pointer's ray meets the ground a little past the tile's top).
            var centre = rim.Transform.Position;
            var marker = rim.Transform.Parent!.Position;
            Assert.Equal(new Vector2(marker.X, marker.Z), new Vector2(centre.X, centre.Z));
            Assert.True(Vector2.Distance(new(middle.X, middle.Z), new(centre.X, centre.Z)) < 0.1f, $"the rim is round {centre}, not under the pointer at {middle}");
            // Checks the drawn points themselves and not just the radius property: each lies on
            // the circle round the centre, seen from above.
            Assert.All(rim.line.Points.ToArray(), p => Assert.Equal(rim.WorldRadius, Vector2.Distance(new(p.X, p.Z), new(centre.X, centre.Z)), 3));
        }
        Assert.True(fill.Color.A < 0.5f, "the fill hides the ground");
    }

    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(2, 1080, 1920)]
    public void AnAbilityTileUnderTheOpenTowerPanelGetsNeitherItsCardNorItsPressAndTheClosedPanelGoesAtOnce(int map, int width, int height)
    {
        var host = new Engine.Hosting.HeadlessHost();
        // Set before the level is created, so its interface is laid out for this size from the
        // start.
        host.Runtime.ScreenWidth = width;
        host.Runtime.ScreenHeight = height;
        using var level = new ClassicHost(host, map: map);
        var middle = new Vector2(width / 2f, height / 2f);
        // Takes the buildable node nearest to the middle of the screen, so the test names no fixed
        // node and works on both maps and sizes.
        var node = level.Platform(0).GetNodeGraph().Where(n => level.Towers.GetBuildInfo(level.Platform(0), n.ID) is not null)
            .MinBy(n => Vector2.Distance(level.ScreenOf(n.GetPos()), middle))!;
        var tower = level.BuildAt(0, node.ID, 0)!;
        level.Host.Step(100);
        // Nothing to pay an upgrade with: a press on the panel's own buttons changes nothing.
        Mergeguard.Level.RscManager.SpendRsc(new List<int> { level.Gold });
        level.Select(tower);
        Assert.True(UITowerSelect.IsOpen(), "the panel did not open");
        var panel = Engine.UI.RectTransform.Of(UITowerSelect.instance!.SceneObject).ScreenRect;
        // A tile counts as covered when its centre, the point that is pressed below, lies inside
        // the panel. Finding none would leave the loop with nothing to prove, hence the check that
        // follows.
        var covered = UIAbilityButton.instance!.abilityButtons.Where(b => panel.Contains(Engine.UI.UiSystem.ScreenCenter(b.RectTransform))).ToList();
        Assert.NotEmpty(covered);

        foreach (var tile in covered)
        {
            var at = Engine.UI.UiSystem.ScreenCenter(tile.RectTransform);
            level.Host.MovePointer(at);
            level.Host.Step();
            // Another card may well be showing, so only this tile's own name counts as a failure.
            Assert.False(UITooltip.IsShowing() && UITooltip.instance!.labelName!.Value == CardName(tile), $"{tile.SceneObject.Name} under the panel shows its card");
            level.Host.Click(at);
            level.Host.Step();
            Assert.False(AbilityManager.InTargetSelectionMode(), $"{tile.SceneObject.Name} under the panel was pressed");
            Assert.True(UITowerSelect.IsOpen());
        }

        // Closed, the panel is gone in the same frame: no fading panel is left drawn over tiles that the pointer reaches.
        UITowerSelect.Hide();
        level.Host.Step();
        Assert.False(UITowerSelect.instance.SceneObject.ActiveSelf);
        // If only one tile was covered, the pointer already rests on its centre. The shift by one
        // makes this a move to a new point all the same.
        level.Host.MovePointer(Engine.UI.UiSystem.ScreenCenter(covered[0].RectTransform) + new Vector2(1f, 1f));
        level.Host.Step();
        Assert.Equal(CardName(covered[0]), UITooltip.instance!.labelName!.Value);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void AnAbilitysCardCoversNoOtherTileNorTheSpawnButton(int width, int height)
    {
        var host = new Engine.Hosting.HeadlessHost();
        host.Runtime.ScreenWidth = width;
        host.Runtime.ScreenHeight = height;
        using var level = new ClassicHost(host, map: 0);
        var tiles = UIAbilityButton.instance!.abilityButtons;
        // The hovered tile is in this list as well, so its card may not cover the tile it belongs
        // to either.
        var keptClear = tiles.Append(UIHUDButton.instance!.buttonSpawn!).ToList();

        foreach (var tile in tiles)
        {
            level.Host.MovePointer(Engine.UI.UiSystem.ScreenCenter(tile.RectTransform));
            level.Host.Step();
            // Makes sure the card has changed to this tile before its rectangle is measured; a
            // card left from the last tile would give a meaningless result.
            Assert.Equal(CardName(tile), UITooltip.instance!.labelName!.Value);
            var card = UITooltip.instance.card!.ScreenRect;
            Assert.All(keptClear, part => Assert.False(card.Overlaps(part.RectTransform.ScreenRect), $"the card of {tile.SceneObject.Name} covers {part.SceneObject.Name}"));
        }
    }

    /// <summary>
    /// Finds the ability through the button's position in the row, so the buttons must stay in the
    /// order of the abilities.
    /// </summary>
    private static string CardName(Engine.UI.Button tile) =>
        Locales.LocalizedNames.Of(AbilityManager.GetAbility(UIAbilityButton.instance!.abilityButtons.IndexOf(tile))!.name);

    [Fact]
    public void TheAimMarkerShowsOnlyWhereAReleaseWouldCast()
    {
        using var level = new ClassicHost(map: 0);
        var middle = level.Platform(0).GetNode(5 * 7 + 3)!.GetPos();
        level.Host.ClickButton("Ability0");
        // Inactive rings are searched too, as the marker may be hidden at this point, and the name
        // picks one out of the two. The reference is kept because the same ring is checked hidden
        // and shown.
        var rim = Assert.Single(Engine.Core.SceneObject.FindObjectsOfType<Engine.Rendering.FlatRing>(includeInactive: true), r => r.SceneObject.Name == "Rim");

        // Far past the ground, where the pointer's ray meets nothing.
        level.Host.MovePointer(new Vector2(-20000f, -20000f));
        level.Host.Step(2);
        // Having no ground under the pointer only hides the marker; the ability goes on waiting
        // for a target.
        Assert.True(UIControl.InTargetSelectionMode());
        Assert.False(rim.SceneObject.ActiveInHierarchy, $"the marker shows at {rim.Transform.Position} with nothing to cast at");

        level.Host.MovePointer(level.ScreenOf(middle));
        level.Host.Step(2);
        Assert.True(rim.SceneObject.ActiveInHierarchy);
        Assert.True(Vector2.Distance(new(middle.X, middle.Z), new(rim.Transform.Position.X, rim.Transform.Position.Z)) < 0.1f);
    }

    [Fact]
    public void TheClearButtonLetsAWaitingAbilityGoAndAPressOnTheLevelAfterCastsNothing()
    {
        using var level = new ClassicHost(map: 0);
        var creep = FirstCreepOnTheField(level);
        var hp = creep.hp;
        // Noted before the aim. The check at the end allows for more than this, since mana may
        // grow while the level steps, but a cast would have taken its cost.
        var mana = AbilityManager.GetRsc();

        level.Host.ClickButton("Ability0");
        Assert.True(UIControl.InTargetSelectionMode());
        Assert.True(UIAbilityButton.instance!.highlights[0].SceneObject.ActiveSelf);
        level.Host.ClickButton(UIAbilityButton.CLEAR_SELECT);

        Assert.False(UIControl.InTargetSelectionMode());
        Assert.False(UIAbilityButton.instance.highlights[0].SceneObject.ActiveSelf);
        Assert.False(UIAbilityButton.instance.buttonClearSelect!.SceneObject.ActiveSelf);
        // Presses right on the creep, where an ability still waiting would land and hurt it.
        level.Host.Click(level.ScreenOf(creep.GetPos()));
        level.Host.Step(5);
        Assert.False(Hurt(creep, hp));
        Assert.True(AbilityManager.GetRsc() >= mana);
    }

    [Fact]
    public void WithTapTwiceControlsTheFirstTapOnlyPicksTheButtonAndShowsItsCardAndTheSecondAims()
    {
        using var level = new ClassicHost(map: 0);
        UIControl.instance!.touchMode = true;
        var row = UIAbilityButton.instance!;

        level.Host.ClickButton("Ability0");
        Assert.False(UIControl.InTargetSelectionMode());
        // The index remembers which button was tapped first: 0 here, 1 after the other button's
        // first tap, and -1 once a second tap on the same button has started the aim.
        Assert.Equal(0, row.touchModeButtonIdx);
        Assert.True(UITooltip.IsShowing());
        Assert.Equal(LocalizedNamesOf(AbilityManager.GetAbility(0)!), UITooltip.instance!.labelName!.Value);
        // Two entries are shown, and the cost is expected in the second with the first left empty.
        Assert.Equal(["", AbilityManager.GetAbility(0)!.GetCost().ToString(System.Globalization.CultureInfo.InvariantCulture)], UITooltip.ShownCost());

        // Another button's first tap moves the pick; nothing is aimed yet.
        level.Host.ClickButton("Ability1");
        Assert.Equal(1, row.touchModeButtonIdx);
        Assert.False(UIControl.InTargetSelectionMode());
        level.Host.ClickButton("Ability1");

        Assert.True(UIControl.InTargetSelectionMode());
        Assert.Equal(1, AbilityManager.GetPendingTargetAbilityIndex());
        Assert.Equal(-1, row.touchModeButtonIdx);
        Assert.False(UITooltip.IsShowing());
    }

    [Fact]
    public void PressingAnotherAbilityWhileOneWaitsLetsTheWaitingOneGoAndPicksNothingElse()
    {
        using var level = new ClassicHost(map: 0);
        level.Host.ClickButton("Ability0");
        Assert.Equal(0, AbilityManager.GetPendingTargetAbilityIndex());

        // This press is used up by letting the first ability go. Ability 1 is not aimed in its
        // place, so the player has to press it once more.
        level.Host.ClickButton("Ability1");

        Assert.False(UIControl.InTargetSelectionMode());
        Assert.All(UIAbilityButton.instance!.highlights, h => Assert.False(h.SceneObject.ActiveSelf));
    }

    [Fact]
    public void APerkThatReplacesAnAbilityRenamesItsButtonAndTheButtonCastsTheNewOne()
    {
        using var level = new ClassicHost(map: 0);
        var row = UIAbilityButton.instance!;
        var count = row.abilityButtons.Count;
        // Gives enough to pay for both perks below. PurchasePerk takes a place in the perk list
        // and not an ID, so each perk is looked up by its prefabID first.
        Mergeguard.Perks.PerkManager.GainRsc(20);
        Assert.True(Mergeguard.Perks.PerkManager.PurchasePerk(Mergeguard.Perks.PerkManager.GetPerkList().FindIndex(p => p.prefabID == 7)));
        Assert.True(Mergeguard.Perks.PerkManager.PurchasePerk(Mergeguard.Perks.PerkManager.GetPerkList().FindIndex(p => p.prefabID == 28)));
        level.Host.Step();

        // Read only after the purchases, so it is the ability that now holds place 0.
        var inferno = AbilityManager.GetAbility(0)!;
        // The new ability takes over the old one's button. A row that grew would shift the shared
        // index between buttons and abilities.
        Assert.Equal(count, row.abilityButtons.Count);
        Assert.Equal(LocalizedNamesOf(inferno), row.nameLabels[0].Value);
        Assert.Equal(inferno.GetCost().ToString(System.Globalization.CultureInfo.InvariantCulture), row.costLabels[0].Value);
        level.Host.ClickButton("Ability0");
        Assert.Equal(0, AbilityManager.GetPendingTargetAbilityIndex());
    }

    private static string LocalizedNamesOf(Ability ability) => Mergeguard.Locales.LocalizedNames.Of(ability.name);
}

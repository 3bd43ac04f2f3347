/*
 * Follows the keep tower from a perk to a build button. Three things have to agree along the way:
 * the tower manager's buildable list, the build menu's own copy of that list and its buttons,
 * whose index is also the kind that BuildAt takes. The tests add the keep through the perk screen,
 * put it in another tower's place directly, and carry the bought perk to the next map through a
 * preference folder on disk.
 */
using Mergeguard.Classic;
using Mergeguard.Engine.Storage;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Perks;

namespace Mergeguard.Tests.Classic;

/// <summary>A perk that brings a new tower to the classic build buttons: bought on the perk screen, built, and carried to the next map.</summary>
public sealed class NewTowerPerkTests
{
    private const int KEEP_PLANS = 32;
    private const int MIDDLE_NODE = 5 * 7 + 3;

    /// <summary>
    /// The keep's ID is worked out from the arsenal's first prefab ID, so it moves with that
    /// constant but depends on the keep's place in the numbering.
    /// </summary>
    private static int KeepID => ClassicArsenal.FIRST_PREFAB_ID + 8;

    [Fact]
    public void TheKeepIsNotOfferedUntilItsPerkIsBoughtAndThenHasAButtonThatBuildsIt()
    {
        using var level = new ClassicHost(map: 0);
        var menu = UIBuildButton.instance!;
        // A new tower is appended, so the old button count is also the index of the keep's button,
        // used for building below.
        var before = menu.buildButtons.Count;
        Assert.DoesNotContain(level.Towers.buildableList, t => t.prefabID == KeepID);

        // The purchase costs perk currency, so it is granted before the screen is opened.
        PerkManager.GainRsc(10);
        level.Host.ClickButton("Perks");
        level.Host.ClickButton("Perk" + KEEP_PLANS);
        level.Host.ClickButton("Purchase");
        level.Host.ClickButton("ClosePerks");

        Assert.Equal(KeepID, level.Towers.buildableList[^1].prefabID);
        Assert.Equal(before + 1, menu.buildButtons.Count);
        Assert.Same(level.Towers.buildableList[^1], menu.buildableList[^1]);
        var keep = level.BuildAt(0, MIDDLE_NODE, before);
        Assert.Equal(KeepID, keep?.prefabID);
    }

    [Fact]
    public void AReplacedKindTakesOverItsButtonWhichThenBuildsTheNewKind()
    {
        using var level = new ClassicHost(map: 0);
        var slinger = ClassicArsenal.GetList()[0];
        var count = UIBuildButton.instance!.buildButtons.Count;

        // The second argument names the kind to replace. The keep takes over the slinger's index
        // 0, so the button count must not change while the price and name on that button must.
        Mergeguard.Board.TowerManager.AddBuildable(KeepID, slinger.prefabID);

        Assert.Equal(KeepID, level.Towers.buildableList[0].prefabID);
        Assert.Equal(count, UIBuildButton.instance.buildButtons.Count);
        Assert.Equal(UI.IntToString((int)level.Towers.buildableList[0].GetCost(0)[0]), UIBuildButton.instance.costLabels[0].Value);
        // Without drawn models the button names its tower: the new one, and only it.
        var texts = new List<Mergeguard.Engine.UI.Text>();
        // Inactive children are searched too. Texts already destroyed are filtered out below,
        // since the replaced name may still hang under the button.
        UIBuildButton.instance.buildButtons[0].SceneObject.GetComponentsInChildren(texts, true);
        Assert.Equal([Mergeguard.Locales.LocalizedNames.Of("Crossbow Keep")], texts.Where(t => t.SceneObject.Name == "Name" && !t.SceneObject.IsDestroyed).Select(t => t.Value));
        Assert.Equal(KeepID, level.BuildAt(0, MIDDLE_NODE, 0)?.prefabID);
    }

    [Fact]
    public void ACarriedKeepPerkOffersTheKeepFromTheStartOfTheNextMap()
    {
        // A folder of its own keeps this test's preferences apart from those of other runs.
        var folder = Directory.CreateTempSubdirectory("mergeguard-keep-").FullName;
        try
        {
            using (var prefs = PreferenceStore.Open(folder))
            using (var level = new ClassicHost(map: 0, prefs: prefs))
            {
                PerkManager.GainRsc(10);
                // PurchasePerk takes a position in the perk list, not a prefab ID, hence the
                // lookup.
                Assert.True(PerkManager.PurchasePerk(PerkManager.GetPerkList().FindIndex(p => p.prefabID == KEEP_PLANS)));
                // Ending the game comes before the flush, so what the level saves at its end is on
                // disk when the folder is opened again.
                GameControl.EndGame();
                level.Host.Step(3);
                prefs.Flush();
            }
            using (var prefs = PreferenceStore.Open(folder))
            using (var next = new ClassicHost(prefs: prefs))
            {
                // No map is given this time, so the level picks it from the stored progress. Index
                // 1 proves that the finished map was carried over along with the perk.
                Assert.Equal(1, ClassicLevel.instance!.mapIndex);
                Assert.Contains(next.Towers.buildableList, t => t.prefabID == KeepID);
                Assert.Contains(UIBuildButton.instance!.buildableList, t => t.prefabID == KeepID);
            }
        }
        finally
        {
            // Runs after both stores are disposed, so neither is still using the folder when it
            // goes.
            Directory.Delete(folder, recursive: true);
        }
    }
}

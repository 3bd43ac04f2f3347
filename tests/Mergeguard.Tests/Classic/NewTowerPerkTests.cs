using Mergeguard.Classic;
using Mergeguard.Engine.Storage;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Perks;

namespace Mergeguard.Tests.Classic;

/// <summary>A perk that brings a new tower to the classic build buttons: bought on the perk screen, built, and carried to the next map.</summary>
[Collection("Runtime")]
public sealed class NewTowerPerkTests
{
    private const int KEEP_PLANS = 32;
    private const int MIDDLE_NODE = 5 * 7 + 3;

    private static int KeepID => ClassicArsenal.FIRST_PREFAB_ID + 8;

    [Fact]
    public void TheKeepIsNotOfferedUntilItsPerkIsBoughtAndThenHasAButtonThatBuildsIt()
    {
        using var level = new ClassicHost(map: 0);
        var menu = UIBuildButton.instance!;
        var before = menu.buildButtons.Count;
        Assert.DoesNotContain(level.Towers.buildableList, t => t.prefabID == KeepID);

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
    public void ACarriedKeepPerkOffersTheKeepFromTheStartOfTheNextMap()
    {
        var folder = Directory.CreateTempSubdirectory("mergeguard-keep-").FullName;
        try
        {
            using (var prefs = PreferenceStore.Open(folder))
            using (var level = new ClassicHost(map: 0, prefs: prefs))
            {
                PerkManager.GainRsc(10);
                Assert.True(PerkManager.PurchasePerk(PerkManager.GetPerkList().FindIndex(p => p.prefabID == KEEP_PLANS)));
                GameControl.EndGame();
                level.Host.Step(3);
                prefs.Flush();
            }
            using (var prefs = PreferenceStore.Open(folder))
            using (var next = new ClassicHost(prefs: prefs))
            {
                Assert.Equal(1, ClassicLevel.instance!.mapIndex);
                Assert.Contains(next.Towers.buildableList, t => t.prefabID == KeepID);
                Assert.Contains(UIBuildButton.instance!.buildableList, t => t.prefabID == KeepID);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

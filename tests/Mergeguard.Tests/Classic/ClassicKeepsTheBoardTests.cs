using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Classic;

/// <summary>The board game's saved towers, untouched by what is built and sold on a classic map.</summary>
public sealed class ClassicKeepsTheBoardTests
{
    [Fact]
    public void BuildingAndSellingOnAClassicMapLeavesTheBoardsSavedTowersAsTheyWere()
    {
        var host = new HeadlessHost();
        // The application manager outlives the board's scene, as when the player leaves the board for a classic map.
        var game = new SceneObject(nameof(GameManager)).AddComponent<GameManager>();
        SceneObject.KeepAcrossLoads(game.SceneObject);
        game.dataCreatePlayer.isPassTutorial = true;
        game.dataCreatePlayer.slots.Add(new SlotTDInfo { towerLevel = 7, slotIndex = 0 });
        game.dataCreatePlayer.slots.Add(new SlotTDInfo { towerLevel = 3, slotIndex = 4 });
        using var level = new ClassicHost(host, map: 0);

        var tower = level.BuildAt(0, 5 * 7 + 3, 0)!;
        level.Host.StepUntil(() => !tower.InConstruction(), 400);
        level.Select(tower);
        level.Host.ClickButton("Sell");
        level.Host.StepUntil(() => !tower.Exists() || tower.IsRemoved(), 400);

        Assert.Same(game, GameManager.Instance);
        Assert.Equal([(7, 0), (3, 4)], GameManager.Instance!.dataCreatePlayer.slots.Select(s => (s.towerLevel, s.slotIndex)));
    }
}

using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Physics;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.LevelUI;

namespace Mergeguard.Tests.Classic;

/// <summary>Ground to build on that the first classic map gains while it is played.</summary>
public sealed class AddedPlatformTests
{
    [Fact]
    public void APlatformAddedDuringPlayIsLaidOutInTheGridAndItsTilesOpenTheBuildMenu()
    {
        using var level = new ClassicHost(map: 0);
        // An unformatted template out of play: two cells by one, with the thin box a press lands on.
        var template = new SceneObject("Platform Template") { Layer = Vorn.LAYER_PLATFORM };
        template.Transform.LocalScale = new Vector3(2.2f, 0.9f, 1f);
        template.AddComponent<BuildPlatform>();
        template.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        template.SetActive(false);

        var added = TowerManager.AddPlatform(template.GetComponent<BuildPlatform>()!, new Vector3(3f, 0.06f, 7f), Quaternion.Identity);

        Assert.NotNull(added);
        Assert.NotSame(template, added!.SceneObject);
        Assert.Equal(2, added.GetNodeGraph().Length);
        Assert.False(template.GetComponent<BuildPlatform>()!.formatted);
        var node = added.GetNode(1)!;
        Assert.Equal(3.5f, node.GetPos().X, 3);
        level.Host.Click(level.ScreenOf(node.GetPos()));
        level.Host.Step();
        Assert.True(UIBuildButton.IsActive(), "the build menu did not open on the new platform");
        level.Host.ClickButton("Button0");
        level.Host.Step(2);
        Assert.NotNull(node.GetTower());
    }
}

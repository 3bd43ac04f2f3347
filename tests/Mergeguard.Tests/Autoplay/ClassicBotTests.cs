using Mergeguard.Autoplay;
using Mergeguard.LevelUI;
using Mergeguard.Tests.Classic;

namespace Mergeguard.Tests.Autoplay;

/// <summary>The bot on the open map, played headlessly through the pointer as in a window.</summary>
public sealed class ClassicBotTests
{
    // Its pointer once rested on the window's edge after a click there (a build button opened by the edge, or a
    // press on the edge to let a menu go): the view scrolled away under it, and once the edge lay over a free tile,
    // the press meant to close a menu opened one there again, for ever.
    [Fact]
    public void TheBotWinsTheFirstMapWithoutEverScrollingTheView()
    {
        using var level = new ClassicHost(map: 0);
        var session = new AutoplaySession(new AutoplayOptions { Stages = 1 });
        session.Arm(level.Host.Runtime);
        var rig = CameraControl.instance!.Transform;
        var start = rig.Position;

        level.Host.StepUntil(() => session.Records.Count > 0 || rig.Position != start, 20000);
        session.Disarm();

        Assert.True(rig.Position == start, $"the view scrolled with the pointer at {Engine.Input.GameInput.PointerPosition} screen {level.Host.Runtime.ScreenWidth}x{level.Host.Runtime.ScreenHeight} {rig.Position}");
        Assert.True(Assert.Single(session.Records).Won);
    }
}

/*
 * Prints the name, active state, screen rectangle and drawn colour of the tutorial's top, bottom,
 * left and right images five steps after start is pressed.
 */
namespace Mergeguard.Tests.Tutorial;
[Collection("Runtime")]
public sealed class ScratchProbe
{
    [Fact]
    public void Probe()
    {
        using var level = new TutorialLevel();
        level.PressStart();
        level.Host.Step(5);
        var t = level.Tutorial;
        foreach (var m in new[] { t.top!, t.bottom!, t.left!, t.right! })
            Console.WriteLine($"PROBE {m.SceneObject.Name} active={m.SceneObject.ActiveInHierarchy} rect={m.ScreenRect} color={m.SceneObject.GetComponent<Engine.UI.Image>()!.DrawnColor}");
    }
}

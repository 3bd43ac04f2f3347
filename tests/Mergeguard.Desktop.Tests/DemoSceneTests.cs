/*
 * Drives the demo scene with simulated pointer input and checks what the user would see and hear.
 * DemoHost.Start loads the scene and steps one frame, the tests find objects by name or type, and
 * clicks are aimed at screen positions worked out from the objects themselves.
 */
using System.Numerics;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;
using Mergeguard.Scenes;

namespace Mergeguard.Desktop.Tests;

/// <summary>
/// Lookups such as SceneObject.Find and Camera.Main are static, and xunit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection("Runtime")]
public sealed class DemoSceneTests
{
    [Fact]
    public void TheButtonCountsItsPressesClicksAndPops()
    {
        using var host = DemoHost.Start();
        var button = host.Runtime.Ui.FindButton(DemoScene.BUTTON_NAME)!;
        var count = SceneObject.Find("Press Count")!.GetComponent<Text>()!;
        var centre = UiSystem.ScreenCenter(button.RectTransform);
        Assert.Equal("Pressed 0 times", count.Value);

        host.Click(centre);
        Assert.Equal("Pressed 1 time", count.Value);
        Assert.Equal(DemoCounter.CLICK_SOUND, Assert.Single(((SilentSoundPlayer)host.Runtime.Sound).Played));
        Assert.True(button.Transform.LocalScale.X > 1f);

        host.Click(centre);
        Assert.Equal("Pressed 2 times", count.Value);
        // Half a second is enough for the pop to end, and the scale must be back at exactly one
        // even after two pops.
        host.StepSeconds(0.5);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void ClickingTheBoardThrowsSparksFromThePointClickedButClickingTheButtonDoesNot()
    {
        using var host = DemoHost.Start();
        var burst = SceneObject.FindObjectOfType<ParticleBurst>()!;
        var button = host.Runtime.Ui.FindButton(DemoScene.BUTTON_NAME)!;

        // The button goes first, while no burst has played yet; after the board click IsPlaying
        // would already be true.
        host.Click(UiSystem.ScreenCenter(button.RectTransform));
        Assert.False(burst.IsPlaying);

        var tile = DemoScene.TileCentre(1, 0) + new Vector3(0, DemoScene.TILE_HEIGHT, 0);
        var onScreen = Camera.Main!.WorldToScreenPoint(tile);
        host.PointerDown(new Vector2(onScreen.X, onScreen.Y));

        Assert.True(burst.IsPlaying);
        Assert.True(Vector3.Distance(tile, burst.Transform.Position) < 0.1f, $"burst at {burst.Transform.Position}, tile at {tile}");
    }
}

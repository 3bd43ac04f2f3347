using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;
using Mergeguard.Scenes;

namespace Mergeguard.Desktop.Tests;

/// <summary>The real program in a real window: its screenshot must show the demo's world, button and title where the engine lays them out.</summary>
[Collection("Runtime")]
public sealed class RenderSmokeTests
{
    private const int FRAMES = 30;

    [RenderFact]
    public void TheScreenshotShowsTheWorldTheButtonAndTheTitle()
    {
        Assert.True(RenderDisplay.Available, "CI is set, but there is neither a display nor xvfb-run: install Xvfb (see .ci/run).");
        var expected = ExpectedLayout();
        using var data = new TempFolder();
        var shot = data.File("shots/last.png");

        var result = HostProcess.Run(
            ["--frames", FRAMES.ToString(), "--screenshot", shot, "--data-dir", data.Path, "--scene", GameScenes.DEMO],
            underXvfb: !RenderDisplay.HasOwnDisplay);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        var png = PngPixels.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 100, $"only {png.DistinctColours()} colours: the frame is nearly blank");

        // The clear colour fills the corner below the board and beside the button.
        Assert.True(PngPixels.IsNear(png[10, 700], DemoScene.background, 1), $"background {png[10, 700]}");

        // The sphere is lit amber at its centre: red above green above blue.
        var sphere = png[(int)expected.sphere.X, (int)expected.sphere.Y];
        Assert.True(sphere.r > 150 && sphere.r > sphere.g && sphere.g > sphere.b + 60, $"sphere centre {sphere}");

        // The button's face, away from its caption, in exactly its colour (the interface is not lit).
        var button = expected.button;
        var face = png[(int)button.X + 12, (int)button.Center.Y];
        Assert.True(PngPixels.IsNear(face, DemoScene.buttonColor, 2), $"button face {face}");
        Assert.True(png.CountNear(DemoScene.buttonColor, 2, (int)button.X, (int)button.Y, (int)button.XMax, (int)button.YMax) > button.Width * button.Height * 0.6f);

        // The title's letters: many pixels of its colour inside its rectangle.
        var title = expected.title;
        var letters = png.CountNear(expected.titleColor, 24, (int)title.X, (int)title.Y, (int)title.XMax, (int)title.YMax);
        Assert.True(letters > 400, $"only {letters} title pixels");
    }

    private static (Vector2 sphere, Rect button, Rect title, Color titleColor) ExpectedLayout()
    {
        using var host = DemoHost.Start();
        var sphere = SceneObject.Find("Sphere")!.Transform.Position;
        var onScreen = Camera.Main!.WorldToScreenPoint(sphere);
        var button = host.Runtime.Ui.FindButton(DemoScene.BUTTON_NAME)!.RectTransform.ScreenRect;
        var title = SceneObject.Find("Title")!.GetComponent<Text>()!;
        return (new Vector2(onScreen.X, onScreen.Y), button, title.RectTransform.ScreenRect, title.Color);
    }
}

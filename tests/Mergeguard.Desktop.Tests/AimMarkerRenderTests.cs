using System.Numerics;
using Mergeguard.Abilities;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Rendering;
using Mergeguard.Scenes.Classic;

namespace Mergeguard.Desktop.Tests;

/// <summary>
/// An ability aimed on the open map, in a real window: its marker shows a gold rim all round the reach and the
/// ground through a faint fill inside it. (Its rim was once a see-through disc that, drawn after the fill in some
/// frames, buried the whole area in dark brown.)
/// </summary>
public sealed class AimMarkerRenderTests
{
    private const int FRAMES = 120;

    [RenderFact]
    public void TheAimedAreaHasAGoldRimAllRoundAndTheGroundShowsInside()
    {
        var (rim, inside) = Headless(host =>
        {
            var ring = SceneObject.FindObjectsOfType<FlatRing>().Single(r => r.SceneObject.Name == "Rim");
            var camera = Camera.Main!;
            var centre = ring.Transform.Position;
            var radius = ring.WorldRadius;
            // Round the rim, leaving out the straight ahead and behind, where the creeps' route runs through the middle.
            var rim = new[] { 0f, 45f, 135f, 180f, 225f, 315f }
                .Select(a => OnScreen(camera, centre + radius * new Vector3(MathF.Cos(a * MathF.PI / 180f), 0f, MathF.Sin(a * MathF.PI / 180f))))
                .ToArray();
            return (rim, OnScreen(camera, centre + new Vector3(radius * 0.5f, 0f, 0f)));
        });

        var png = Screenshot();

        foreach (var at in rim)
        {
            var pixel = png[(int)MathF.Round(at.X), (int)MathF.Round(at.Y)];
            Assert.True(PngPixels.IsNear(pixel, AbilityTemplates.indicatorRimColor, 12), $"rim {pixel} at {at}");
        }
        var ground = png[(int)inside.X, (int)inside.Y];
        Assert.True((ground.r + ground.g + ground.b) / 3 > 150, $"the ground inside the marker is dark: {ground} at {inside}");
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The classic level posed with an ability aimed, headlessly, in the window's size; what <paramref name="read"/> reads of it.</summary>
    private static T Headless<T>(Func<HeadlessHost, T> read) =>
        WindowSizedHeadless.Run(ClassicScene.NAME, FRAMES, read, static host => ClassicPose.Arm(host.Runtime, "aim", FRAMES, null));

    private static PngPixels Screenshot()
    {
        Assert.True(RenderDisplay.Available, "CI is set, but there is neither a display nor xvfb-run: install Xvfb (see .ci/run).");
        using var data = new TempFolder();
        var shot = data.File("shots/aim.png");
        var result = HostProcess.Run(
            ["--scene", ClassicScene.NAME, "--pose", "aim", "--frames", FRAMES.ToString(), "--screenshot", shot, "--data-dir", data.Path, "--ads-fill", "0"],
            underXvfb: !RenderDisplay.HasOwnDisplay);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        return PngPixels.Load(shot);
    }
}

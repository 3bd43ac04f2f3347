using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;
using Mergeguard.Screens;
using Mergeguard.Tests.Level;

namespace Mergeguard.Tests.Screens;

/// <summary>
/// The main screen's buttons (and the words under them) stand on grass: none covers the creeps' road, in a phone-shaped
/// window, a wide desktop one, a small one or a tall one. The top pills are left out: they fade while a creep walks under them.
/// </summary>
public sealed class ControlsClearOfRoadTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(400, 600)]
    [InlineData(400, 800)]
    [InlineData(1000, 700)]
    [InlineData(1280, 720)]
    [InlineData(1080, 2340)]
    public void NoButtonOfTheMainScreenStandsOverTheRoad(int width, int height)
    {
        // From stage 7 every button of the main screen is shown.
        using var level = new GamePlayHost(stage: 7, width: width, height: height);
        level.Host.Step(2);
        var road = RoadOnScreen();
        Assert.NotEmpty(road);

        var over = new List<string>();
        var buttons = new List<Button>();
        UIManager.Live!.gameUI!.SceneObject.GetComponentsInChildren(buttons);
        var graphics = new List<Graphic>();
        foreach (var button in buttons)
        {
            graphics.Clear();
            button.SceneObject.GetComponentsInChildren(graphics);
            foreach (var graphic in graphics)
            {
                var rect = graphic is Text text ? text.LinesRect : graphic.RectTransform.ScreenRect;
                if (!graphic.IsActiveAndEnabled || rect.Width <= 0)
                    continue;
                foreach (var stretch in road.Where(r => r.Overlaps(rect)))
                    over.Add($"{graphic.SceneObject.Name} of {button.SceneObject.Name} at {rect} over the road at {stretch}");
            }
        }
        Assert.True(over.Count == 0, string.Join("\n", over.Distinct()));
    }

    /// <summary>Each stretch of the road, its border included, as the window shows it.</summary>
    private static List<Rect> RoadOnScreen()
    {
        var camera = Camera.Main!;
        var stretches = new List<Rect>();
        foreach (var visual in SceneObject.FindObjectsOfType<ShapeVisual>())
        {
            var obj = visual.SceneObject;
            if (!obj.Name.StartsWith("Edge ", StringComparison.Ordinal) || obj.Transform.Parent?.SceneObject.Name != "Road")
                continue;
            var centre = obj.Transform.Position;
            var half = obj.Transform.LossyScale / 2f;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var corner in new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1) })
            {
                var onScreen = camera.WorldToScreenPoint(centre + corner * half);
                min = Vector2.Min(min, new Vector2(onScreen.X, onScreen.Y));
                max = Vector2.Max(max, new Vector2(onScreen.X, onScreen.Y));
            }
            stretches.Add(Rect.FromMinMax(min, max));
        }
        return stretches;
    }
}

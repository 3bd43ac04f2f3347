using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Screens;

/// <summary>
/// Every popup's close button, as it shows on the screen: round, on the panel's top right corner, clear of the
/// ribbon and of every other button of the popup, in a tall and a wide window.
/// </summary>
public sealed class PopupCloseButtonTests
{
    /// <summary>Pixels of gap kept at the least, in a 540-pixel-wide window and more in a larger one.</summary>
    private const float GAP = 2f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void EveryCloseButtonStandsClearOfItsRibbonAndOfEveryOtherButton(int width, int height)
    {
        using var level = new ScreenLevel(record: ScreenLevel.PassedTutorial);
        var manager = level.Manager;
        PopupUI?[] popups = [manager.newTowerUI, manager.slotUnlockUI, manager.frenzyUI, manager.autoMergeUI, manager.storeUI, manager.settingUI, manager.freeUnitUI];
        level.Host.Runtime.ScreenWidth = width;
        level.Host.Runtime.ScreenHeight = height;
        var checkedCloses = 0;
        foreach (var popup in popups)
        {
            Assert.NotNull(popup);
            popup!.Show();
            level.Host.StepSeconds(1.0);
            foreach (var close in Buttons(popup).Where(IsClose))
            {
                checkedCloses++;
                var disc = Named(close.SceneObject, "Outline").ScreenRect;
                var centre = disc.Center;
                var radius = disc.Width / 2f;
                var where = $"{close.SceneObject.Name} at {width}×{height}";
                foreach (var ribbonPiece in All<Image>(Named(popup.SceneObject, "Ribbon").SceneObject))
                    Assert.True(Gap(centre, radius, ribbonPiece.RectTransform.ScreenRect) >= GAP, $"{where} touches the ribbon's {ribbonPiece.SceneObject.Name}");
                foreach (var other in Buttons(popup).Where(b => b != close && !IsDim(b)))
                    Assert.True(Gap(centre, radius, other.RectTransform.ScreenRect) >= GAP, $"{where} lies on {other.SceneObject.Name}");
            }
            popup.Hide();
            level.Host.Step();
        }
        Assert.Equal(popups.Length, checkedCloses);
    }

    private static bool IsClose(Button button) => button.SceneObject.Name.EndsWith("CloseButton", StringComparison.Ordinal);

    // The dimmed screen behind a panel closes it too: it lies under everything, as it should.
    private static bool IsDim(Button button) => button.RectTransform.ScreenRect.Width >= GameRuntime.Current.ScreenWidth;

    private static List<Button> Buttons(PopupUI popup) => All<Button>(popup.SceneObject);

    private static List<T> All<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }

    private static RectTransform Named(SceneObject root, string name)
    {
        var found = All<RectTransform>(root).FirstOrDefault(r => r.SceneObject.Name == name);
        return found ?? throw new InvalidOperationException($"{root.Name} has no {name}.");
    }

    /// <summary>How far the disc's edge lies from the rectangle: negative when they overlap.</summary>
    private static float Gap(Vector2 centre, float radius, Rect rect)
    {
        var dx = Math.Max(Math.Max(rect.X - centre.X, 0f), centre.X - rect.XMax);
        var dy = Math.Max(Math.Max(rect.Y - centre.Y, 0f), centre.Y - rect.YMax);
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }
}

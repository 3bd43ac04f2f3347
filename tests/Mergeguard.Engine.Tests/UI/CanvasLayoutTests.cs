/*
 * Checks how the canvas scale and the anchors, pivots and sizes of RectTransform become rectangles
 * in screen pixels. Each test builds a UiScene, sets layout properties on objects under its canvas
 * and reads ScreenRect, which has to reflect the current window, parents and scales at each read.
 * Layout values are in reference units with Y up, while the results are in pixels with Y down, so
 * most expected Y values are measured from the top of the window.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    /// <summary>
    /// The reference size is 1080 by 1920. A match of 0 uses the width ratio and 1 the height
    /// ratio; 720 by 1920 at 0.5 gives the square root of 0.6667 * 1, about 0.8165.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    // Halfway on the log scale: the geometric mean of 16/9 and 9/16.
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(720, 1920, 0.5f, 0.8164966f)]
    public void ScaleFactorFollowsTheWindowAndScalesWidgets(int width, int height, float match, float expected)
    {
        using var scene = new UiScene(width, height);
        scene.Canvas.MatchWidthOrHeight = match;
        var box = new SceneObject("Box", scene.Canvas.Transform).AddComponent<RectTransform>();
        box.SizeDelta = new Vector2(100, 200);

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 5);
        Assert.Equal(new Rect(0, 0, width, height), scene.Canvas.RectTransform.ScreenRect);
        // The box sits in the centre of the window. At 540 by 960 the scale is 0.5, so its 100 by
        // 200 units become 50 by 100 pixels at (245, 430).
        AssertRect(new Rect(width / 2f - 50 * expected, height / 2f - 100 * expected, 100 * expected, 200 * expected), box.ScreenRect);
    }

    // Reference units Y up (anchor 0,0 is bottom-left); screen pixels Y down, 1 unit = 1 pixel at 1080 × 1920.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 200f, 490f, 860f, 100f, 200f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 1850f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 970f, 20f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 5f, 5f, 100f, 100f, 545f, 955f, 100f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -100f, 20f, 50f, 1040f, 1820f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -30f, -20f, 150f, 10f, 30f, 1060f, 150f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 270f, 960f, 540f, 960f)]
    public void AnchorsPivotAndSizePlaceTheRectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        using var scene = new UiScene();
        var rect = new SceneObject("Box", scene.Canvas.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        // Between separate anchors, SizeDelta is added to the anchored span: -40 on a full-width
        // stretch gives 1080 - 40 = 1040, starting at 20. With both anchors at the bottom left,
        // position 20 and height 50 put the top edge at 1920 - 20 - 50 = 1850.
        AssertRect(new Rect(x, y, width, height), rect.ScreenRect);
    }

    [Fact]
    public void NestedRectanglesFollowScaleParentsAndTheWindow()
    {
        using var scene = new UiScene();
        var panel = new SceneObject("Panel", scene.Canvas.Transform).AddComponent<RectTransform>();
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.SizeDelta = new Vector2(-80, -120);
        // A plain object between rect transforms is skipped.
        var group = new SceneObject("Group", panel.Transform);
        var bar = new SceneObject("Bar", group.Transform).AddComponent<RectTransform>();
        // Stretched along the panel's top edge and hanging down from it, so the bar keeps its
        // height of 100 when the panel changes.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 100);
        var icon = new SceneObject("Icon", bar.Transform).AddComponent<RectTransform>();
        // Fixed to the bar's bottom left corner, which puts its top at 60 + 100 - 50 = 110.
        icon.AnchorMin = icon.AnchorMax = icon.Pivot = Vector2.Zero;
        icon.SizeDelta = new Vector2(50, 50);

        AssertRect(new Rect(40, 60, 1000, 1800), panel.ScreenRect);
        AssertRect(new Rect(40, 60, 1000, 100), bar.ScreenRect);
        AssertRect(new Rect(40, 110, 50, 50), icon.ScreenRect);

        // A pop-in at half size, about the bar's top-centre pivot, takes the icon with it.
        bar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The pivot stays at x 540, y 60. The halved bar therefore starts at 540 - 250 = 290, and
        // the icon's top is at 60 + 50 - 25 = 85.
        AssertRect(new Rect(290, 60, 500, 50), bar.ScreenRect);
        AssertRect(new Rect(290, 85, 25, 25), icon.ScreenRect);
        // Size is the layout size in units and ignores the object's own scale.
        Assert.Equal(new Vector2(1000, 100), bar.Size);

        bar.Transform.LocalScale = Vector3.One;
        // The panel is now 1600 high and starts at 160, so the bar ends at 260 and the icon starts
        // at 210.
        panel.SizeDelta = new Vector2(-80, -320);
        AssertRect(new Rect(40, 210, 50, 50), icon.ScreenRect);

        // A window half as large: the canvas scales by 0.5 and everything follows.
        scene.Host.Runtime.ScreenWidth = 540;
        scene.Host.Runtime.ScreenHeight = 960;
        AssertRect(new Rect(20, 105, 25, 25), icon.ScreenRect);

        // Moved under another parent, the icon is laid out inside it.
        var corner = UiScene.Box("Corner", scene.Canvas.Transform, 100, 200, 300, 300);
        icon.Transform.SetParent(corner.Transform, keepWorldPosition: false);
        // At scale 0.5 the corner box covers 50 to 200 across and 100 to 250 down, so the icon at
        // its bottom left starts at 250 - 25 = 225.
        AssertRect(new Rect(50, 225, 25, 25), icon.ScreenRect);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}

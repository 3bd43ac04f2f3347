/*
 * Checks where the tutorial's overlay lets the pointer through and how it adapts to the window.
 * TutorialLevel starts the game at a given window size, and PressStart brings up the overlay with
 * its hole on the buy button. The tests then compare screen rectangles in pixels, or cast rays
 * into the interface and ask whether the overlay was hit. Size changes are made on the runtime and
 * need a stepped frame before the layout is read.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Tutorial;

/// <summary>The dark overlay: a hole exactly over the highlighted element, dark everywhere else, fitted to the window.</summary>
public sealed class OverlayTests
{
    // Offsets from the hole's edge in pixels beyond the padding: inside it the pointer reaches the button, outside the overlay.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    public void TheHoleOverTheBuyButtonPassesThePointerAndTheDarkPiecesAroundItCatchIt(int width, int height)
    {
        using var level = new TutorialLevel(width: width, height: height);
        level.PressStart();
        var tutorial = level.Tutorial;
        var ui = level.Host.Runtime.Ui;
        var button = level.Screen.buyGoldTowerButton!.RectTransform.ScreenRect;
        // The padding is 10 canvas units. Multiplying by the pixel scale gives screen pixels, the
        // unit of the rectangles and the ray points.
        var pad = 10f * tutorial.checkRect!.PixelScale.X;
        Assert.Equal(button.Center.X, tutorial.checkRect.ScreenRect.Center.X, 0.5f);
        Assert.Equal(button.Center.Y, tutorial.checkRect.ScreenRect.Center.Y, 0.5f);
        Assert.Equal(button.Width, tutorial.checkRect.ScreenRect.Width, 0.5f);

        // True only if the ray hits something that belongs to the overlay's canvas; a ray that
        // hits nothing counts as not dark.
        bool Dark(Vector2 point) => ui.Raycast(point) is { } hit && OnOverlay(hit.SceneObject, tutorial.canvas!.SceneObject);

        Assert.False(Dark(button.Center));
        Assert.False(Dark(new Vector2(button.X + 2f, button.Y + 2f)));
        var beyond = pad + 3f;
        // Points above, below, left and right of the hole are tried, then one off its corner and
        // two at opposite window corners, so a gap between the dark pieces would be noticed.
        Assert.True(Dark(new Vector2(button.Center.X, button.Y - beyond)));
        Assert.True(Dark(new Vector2(button.Center.X, button.YMax + beyond)));
        Assert.True(Dark(new Vector2(button.X - beyond, button.Center.Y)));
        Assert.True(Dark(new Vector2(button.XMax + beyond, button.Center.Y)));
        Assert.True(Dark(new Vector2(button.X - beyond, button.Y - beyond)));
        Assert.True(Dark(new Vector2(1f, 1f)));
        Assert.True(Dark(new Vector2(width - 1f, height - 1f)));
    }

    /// <summary>
    /// The narrow window, 540 / 960 = 0.56, matches the width (0). The wider ones, 0.675 and 1.6,
    /// match the height (1).
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(1080, 1600, 1f)]
    [InlineData(1280, 800, 1f)]
    public void TheOverlayCanvasIsFittedAsTheMainInterfaceIs(int width, int height, float match)
    {
        using var level = new TutorialLevel(width: width, height: height);

        Assert.Equal(match, level.Tutorial.canvas!.MatchWidthOrHeight);
        // The window is changed while the level runs, so a match computed only once at the start
        // could not follow it in general.
        level.Host.Runtime.ScreenWidth = 500;
        level.Host.Runtime.ScreenHeight = 1000;
        level.Host.Step();
        Assert.Equal(UIManager.FitMatch(500, 1000), level.Tutorial.canvas.MatchWidthOrHeight);
    }

    [Fact]
    public void TheHoleFollowsItsElementWhenTheWindowChanges()
    {
        using var level = new TutorialLevel();
        level.PressStart();

        level.Host.Runtime.ScreenWidth = 900;
        level.Host.Runtime.ScreenHeight = 700;
        level.Host.Step(2);

        // The button is measured after the resize, because it moves as well; the hole must agree
        // with its new place, not the old one.
        var button = level.Screen.buyGoldTowerButton!.RectTransform.ScreenRect;
        var hole = level.Tutorial.checkRect!.ScreenRect;
        Assert.Equal(button.Center.X, hole.Center.X, 0.5f);
        Assert.Equal(button.Center.Y, hole.Center.Y, 0.5f);
        Assert.Equal(button.Height, hole.Height, 0.5f);
    }

    /// <summary>
    /// Climbs from the object through its parents, so the canvas itself and anything nested below
    /// it count as overlay. Running out of parents means the object lies elsewhere.
    /// </summary>
    private static bool OnOverlay(SceneObject obj, SceneObject canvas)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == canvas)
                return true;
        }
        return false;
    }
}

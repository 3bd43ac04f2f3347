/*
 * Exercises the static UI helpers on small widgets made with UiBuilder, without loading a level.
 * Colour wrapping works on plain strings; cloning, corners and fading need a headless host and a
 * canvas, which each test makes for itself. Together the tests fix the conventions callers rely
 * on: what an empty clone name means, what a failed lookup returns, how corners are numbered and
 * which clock a fade follows.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.UI;
using Mergeguard.LevelUI;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Classic;

/// <summary>The level interface's helpers for texts and widgets, on a canvas of their own.</summary>
public sealed class UiHelperTests
{
    [Theory]
    [InlineData(1, "<color=#ff9600ff>x</color>", "<B><I><color=#ff9600ff>x</color></I></B>")]
    [InlineData(2, "<color=#ffC864ff>x</color>", "<B><I><color=#ffC864ff>x</color></I></B>")]
    [InlineData(3, "<color=#ffe1afff>x</color>", "<B><I><color=#ffe1afff>x</color></I></B>")]
    [InlineData(4, "<color=#ff3232ff>x</color>", "<B><I><color=#ff3232ff>x</color></I></B>")]
    public void EachColourWrapsATextAndHighlightingMakesItBoldItalicAsWell(int colour, string coloured, string highlighted)
    {
        // The cast in the first arm gives the tuple its delegate types, and the last arm serves
        // colour 4.
        var (wrap, highlight) = colour switch
        {
            1 => ((Func<string, string>)UI.TextWColor1, (Func<string, string>)UI.HighlightTextColor1),
            2 => (UI.TextWColor2, UI.HighlightTextColor2),
            3 => (UI.TextWColor3, UI.HighlightTextColor3),
            _ => (UI.TextWColor4, UI.HighlightTextColor4),
        };
        Assert.Equal(coloured, wrap("x"));
        Assert.Equal(highlighted, highlight("x"));
    }

    [Fact]
    public void ACloneStandsBesideItsSourceWithItsScaleAndAnotherNameAndIsFoundInItsListByItsObject()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Test");
        var source = UiBuilder.Box("Source", canvas.Transform, Mergeguard.Engine.Mathematics.Color.White, new Vector2(10f, 20f), new Vector2(100f, 50f));
        // A scale other than 1 is needed here, or a clone that lost its scale would go unnoticed.
        source.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // An empty name keeps the source's name. The vector is an offset from the source and not a
        // position: (10, 20) + (30, -5) = (40, 15).
        var copy = UI.Clone(source.SceneObject, "", new Vector2(30f, -5f)).GetComponent<Image>()!;
        var named = UI.Clone(source.SceneObject, "Other").GetComponent<Image>()!;

        Assert.Equal("Source", copy.SceneObject.Name);
        Assert.Equal("Other", named.SceneObject.Name);
        Assert.Same(canvas.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector2(40f, 15f), copy.RectTransform.AnchoredPosition);
        Assert.Equal(source.Transform.LocalScale, copy.Transform.LocalScale);
        List<Image> list = [source, copy, named];
        Assert.Equal(1, UI.GetItemIndex(copy.SceneObject, list));
        // An object that is not in the list gives 0, the same as the first item, so a result of 0
        // does not prove that it was found.
        Assert.Equal(0, UI.GetItemIndex(canvas.SceneObject, list));
    }

    [Fact]
    public void TheFourCornersAreBottomLeftTopLeftTopRightAndBottomRightOnTheScreen()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Test");
        var box = UiBuilder.Box("Box", canvas.Transform, Mergeguard.Engine.Mathematics.Color.White, Vector2.Zero, new Vector2(200f, 100f));
        var rect = box.RectTransform.ScreenRect;

        // Screen Y grows downwards, so the bottom corners are the ones with the height added.
        // Numbering starts at the bottom left and goes clockwise.
        Assert.Equal(new Vector2(rect.X, rect.Y + rect.Height), UI.GetCorner(box.RectTransform, 0));
        Assert.Equal(new Vector2(rect.X, rect.Y), UI.GetCorner(box.RectTransform, 1));
        Assert.Equal(new Vector2(rect.X + rect.Width, rect.Y), UI.GetCorner(box.RectTransform, 2));
        Assert.Equal(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), UI.GetCorner(box.RectTransform, 3));
        // Guards the four checks above: in a rectangle without size the corners would coincide and
        // any numbering would pass.
        Assert.True(rect.Width > 0f && rect.Height > 0f);
    }

    [Fact]
    public void AFadeRunsInRealTimeWhileTheGameStandsStillAndAFadeOutPutsTheObjectAway()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas("Test");
        var panel = UiBuilder.Node("Panel", canvas.Transform);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        panel.SceneObject.SetActive(false);
        // With the game's time stopped, a fade that counted scaled time would stay at its first
        // value.
        Mergeguard.Engine.Timing.Time.TimeScale = 0f;

        UI.FadeIn(group, 0.25f);
        // FadeIn activates the object at once, before any frame has run, so the whole fade can be
        // seen.
        Assert.True(panel.SceneObject.ActiveSelf);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, group.Alpha);

        UI.FadeOut(group, 0.25f);
        // Twice the length of the fade, which leaves room for the last step that sets the alpha to
        // 0 and deactivates the object.
        host.StepSeconds(0.5f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}

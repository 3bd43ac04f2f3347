/*
 * Checks what UiSystem.Draw hands to an IUiPainter: the order of graphics, group brackets, fill
 * areas, faded colours and text runs. Most tests build a scene, call the Draw helper and inspect
 * the RecordingPainter it returns; the others look at text measuring and at allocations. The scene
 * is drawn without a Step before it in most places, so Draw has to pick up changed sort orders,
 * sibling order and properties by itself.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.UI;

public sealed class UiDrawTests
{
    [Fact]
    public void CanvasesDrawBySortOrderAndTheHierarchyParentFirst()
    {
        using var scene = new UiScene();
        var a = scene.Picture("A", 0, 0, 500, 500);
        scene.Picture("A1", 0, 0, 100, 100, a.Transform);
        scene.Picture("A2", 0, 0, 100, 100, a.Transform);
        var b = scene.Picture("B", 0, 0, 500, 500);
        var label = new SceneObject("Label", b.Transform).AddComponent<Text>();
        label.Value = "T";
        // Neither an inactive object nor a disabled graphic reaches the painter, so both names are
        // missing from the expected order.
        scene.Picture("Hidden", 0, 0, 10, 10).SceneObject.SetActive(false);
        scene.Picture("Off", 0, 0, 10, 10).Enabled = false;
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        overlay.SortOrder = 5;
        scene.Picture("O", 0, 0, 10, 10, overlay.Transform);
        var under = new SceneObject("Under").AddComponent<Canvas>();
        under.SortOrder = -1;
        scene.Picture("U", 0, 0, 10, 10, under.Transform);

        Assert.Equal(["U", "A", "A1", "A2", "B", "T", "O"], Draw(scene).order);

        // Moves the overlay from last to first, below Under at -1. Moving B to the front of its
        // siblings takes its label along, since a branch is drawn as a whole.
        overlay.SortOrder = -2;
        b.Transform.SetAsFirstSibling();
        Assert.Equal(["O", "U", "B", "T", "A", "A1", "A2"], Draw(scene).order);
    }

    [Fact]
    public void APictureGroupEnclosesItsOwnGraphicsAndItsWholeBranchNestedGroupsInside()
    {
        using var scene = new UiScene();
        var panel = scene.Picture("Panel", 0, 0, 500, 500);
        panel.SceneObject.AddComponent<PictureGroup>();
        var rim = scene.Picture("Rim", 0, 0, 100, 100, panel.Transform);
        rim.SceneObject.AddComponent<PictureGroup>();
        scene.Picture("Rim1", 0, 0, 10, 10, rim.Transform);
        scene.Picture("Face", 0, 0, 100, 100, panel.Transform);
        scene.Picture("After", 0, 0, 100, 100);
        var off = scene.Picture("Off", 0, 0, 10, 10);
        // A disabled group leaves no brackets, but its picture is still drawn.
        off.SceneObject.AddComponent<PictureGroup>().Enabled = false;

        // The opening bracket comes before the group's own picture and the closing one after its
        // last descendant, so Rim closes before Face is drawn.
        Assert.Equal(["[Panel", "Panel", "[Rim", "Rim", "Rim1", "Rim]", "Face", "Panel]", "After", "Off"], Draw(scene).order);
    }

    [Fact]
    public void FillSettingsAndGroupAlphaReachThePainter()
    {
        using var scene = new UiScene();
        var outer = UiScene.Box("Outer", scene.Canvas.Transform, 0, 0, 1080, 1920).SceneObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = UiScene.Box("Inner", outer.Transform, 0, 0, 1080, 1920).SceneObject.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        var solo = UiScene.Box("Solo", inner.Transform, 0, 0, 1080, 1920).SceneObject.AddComponent<CanvasGroup>();
        solo.Alpha = 0.9f;
        // Cuts Solo off from the 0.5 × 0.5 above it, so the timer keeps 0.9.
        solo.IgnoreParentGroups = true;

        var bar = Filled(scene.Picture("Bar", 100, 100, 200, 400, inner.Transform), FillMethod.Vertical, FillOrigin.Top, 0.25f);
        bar.Color = new Color(1, 0, 0, 0.8f);
        Filled(scene.Picture("Level", 0, 0, 100, 400), FillMethod.Vertical, FillOrigin.Bottom, 0.25f);
        // Top makes no sense for a horizontal fill and is given on purpose, to exercise the
        // fallback checked below.
        Filled(scene.Picture("Gauge", 0, 0, 200, 100), FillMethod.Horizontal, FillOrigin.Top, 0.5f);
        Filled(scene.Picture("Timer", 0, 0, 100, 100, solo.Transform), FillMethod.Radial360, FillOrigin.Top, 0.3f).FillClockwise = false;
        // Stays an ordinary picture, not a filled one, so the painter must receive an amount of 1
        // and not the 0.3 set here.
        scene.Picture("Plain", 0, 0, 100, 100).FillAmount = 0.3f;

        var painter = Draw(scene);

        var drawnBar = painter.Image("Bar");
        // Alpha is 0.8 × 0.5 × 0.5 = 0.2; the groups leave red, green and blue alone.
        Assert.Equal(new Color(1, 0, 0, 0.2f), drawnBar.Color);
        // A quarter of 400 is 100. Filled from the top it starts at the bar's own y, while Level,
        // filled from the bottom, starts at 400 - 100 = 300.
        Assert.Equal(new Rect(100, 100, 200, 100), drawnBar.FilledRect);
        Assert.Equal(new Rect(0, 300, 100, 100), painter.Image("Level").FilledRect);
        // An origin that does not suit the method falls back to the method's first.
        Assert.Equal(FillOrigin.Left, painter.Image("Gauge").FillOrigin);
        Assert.Equal(new Rect(0, 0, 100, 100), painter.Image("Gauge").FilledRect);
        var timer = painter.Image("Timer");
        Assert.Equal((FillMethod.Radial360, FillOrigin.Top, 0.3f, false, 0.9f), (timer.FillMethod, timer.FillOrigin, timer.FillAmount, timer.FillClockwise, timer.Color.A));
        Assert.Equal(1f, painter.Image("Plain").FillAmount);
    }

    [Fact]
    public void TextsCarryTheirRunsFontSizeInPixelsAndFade()
    {
        // Half of 1080 × 1920 in each direction, so layout units are halved on the way to pixels:
        // font size 60 arrives as 30.
        using var scene = new UiScene(540, 960);
        var group = UiScene.Box("Group", scene.Canvas.Transform, 0, 0, 1080, 1920).SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var text = new SceneObject("Wave", group.Transform).AddComponent<Text>();
        text.RectTransform.Stretch();
        text.FontSize = 60;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = new Color(1, 1, 1, 0.5f);
        text.Value = "Wave <color=#00FF00>3</color> of <color=red>10</color>";

        var drawn = Draw(scene).texts.Single();
        Assert.Equal((30f, TextAlignment.MiddleCenter, "Wave 3 of 10", new Rect(0, 0, 540, 960)), (drawn.FontSizePixels, drawn.Alignment, drawn.PlainText, drawn.Rect));
        // A tag replaces the text's colour but not its fade: the runs all end at 0.5 × 0.5 = 0.25
        // alpha, the tagged ones included.
        Assert.Equal(
            new TextRun[] { new("Wave ", new Color(1, 1, 1, 0.25f)), new("3", new Color(0, 1, 0, 0.25f)), new(" of ", new Color(1, 1, 1, 0.25f)), new("10", new Color(1, 0, 0, 0.25f)) },
            drawn.Runs.ToArray());

        text.Color = Color.Yellow;
        text.Value = "<color=red>1</color> left";
        Assert.Equal(new TextRun[] { new("1", new Color(1, 0, 0, 0.5f)), new(" left", Color.Yellow.WithAlpha(0.5f)) }, Draw(scene).texts.Single().Runs.ToArray());
        // With rich text off the tags are ordinary characters, and they must show up again
        // although the same value was parsed for the draw before.
        text.RichText = false;
        Assert.Equal("<color=red>1</color> left", Draw(scene).texts.Single().PlainText);
    }

    [Fact]
    public void PreferredSizeUsesTheHostsMeasurer()
    {
        using var scene = new UiScene(540, 960);
        var text = new SceneObject("Name", scene.Canvas.Transform).AddComponent<Text>();
        text.FontSize = 40;
        text.Value = "<color=red>ab</color>c\nd";
        // Tags are not measured: "abc" is the longest line, with 3 characters, and there are 2
        // lines. The result is in layout units, not in window pixels.
        Assert.Equal(new Vector2(3 * ApproximateTextMeasurer.CHARACTER_WIDTH * 40, 2 * ApproximateTextMeasurer.LINE_HEIGHT * 40), text.PreferredSize);

        var measurer = new FixedMeasurer();
        scene.Ui.TextMeasurer = measurer;
        // The measurer is asked in pixels, at 40 × 0.5 = 20, and its answer of 100 × 20 is doubled
        // back into layout units. Replacing it must also drop any size worked out before.
        Assert.Equal(new Vector2(200, 40), text.PreferredSize);
        Assert.Equal(("abc\nd", 20f), measurer.asked);
    }

    [Fact]
    public void DrawingAndRoutingAWarmInterfaceAllocateNothing()
    {
        using var scene = new UiScene();
        var button = scene.Button("Play", 0, 0, 400, 200);
        var label = new SceneObject("Label", button.Transform).AddComponent<Text>();
        label.Value = "<color=yellow>Play</color> now";
        scene.Picture("Bar", 0, 300, 400, 50).Type = ImageType.Filled;
        var painter = new CountingPainter();
        scene.Host.MovePointer(new Vector2(100, 100));
        scene.Host.Step();
        // Warms up whatever is built on first use, such as the parsed runs, so that the loop
        // measures only repeated frames.
        scene.Ui.Draw(painter);
        painter.calls = 0;

        // Counts only what this thread allocates, so tests running in parallel do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
            scene.Ui.Draw(painter);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three graphics a frame, the button's image, its label and the bar, over 100 frames. This
        // proves the loop really drew and did not pass by doing nothing.
        Assert.Equal(300, painter.calls);

        // Hovering over the button, frame after frame.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
            scene.Ui.RoutePointer();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(button.IsPointerInside);
    }

    private static Image Filled(Image image, FillMethod method, FillOrigin origin, float amount)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// Uses a new painter for each call, so the lists hold one draw only and a test can draw again
    /// after a change.
    /// </summary>
    private static RecordingPainter Draw(UiScene scene)
    {
        var painter = new RecordingPainter();
        scene.Ui.Draw(painter);
        return painter;
    }

    /// <summary>
    /// Only counts, because the lists of RecordingPainter would allocate and spoil the measurement.
    /// It can leave out the picture group methods, since the interface supplies bodies for them.
    /// </summary>
    private sealed class CountingPainter : IUiPainter
    {
        public int calls;

        public void DrawImage(in ImageDraw image) => calls++;

        public void DrawText(in TextDraw text) => calls++;
    }

    /// <summary>
    /// Returns the same size whatever it is asked and keeps the last question, so the test sees
    /// both the text and the pixel size passed in.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public (string, float) asked;

        public Vector2 Measure(string text, float fontSizePixels, TextFace face = TextFace.Text)
        {
            asked = (text, fontSizePixels);
            return new Vector2(100, 20);
        }
    }
}

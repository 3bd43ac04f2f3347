/*
 * Checks UiCoverage.Find, which reports texts whose letters are hidden by something drawn later,
 * and the LinesRect of a wrapped text. One label stays the same throughout while each Over case
 * adds at most one thing near it. A Step runs before anything is measured.
 */
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.UI;

/// <summary>What hides words and what does not: only a visible graphic drawn after a text, over its letters.</summary>
public sealed class UiCoverageTests
{
    /// <summary>
    /// Each value names one arrangement around the label; only PictureOnTheWords and OtherWords are
    /// expected to cover it.
    /// </summary>
    public enum Over
    {
        None,
        PictureOnTheWords,
        PictureDrawnFirst,
        PictureBesideTheWords,
        FaintPicture,
        PictureInTheLeadingAbove,
        OtherWords,
        ShadowTwin,
        DimOverTheWholeWindow,
        EmptyFill,
        SeeThrough,
    }

    [Theory]
    [InlineData(Over.None, false)]
    [InlineData(Over.PictureOnTheWords, true)]
    [InlineData(Over.PictureDrawnFirst, false)]
    [InlineData(Over.PictureBesideTheWords, false)]
    [InlineData(Over.FaintPicture, false)]
    [InlineData(Over.PictureInTheLeadingAbove, false)]
    [InlineData(Over.OtherWords, true)]
    [InlineData(Over.ShadowTwin, false)]
    [InlineData(Over.DimOverTheWholeWindow, false)]
    [InlineData(Over.EmptyFill, false)]
    [InlineData(Over.SeeThrough, false)]
    public void AWordIsCoveredOnlyByWhatIsDrawnOverItsLetters(Over over, bool covered)
    {
        using var scene = new UiScene();
        // Made before the label, so it is an earlier sibling and is drawn beneath it.
        if (over == Over.PictureDrawnFirst)
            scene.Picture("Under", 100, 100, 400, 100);
        // 40 px letters, centred in a 400 × 100 box: the lines take 48 px of it, from y 126 to 174.
        var label = UiScene.Box("Label", scene.Canvas.Transform, 100, 100, 400, 100).SceneObject.AddComponent<Text>();
        label.Value = "HELLO";
        label.Alignment = TextAlignment.MiddleCenter;
        // At 0.55 of 40 px per letter, HELLO is 110 px wide, from x 245 to 355. The patch at 280
        // to 340 lies on it, while the one at 520 starts beyond the box. The picture in the
        // leading reaches y 128, 2 px into the line but not onto the letters.
        Image? picture = over switch
        {
            Over.PictureOnTheWords or Over.SeeThrough => scene.Picture("Patch", 280, 140, 60, 30),
            Over.PictureBesideTheWords => scene.Picture("Patch", 520, 100, 60, 100),
            Over.FaintPicture => scene.Picture("Patch", 280, 140, 60, 30),
            Over.PictureInTheLeadingAbove => scene.Picture("Patch", 100, 100, 400, 28),
            Over.DimOverTheWholeWindow => scene.Picture("Dim", 0, 0, 1080, 1920),
            Over.EmptyFill => scene.Picture("Bar", 100, 100, 400, 100),
            _ => null,
        };
        if (over == Over.FaintPicture)
            picture!.Color = Color.White with { A = 0.2f };
        if (over == Over.DimOverTheWholeWindow)
            picture!.Color = Color.Black with { A = 0.5f };
        if (over == Over.EmptyFill)
        {
            picture!.Type = ImageType.Filled;
            picture.FillAmount = 0f;
        }
        if (over is Over.OtherWords or Over.ShadowTwin)
        {
            // Centred at x 350 against the label's 300, so the words overlap from 295 to 355. The
            // same words count as a shadow and cover nothing; different words do.
            var other = UiScene.Box("Other", scene.Canvas.Transform, 250, 110, 200, 80).SceneObject.AddComponent<Text>();
            other.Value = over == Over.ShadowTwin ? "HELLO" : "WORLD";
            other.Alignment = TextAlignment.MiddleCenter;
        }
        scene.Host.Step();

        // The callback names graphics to look through: the patch that covers in one case is passed
        // over here.
        var covers = UiCoverage.Find(scene.Host.Runtime, g => over == Over.SeeThrough && g.SceneObject.Name == "Patch");

        Assert.Equal(covered, covers.Count > 0);
        // Only the label is reported, not the words lying on top of it.
        if (covered)
            Assert.Same(label, Assert.Single(covers).Text);
    }

    [Fact]
    public void TheLinesOfAWrappedTextTakeTheHeightOfEveryLine()
    {
        using var scene = new UiScene();
        var label = UiScene.Box("Label", scene.Canvas.Transform, 0, 0, 300, 200).SceneObject.AddComponent<Text>();
        // 18 characters at 22 px make 396 px, too wide for 300, so FOUR goes to a second line. Two
        // lines are 96 px high, above the limit of 1.5 × 48 = 72.
        label.Value = "ONE TWO THREE FOUR";
        scene.Host.Step();

        var lines = label.LinesRect;

        Assert.True(lines.Width <= 300f, $"{lines}");
        Assert.True(lines.Height > 1.5f * Text.DEFAULT_FONT_SIZE * ApproximateTextMeasurer.LINE_HEIGHT, $"{lines}");
        Assert.Equal(0f, lines.X);
        Assert.Equal(0f, lines.Y);
    }
}

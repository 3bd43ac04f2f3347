using Mergeguard.Desktop.Drawing;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Desktop.Tests;

public sealed class PictureRecordTests
{
    private static readonly Sprite disc = new("disc");

    // A rounded panel's pieces at a fractional place in the window, as the interface records them.
    private static List<ImageDraw> Panel(float x = 100.25f, float y = 40.5f, Color? color = null, Sprite? sprite = null, float fill = 1f) =>
    [
        new(new Rect(x, y + 10f, 200f, 60f), color ?? Color.White, null, ImageType.Simple, FillMethod.Horizontal, FillOrigin.Left, 1f, true),
        new(new Rect(x, y, 20f, 20f), color ?? Color.White, sprite ?? disc, ImageType.Filled, FillMethod.Horizontal, FillOrigin.Left, fill, true),
    ];

    [Fact]
    public void APictureIsPaintedOnceTheDrawsRestForAFrameAndShownWhileTheyStayTheSame()
    {
        var record = new PictureRecord();

        Assert.Equal(PictureStep.Draw, record.Next(Panel()));
        Assert.Equal(PictureStep.Paint, record.Next(Panel()));
        Assert.Equal((99, 39, 203, 73), record.Bounds);
        Assert.Equal(0.25f + 1f, record.Placed[0].Rect.X);
        record.Painted();
        Assert.Equal(PictureStep.Show, record.Next(Panel()));
        Assert.Equal(PictureStep.Show, record.Next(Panel()));
    }

    public static TheoryData<string, List<ImageDraw>, PictureStep> Changes => new()
    {
        { "moved by whole pixels", Panel(x: 103.25f, y: 38.5f), PictureStep.Show },
        { "moved by half a pixel", Panel(x: 100.75f), PictureStep.Draw },
        { "another colour", Panel(color: Color.White.WithAlpha(0.45f)), PictureStep.Draw },
        { "another picture of the same name", Panel(sprite: new Sprite("disc")), PictureStep.Draw },
        { "filled less", Panel(fill: 0.5f), PictureStep.Draw },
        { "a piece less", Panel()[..1], PictureStep.Draw },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedDrawIsDrawnAsItComesAndPaintedAgainAFrameLater(string change, List<ImageDraw> changed, PictureStep step)
    {
        var record = new PictureRecord();
        record.Next(Panel());
        record.Next(Panel());
        record.Painted();

        Assert.True(step == record.Next(changed), change);
        if (step == PictureStep.Show)
            return;
        Assert.Equal(PictureStep.Paint, record.Next(changed));
        record.Painted();
        Assert.Equal(PictureStep.Show, record.Next(changed));
        // The picture now holds the change: going back is a change again.
        Assert.Equal(PictureStep.Draw, record.Next(Panel()));
    }
}

using Mergeguard.Desktop.Drawing;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Desktop.Tests;

public sealed class PictureRecordTests
{
    private static readonly Sprite disc = new("disc");
    private static readonly PictureGroup inner = new();

    // A button as the interface records it, at a fractional place in the window: a rounded face with a group of its
    // own inside, and a caption.
    private static PictureItem[] Button(float x = 100.25f, float y = 40.5f, Color? color = null, Sprite? sprite = null, float fill = 1f,
        string caption = "SHOP", Color? captionColor = null, string? culture = null) =>
    [
        PictureItem.Of(new ImageDraw(new Rect(x, y + 10f, 200f, 60f), color ?? Color.White, null, ImageType.Simple, FillMethod.Horizontal, FillOrigin.Left, 1f, true)),
        PictureItem.Start(inner),
        PictureItem.Of(new ImageDraw(new Rect(x, y, 20f, 20f), color ?? Color.White, sprite ?? disc, ImageType.Filled, FillMethod.Horizontal, FillOrigin.Left, fill, true)),
        PictureItem.End(inner),
        PictureItem.Of(new TextDraw(new Rect(x + 20f, y + 20f, 160f, 40f), new[] { new TextRun(caption, captionColor ?? Color.White) }, caption, 30f,
            TextAlignment.MiddleCenter) { FontCulture = culture }),
    ];

    [Fact]
    public void APictureIsPaintedOnceTheDrawsRestForAFrameAndShownWhileTheyStayTheSame()
    {
        var record = new PictureRecord();

        Assert.Equal(PictureStep.Draw, record.Next(Button()));
        Assert.Equal(PictureStep.Paint, record.Next(Button()));
        // From an even pixel a pixel before the first draw.
        Assert.Equal((98, 38, 204, 74), record.Bounds);
        Assert.Equal(2.25f, record.Placed[0].Image.Rect.X);
        record.Painted();
        Assert.Equal(PictureStep.Show, record.Next(Button()));
        Assert.Equal(PictureStep.Show, record.Next(Button()));
    }

    public static TheoryData<string, PictureItem[], PictureStep> Changes => new()
    {
        { "moved by two pixels", Button(x: 102.25f, y: 38.5f), PictureStep.Show },
        // Texts round their places halves to even: the picture's corner moves by even pixels only.
        { "moved by one pixel", Button(x: 101.25f), PictureStep.Draw },
        { "moved by half a pixel", Button(x: 100.75f), PictureStep.Draw },
        { "another colour", Button(color: Color.White.WithAlpha(0.45f)), PictureStep.Draw },
        { "another picture of the same name", Button(sprite: new Sprite("disc")), PictureStep.Draw },
        { "filled less", Button(fill: 0.5f), PictureStep.Draw },
        { "another caption", Button(caption: "SHOPS"), PictureStep.Draw },
        { "the caption in another colour", Button(captionColor: Color.Clear), PictureStep.Draw },
        { "the caption in another language's letters", Button(culture: "ja"), PictureStep.Draw },
        { "a piece less", Button()[..4], PictureStep.Draw },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedDrawIsDrawnAsItComesAndPaintedAgainAFrameLater(string change, PictureItem[] changed, PictureStep step)
    {
        var record = new PictureRecord();
        record.Next(Button());
        record.Next(Button());
        record.Painted();

        Assert.True(step == record.Next(changed), change);
        if (step == PictureStep.Show)
            return;
        Assert.Equal(PictureStep.Paint, record.Next(changed));
        record.Painted();
        Assert.Equal(PictureStep.Show, record.Next(changed));
        // The picture now holds the change: going back is a change again.
        Assert.Equal(PictureStep.Draw, record.Next(Button()));
    }

    // A text keeps its runs in one array and rewrites their colours there when it is tinted (a price turning red):
    // the painting's runs and this frame's are then the same array, and the change must still be seen.
    [Fact]
    public void ACaptionTintedInItsOwnRunsIsAChange()
    {
        var runs = new[] { new TextRun("SHOP", Color.White) };
        PictureItem[] Caption() => [PictureItem.Of(new TextDraw(new Rect(100f, 40f, 160f, 40f), runs, "SHOP", 30f, TextAlignment.MiddleCenter))];
        var record = new PictureRecord();
        record.Next(Caption());
        record.Next(Caption());
        record.Painted();
        Assert.Equal(PictureStep.Show, record.Next(Caption()));

        runs[0] = new TextRun("SHOP", Color.Red);

        Assert.Equal(PictureStep.Draw, record.Next(Caption()));
    }

    [Fact]
    public void DrawsThatReachedOutsideTheirPictureAreDrawnAsTheyComeUntilTheyChange()
    {
        var record = new PictureRecord();
        record.Next(Button());
        Assert.Equal(PictureStep.Paint, record.Next(Button()));
        record.Refused();

        Assert.Equal(PictureStep.Draw, record.Next(Button()));
        Assert.Equal(PictureStep.Draw, record.Next(Button()));
        Assert.Equal(PictureStep.Draw, record.Next(Button(caption: "BUY")));
        Assert.Equal(PictureStep.Paint, record.Next(Button(caption: "BUY")));
    }
}

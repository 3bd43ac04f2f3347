using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Desktop.Drawing;

public enum PictureItemKind
{
    Image,
    Text,
    /// <summary>A picture group inside another begins; its own items follow up to its end.</summary>
    GroupStart,
    GroupEnd,
}

/// <summary>One thing a picture group drew, in the order drawn: an image, a text, or where a group inside it begins or ends.</summary>
public readonly struct PictureItem
{
    private PictureItem(PictureItemKind kind, in ImageDraw image, in TextDraw text, PictureGroup? group)
    {
        Kind = kind;
        Image = image;
        Text = text;
        Group = group;
        runColours = kind == PictureItemKind.Text ? ColoursOf(text.Runs.Span) : 0;
    }

    // A text rewrites its runs' colours in its own array when it fades or is tinted, so the runs a painting kept and the
    // runs of this frame are the same array: comparing them finds no change. What they held when drawn is kept here.
    private readonly int runColours;

    public PictureItemKind Kind { get; }

    public ImageDraw Image { get; }

    public TextDraw Text { get; }

    public PictureGroup? Group { get; }

    public static PictureItem Of(in ImageDraw image) => new(PictureItemKind.Image, image, default, null);

    public static PictureItem Of(in TextDraw text) => new(PictureItemKind.Text, default, text, null);

    public static PictureItem Start(PictureGroup group) => new(PictureItemKind.GroupStart, default, default, group);

    public static PictureItem End(PictureGroup group) => new(PictureItemKind.GroupEnd, default, default, group);

    /// <summary>
    /// The window pixels the item draws in: a text's glyphs may reach a little past its rectangle (outlines, accents),
    /// so it takes a margin of a quarter of its size; whatever still falls outside is found when the picture is painted.
    /// </summary>
    public Rect? Area => Kind switch
    {
        PictureItemKind.Image => Image.Rect,
        PictureItemKind.Text => Grown(Text.Rect, MathF.Max(2f, Text.FontSizePixels * 0.25f)),
        _ => null,
    };

    public PictureItem Moved(float dx, float dy) => Kind switch
    {
        PictureItemKind.Image => Of(new ImageDraw(Image.Rect with { X = Image.Rect.X + dx, Y = Image.Rect.Y + dy }, Image.Color, Image.Sprite, Image.Type,
            Image.FillMethod, Image.FillOrigin, Image.FillAmount, Image.FillClockwise)),
        PictureItemKind.Text => Of(new TextDraw(Text.Rect with { X = Text.Rect.X + dx, Y = Text.Rect.Y + dy }, Text.Runs, Text.PlainText, Text.FontSizePixels, Text.Alignment)
        {
            Face = Text.Face,
            FontCulture = Text.FontCulture,
            Outline = Text.Outline,
            OutlineWidth = Text.OutlineWidth,
        }),
        _ => this,
    };

    public static bool Same(in PictureItem a, in PictureItem b) => a.Kind == b.Kind && a.Kind switch
    {
        PictureItemKind.Image => Same(a.Image, b.Image),
        PictureItemKind.Text => a.runColours == b.runColours && Same(a.Text, b.Text),
        _ => ReferenceEquals(a.Group, b.Group),
    };

    private static bool Same(in ImageDraw p, in ImageDraw q) =>
        p.Rect == q.Rect && p.Color == q.Color && ReferenceEquals(p.Sprite, q.Sprite) && p.Type == q.Type && p.FillMethod == q.FillMethod
        && p.FillOrigin == q.FillOrigin && p.FillAmount == q.FillAmount && p.FillClockwise == q.FillClockwise;

    private static bool Same(in TextDraw p, in TextDraw q) =>
        p.Rect == q.Rect && p.PlainText == q.PlainText && p.FontSizePixels == q.FontSizePixels && p.Alignment == q.Alignment && p.Face == q.Face
        && p.FontCulture == q.FontCulture && p.Outline == q.Outline && p.OutlineWidth == q.OutlineWidth && p.Runs.Span.SequenceEqual(q.Runs.Span);

    private static int ColoursOf(ReadOnlySpan<TextRun> runs)
    {
        var colours = new HashCode();
        foreach (var run in runs)
        {
            colours.Add(run.Text.Length);
            colours.Add(run.Color);
        }
        return colours.ToHashCode();
    }

    private static Rect Grown(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);
}

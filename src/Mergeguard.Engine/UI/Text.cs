using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Engine.UI;

/// <summary>
/// A text over the rect transform. With <see cref="RichText"/> on, colour tags split it into runs; the text is
/// parsed when it changes, not each frame. A tag's colour replaces the text's colour, its alpha multiplied by the
/// text's alpha so that fading the text fades coloured parts too. Texts let the pointer through unless
/// <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    public const float DEFAULT_FONT_SIZE = 40f;
    public const float DEFAULT_OUTLINE_WIDTH = 0.08f;

    private string value = "";
    private bool richText = true;
    [NonSerialized] private bool parsed;
    [NonSerialized] private List<(string text, Color? color)>? styled;
    [NonSerialized] private string plainText = "";
    [NonSerialized] private TextRun[]? drawnRuns;
    [NonSerialized] private (Color color, Color multiplier) drawnFor;
    [NonSerialized] private string? fittedText;
    [NonSerialized] private Vector2 fittedBox;
    [NonSerialized] private float fittedPixels;
    [NonSerialized] private TextFace fittedFace;
    [NonSerialized] private float fittedScale = 1f;
    [NonSerialized] private string? fittedWrap;
    [NonSerialized] private string[]? wrappedTexts;
    [NonSerialized] private TextRun[]? wrappedRuns;

    public Text()
        : base(raycastTarget: false)
    {
    }

    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (this.value == value)
                return;
            this.value = value;
            parsed = false;
        }
    }

    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value)
                return;
            richText = value;
            parsed = false;
        }
    }

    /// <summary>In reference units; the painter gets it in pixels.</summary>
    public float FontSize { get; set; } = DEFAULT_FONT_SIZE;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public TextFace Face { get; set; } = TextFace.Text;

    /// <summary>
    /// The language whose fonts this text prefers, by culture name ("zh-TW"): a text written in another language than
    /// the interface's, such as a language's own name, then takes that language's letter forms. Empty for the interface's.
    /// </summary>
    public string FontCulture { get; set; } = "";

    /// <summary>A ring drawn around every glyph in this colour (none while it is clear), so a text reads over any background.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The ring's width as a share of the font size.</summary>
    public float OutlineWidth { get; set; } = DEFAULT_OUTLINE_WIDTH;

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get { EnsureParsed(); return plainText; }
    }

    /// <summary>The size the text takes in reference units, measured with the host's font.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var pixelsPerUnit = MathF.Max(RectTransform.PixelScale.Y, 1e-6f);
            var measurer = (owner?.Runtime ?? GameRuntime.Current).Ui.TextMeasurer;
            return measurer.Measure(PlainText, FontSize * pixelsPerUnit, Face) / pixelsPerUnit;
        }
    }

    /// <summary>
    /// The share of <see cref="FontSize"/> the text is drawn at: 1 when it fits its rectangle, less when it is wider
    /// (or, over several lines, taller), so a long word in another language wraps or shrinks instead of running out
    /// of its box (<see cref="TextFit"/>).
    /// </summary>
    public float FitScale
    {
        get
        {
            var rect = RectTransform;
            return FitScaleFor(rect.ScreenRect.Size, FontSize * rect.PixelScale.Y);
        }
    }

    /// <summary>
    /// The window rectangle its lines take as they are drawn: fitted (wrapped or shrunk) into its box, each line's full
    /// height, placed by <see cref="Alignment"/>. Empty without text. What stands over it covers the words.
    /// </summary>
    public Rect LinesRect
    {
        get
        {
            var rect = RectTransform;
            var box = rect.ScreenRect;
            var pixels = FontSize * rect.PixelScale.Y;
            var scale = FitScaleFor(box.Size, pixels);
            if (plainText.Length == 0 || pixels <= 0)
                return new Rect(box.Center.X, box.Center.Y, 0, 0);
            var measurer = (owner?.Runtime ?? GameRuntime.Current).Ui.TextMeasurer;
            var size = measurer.Measure(fittedWrap ?? plainText, pixels * scale, Face);
            var x = ((int)Alignment % 3) switch
            {
                0 => box.X,
                1 => box.X + (box.Width - size.X) * 0.5f,
                _ => box.XMax - size.X,
            };
            var y = ((int)Alignment / 3) switch
            {
                0 => box.Y,
                1 => box.Y + (box.Height - size.Y) * 0.5f,
                _ => box.YMax - size.Y,
            };
            return new Rect(x, y, size.X, size.Y);
        }
    }

    internal override void Paint(IUiPainter painter, GroupState groups)
    {
        EnsureParsed();
        if (plainText.Length == 0)
            return;
        var rect = RectTransform;
        var screenRect = rect.ScreenRect;
        var pixels = FontSize * rect.PixelScale.Y;
        var outline = OutlineColor.A > 0 ? OutlineColor * TintAndAlpha(groups) : Color.Clear;
        var scale = FitScaleFor(screenRect.Size, pixels);
        var runs = RunsIn(TintAndAlpha(groups));
        painter.DrawText(new TextDraw(screenRect, fittedWrap is null ? runs : WrappedRuns(runs), fittedWrap ?? plainText, pixels * scale, Alignment)
        {
            Face = Face,
            FontCulture = FontCulture.Length > 0 ? FontCulture : null,
            Outline = outline,
            OutlineWidth = OutlineWidth,
        });
    }

    // Measured again only when the text, its size or its box changed.
    private float FitScaleFor(Vector2 box, float pixels)
    {
        EnsureParsed();
        if (plainText.Length == 0 || box.X <= 0 || box.Y <= 0 || pixels <= 0)
            return 1f;
        if (ReferenceEquals(fittedText, plainText) && fittedBox == box && fittedPixels == pixels && fittedFace == Face)
            return fittedScale;
        var measurer = (owner?.Runtime ?? GameRuntime.Current).Ui.TextMeasurer;
        var (scale, wrapped) = TextFit.Fit(measurer, plainText, box, pixels, Face);
        (fittedText, fittedBox, fittedPixels, fittedFace, fittedScale, fittedWrap) = (plainText, box, pixels, Face, scale, wrapped);
        wrappedTexts = null;
        return scale;
    }

    // The same runs over the wrapped text: a break replaced a space or was put in between two characters, which the run
    // holding the character after it takes.
    private ReadOnlyMemory<TextRun> WrappedRuns(ReadOnlyMemory<TextRun> runs)
    {
        var span = runs.Span;
        if (wrappedTexts is null || wrappedTexts.Length != span.Length)
        {
            wrappedTexts = new string[span.Length];
            var wrapped = fittedWrap!;
            var at = 0;
            for (var i = 0; i < span.Length; i++)
            {
                var start = at;
                foreach (var c in span[i].Text)
                {
                    if (wrapped[at] == '\n' && c != ' ' && c != '\n')
                        at++;
                    at++;
                }
                wrappedTexts[i] = wrapped[start..at];
            }
            wrappedRuns = new TextRun[span.Length];
        }
        for (var i = 0; i < span.Length; i++)
            wrappedRuns![i] = new TextRun(wrappedTexts[i], span[i].Color);
        return wrappedRuns;
    }

    private void EnsureParsed()
    {
        if (parsed)
            return;
        styled ??= [];
        styled.Clear();
        if (richText)
            RichTextParser.Parse(value, styled);
        else if (value.Length > 0)
            styled.Add((value, null));
        plainText = styled.Count == 1 ? styled[0].text : string.Concat(styled.Select(static r => r.text));
        drawnRuns = null;
        parsed = true;
    }

    // Rewritten only when a colour changed (a fade, a tint), into the same array.
    private ReadOnlyMemory<TextRun> RunsIn(Color multiplier)
    {
        if (drawnRuns is not null && drawnFor == (Color, multiplier))
            return drawnRuns;
        drawnRuns ??= new TextRun[styled!.Count];
        for (var i = 0; i < drawnRuns.Length; i++)
        {
            var (text, tag) = styled![i];
            var color = tag is { } c ? c with { A = c.A * Color.A } : Color;
            drawnRuns[i] = new TextRun(text, color * multiplier);
        }
        drawnFor = (Color, multiplier);
        return drawnRuns;
    }
}

using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Engine.UI;

/// <summary>A picture (or, without one, a plain rectangle) over the rect transform; filled images show only part of it.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Image()
        : base(raycastTarget: true)
    {
    }

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>An origin that does not suit the method (Top for a horizontal fill) counts as the method's first (Left).</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Sizes the rectangle to the picture's own size, when the picture has one.</summary>
    public void SetNativeSize()
    {
        if (Sprite?.NativeSize is { } size)
            RectTransform.SizeDelta = size;
    }

    /// <summary>The part of the window its picture takes: the filled part of a horizontal or vertical fill, nothing of an empty fill.</summary>
    public Rect DrawnRect
    {
        get
        {
            var draw = new ImageDraw(RectTransform.ScreenRect, Color, Sprite, Type, FillMethod, OriginForMethod(), fillAmount, FillClockwise);
            return draw.FillAmount <= 0f ? draw.Rect with { Width = 0f, Height = 0f } : draw.FilledRect;
        }
    }

    internal override void Paint(IUiPainter painter, GroupState groups) =>
        painter.DrawImage(new ImageDraw(RectTransform.ScreenRect, FinalColor(groups), Sprite, Type, FillMethod, OriginForMethod(), fillAmount, FillClockwise));

    private FillOrigin OriginForMethod() => (FillMethod, FillOrigin) switch
    {
        (FillMethod.Horizontal, FillOrigin.Right) => FillOrigin.Right,
        (FillMethod.Horizontal, _) => FillOrigin.Left,
        (FillMethod.Vertical, FillOrigin.Top) => FillOrigin.Top,
        (FillMethod.Vertical, _) => FillOrigin.Bottom,
        _ => FillOrigin,
    };
}

using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Engine.UI;

/// <summary>
/// One picture to draw. <see cref="Rect"/> is in window pixels (top-left origin, Y down); <see cref="Color"/>
/// is final (tint and group alpha applied); a missing sprite means a plain rectangle of that colour.
/// The fill fields matter for <see cref="ImageType.Filled"/>; the origin is always one that suits the method.
/// </summary>
public readonly struct ImageDraw(Rect rect, Color color, Sprite? sprite, ImageType type, FillMethod fillMethod, FillOrigin fillOrigin, float fillAmount, bool fillClockwise)
{
    public Rect Rect { get; } = rect;

    public Color Color { get; } = color;

    public Sprite? Sprite { get; } = sprite;

    public ImageType Type { get; } = type;

    public FillMethod FillMethod { get; } = fillMethod;

    public FillOrigin FillOrigin { get; } = fillOrigin;

    /// <summary>0…1; 1 for simple images.</summary>
    public float FillAmount { get; } = type == ImageType.Filled ? fillAmount : 1f;

    /// <summary>For radial fills: the slice grows clockwise (on screen) from the origin's edge.</summary>
    public bool FillClockwise { get; } = fillClockwise;

    /// <summary>
    /// The visible part of a horizontal or vertical fill in window pixels (the whole rectangle otherwise); the same
    /// fraction of the picture is shown, so its texture coordinates follow from the ratio of the two rectangles.
    /// </summary>
    public Rect FilledRect => (Type, FillMethod, FillOrigin) switch
    {
        (ImageType.Filled, FillMethod.Horizontal, FillOrigin.Left) => Rect with { Width = Rect.Width * FillAmount },
        (ImageType.Filled, FillMethod.Horizontal, _) => Rect with { X = Rect.XMax - Rect.Width * FillAmount, Width = Rect.Width * FillAmount },
        // Screen Y grows down: a fill from the bottom keeps the lower part.
        (ImageType.Filled, FillMethod.Vertical, FillOrigin.Bottom) => Rect with { Y = Rect.YMax - Rect.Height * FillAmount, Height = Rect.Height * FillAmount },
        (ImageType.Filled, FillMethod.Vertical, _) => Rect with { Height = Rect.Height * FillAmount },
        _ => Rect,
    };
}

namespace Mergeguard.Engine.UI;

public enum FillMethod
{
    /// <summary>Grows from the left or right edge.</summary>
    Horizontal = 0,

    /// <summary>Grows from the bottom or top edge.</summary>
    Vertical = 1,

    /// <summary>A pie slice around the centre, starting at the origin's edge.</summary>
    Radial360 = 2,
}

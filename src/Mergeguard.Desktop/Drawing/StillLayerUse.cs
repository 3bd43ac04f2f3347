namespace Mergeguard.Desktop.Drawing;

/// <summary>How a frame's world began: the cheap copy of the still scenery, that scenery drawn anew first, or a cleared window with everything drawn.</summary>
public enum StillLayerUse
{
    Cleared,
    Copied,
    Redrawn,
}

namespace Mergeguard.Engine.UI;

public enum ImageType
{
    /// <summary>The whole picture, stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Only the part given by the fill amount, method and origin.</summary>
    Filled = 1,
}

namespace Mergeguard.Engine.UI;

/// <summary>Where a fill starts: Left or Right for horizontal fills, Bottom or Top for vertical ones, any edge for radial ones.</summary>
public enum FillOrigin
{
    Left = 0,
    Right = 1,
    Bottom = 2,
    Top = 3,
}

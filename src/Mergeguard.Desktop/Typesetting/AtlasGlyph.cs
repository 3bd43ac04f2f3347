namespace Mergeguard.Desktop.Typesetting;

/// <summary>Where a rasterised glyph lies in the atlas, and where its picture starts from the glyph's origin (pixels at its raster size).</summary>
public readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, float Left, float Top);

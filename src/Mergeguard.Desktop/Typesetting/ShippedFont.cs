using HarfBuzzSharp;
using SkiaSharp;
using HbFont = HarfBuzzSharp.Font;

namespace Mergeguard.Desktop.Typesetting;

/// <summary>
/// One font file, opened once for shaping (positions in font units, so one shaping serves every size) and for
/// drawing its glyphs by index.
/// </summary>
public sealed class ShippedFont : IDisposable
{
    private readonly Blob blob;
    private readonly Face face;
    private readonly SKData data;

    public ShippedFont(int id, string path, IReadOnlyList<string> cultures)
    {
        Id = id;
        Path = path;
        Cultures = cultures;
        blob = Blob.FromFile(path);
        face = new Face(blob, 0);
        Font = new HbFont(face);
        UnitsPerEm = face.UnitsPerEm;
        Font.TryGetHorizontalFontExtents(out var extents);
        Ascender = extents.Ascender / (float)UnitsPerEm;
        Descender = -extents.Descender / (float)UnitsPerEm;
        data = SKData.Create(path) ?? throw new IOException($"The font {path} cannot be read.");
        Typeface = SKTypeface.FromData(data) ?? throw new IOException($"The font {path} is not a font Skia can draw.");
    }

    /// <summary>The font's place in the font list, the same for the whole run.</summary>
    public int Id { get; }

    public string Path { get; }

    public IReadOnlyList<string> Cultures { get; }

    public HbFont Font { get; }

    public SKTypeface Typeface { get; }

    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in ems.</summary>
    public float Ascender { get; }

    /// <summary>Below the baseline, in ems (positive).</summary>
    public float Descender { get; }

    public bool Has(int codepoint) => Font.TryGetGlyph((uint)codepoint, out _);

    public void Dispose()
    {
        Typeface.Dispose();
        data.Dispose();
        Font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}

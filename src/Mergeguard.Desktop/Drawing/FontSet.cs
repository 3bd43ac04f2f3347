using System.Numerics;
using System.Text;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.UI;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// The interface font at a few sizes; a text is drawn from the smallest size at least as large as asked and
/// scaled down, so it stays sharp. Measures texts with the same metrics it draws them with.
/// </summary>
public sealed class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>Lines are this many font sizes apart.</summary>
    public const float LINE_HEIGHT = 1.2f;

    private static readonly int[] sizes = [18, 28, 44, 68, 104];

    // Latin with its accented letters and Cyrillic, and the punctuation texts use.
    private static readonly (int first, int last)[] ranges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x400, 0x4FF),
        (0x2013, 0x2014), (0x2018, 0x201E), (0x2022, 0x2022), (0x2026, 0x2026), (0x20AC, 0x20AC), (0x2212, 0x2212),
    ];

    private readonly FontFace[] faces;

    private FontSet(FontFace[] faces) => this.faces = faces;

    /// <summary>Loads the system's sans font, or raylib's built-in font (Latin only) when there is none.</summary>
    public static FontSet Load()
    {
        var path = FontLocator.Find();
        if (path is not null)
        {
            var codepoints = Codepoints();
            var loaded = new List<FontFace>();
            // A few accented capitals reach past the nominal size; raylib warns about each, at each size.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            foreach (var size in sizes)
            {
                var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
                if (!Raylib.IsFontValid(font))
                    continue;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                loaded.Add(new FontFace(font, owned: true));
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (loaded.Count > 0)
            {
                Log.Info($"Interface font: {path}.");
                return new FontSet([.. loaded]);
            }
        }
        Log.Warning("No TrueType font found; texts use the built-in font, which has Latin letters only.");
        return new FontSet([new FontFace(Raylib.GetFontDefault(), owned: false)]);
    }

    public FontFace FaceFor(float size)
    {
        foreach (var face in faces)
        {
            if (face.BaseSize >= size)
                return face;
        }
        return faces[^1];
    }

    public Vector2 Measure(string text, float fontSizePixels)
    {
        if (text.Length == 0)
            return Vector2.Zero;
        var face = FaceFor(fontSizePixels);
        var lines = 1;
        var widest = 0f;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                lines++;
                width = 0;
                continue;
            }
            width += face.Advance(rune, fontSizePixels);
            widest = Math.Max(widest, width);
        }
        return new Vector2(widest, lines * fontSizePixels * LINE_HEIGHT);
    }

    public void Dispose()
    {
        foreach (var face in faces)
            face.Dispose();
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in ranges)
        {
            for (var c = first; c <= last; c++)
                list.Add(c);
        }
        return [.. list];
    }
}

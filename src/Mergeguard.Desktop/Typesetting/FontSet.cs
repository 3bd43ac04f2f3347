using System.Numerics;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;

namespace Mergeguard.Desktop.Typesetting;

/// <summary>
/// The game's shipped fonts, the one way texts are measured and laid out: a text face and a display face, each a
/// list of fonts tried in turn (the current language's own fonts first). Shaped texts are kept, so a text that does
/// not change is shaped once; the list starts again when the language changes. Needs no window: measuring works
/// headless, drawing is the <see cref="GlyphAtlas"/>'s.
/// </summary>
public sealed class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>Lines are this many font sizes apart.</summary>
    public const float LINE_HEIGHT = 1.2f;

    // Texts that change every second (countdowns) must not pile up.
    private const int MAX_SHAPED = 4096;

    private readonly ShippedFont[][] byFace;
    private readonly Dictionary<(TextFace face, string culture), ShippedFont[]> ordered = [];
    private readonly Dictionary<(string text, TextFace face, string culture), ShapedText> shaped = [];
    private readonly TextShaper shaper = new();
    private Culture? orderedFor;

    private FontSet(ShippedFont[][] byFace) => this.byFace = byFace;

    /// <summary>Every font of both faces, in the order of the font list.</summary>
    public IEnumerable<ShippedFont> All => byFace.SelectMany(static f => f);

    /// <exception cref="ContentException">The font list or one of its fonts is missing or unreadable.</exception>
    public static FontSet Load(ContentLoader? content = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var loader = content ?? Resources.Loader;
        var list = loader.Load<FontSetData>(FontSetData.RESOURCE_PATH);
        var folder = Path.GetDirectoryName(Path.Combine(loader.Root, FontSetData.RESOURCE_PATH))!;
        var faces = Enum.GetValues<TextFace>();
        var byFace = new ShippedFont[faces.Length][];
        var id = 0;
        foreach (var face in faces)
        {
            var fonts = new List<ShippedFont>();
            foreach (var entry in list.fonts.Where(e => e.face == face))
            {
                var path = Path.Combine(folder, entry.file);
                try
                {
                    fonts.Add(new ShippedFont(id++, path, entry.cultures));
                }
                catch (IOException e)
                {
                    throw new ContentException(FontSetData.RESOURCE_PATH, $"The font {path} of the font list cannot be opened: {e.Message}", e);
                }
            }
            if (fonts.Count == 0)
                throw new ContentException(FontSetData.RESOURCE_PATH, $"The font list {FontSetData.RESOURCE_PATH} has no font for the {face} face.");
            byFace[(int)face] = [.. fonts];
        }
        Log.Info($"Interface fonts: {byFace.Sum(static f => f.Length)} from {folder}, opened in {clock.Elapsed.TotalMilliseconds:F0} ms.");
        return new FontSet(byFace);
    }

    /// <summary>
    /// The fonts of a face in the order they are tried: the fonts of <paramref name="culture"/> first (a language's
    /// name in the picker, in its own regional forms), else those of the current language.
    /// </summary>
    public IReadOnlyList<ShippedFont> FontsOf(TextFace face, string? culture = null)
    {
        var current = Localization.Current.localCultureInfo;
        if (!ReferenceEquals(current, orderedFor))
        {
            ordered.Clear();
            shaped.Clear();
            orderedFor = current;
        }
        var preferred = string.IsNullOrEmpty(culture) ? current.Name : culture;
        if (!ordered.TryGetValue((face, preferred), out var fonts))
        {
            fonts = PreferringCulture(byFace[(int)face], preferred);
            ordered[(face, preferred)] = fonts;
        }
        return fonts;
    }

    // Apart from the lookup above: a lambda there would make every call allocate its captured culture, found or not.
    private static ShippedFont[] PreferringCulture(ShippedFont[] fonts, string culture) =>
        [.. fonts.OrderBy(font => font.Cultures.Contains(culture) ? 0 : 1)];

    /// <summary>The baseline's distance below the middle of a line, in ems: the face's first font's box is centred in the line.</summary>
    public float BaselineBelowMiddle(TextFace face)
    {
        var main = byFace[(int)face][0];
        return (main.Ascender - main.Descender) * 0.5f;
    }

    public ShapedText Shape(string text, TextFace face, string? culture = null)
    {
        var fonts = FontsOf(face, culture);
        var key = (text, face, culture ?? "");
        if (shaped.TryGetValue(key, out var known))
            return known;
        if (shaped.Count >= MAX_SHAPED)
            shaped.Clear();
        var result = shaper.Shape(text, fonts);
        shaped[key] = result;
        return result;
    }

    public Vector2 Measure(string text, float fontSizePixels, TextFace face = TextFace.Text)
    {
        if (text.Length == 0)
            return Vector2.Zero;
        var result = Shape(text, face);
        return new Vector2(result.Width * fontSizePixels, result.Lines.Length * fontSizePixels * LINE_HEIGHT);
    }

    public void Dispose()
    {
        shaper.Dispose();
        foreach (var font in All)
            font.Dispose();
    }
}

/*
 * Checks the localization dictionaries next to the test program in two ways: by looking up each
 * code point in the fonts of a face, and by shaping whole texts, which can call for glyphs the
 * plain characters do not show. Folders gives one theory case per dictionary folder and Texts
 * flattens that folder's files into key and text pairs. Faults are gathered before the assertion,
 * so one failure lists them together. The language picker's names come from a configuration file
 * and have their own test.
 */
using System.Text;
using System.Text.Json;
using Mergeguard.Desktop.Typesetting;
using Mergeguard.Engine.UI;

namespace Mergeguard.Desktop.Tests.Typesetting;

/// <summary>The shipped subsets against the dictionaries: every character a language's texts use has a glyph in both faces.</summary>
public sealed class GlyphCoverageTests : IClassFixture<FontSetFixture>
{
    private static readonly string content = Path.Combine(AppContext.BaseDirectory, "Content");
    private readonly FontSet fonts;

    public GlyphCoverageTests(FontSetFixture fixture) => fonts = fixture.Fonts;

    /// <summary>
    /// The cases come from the folders on disk, so a new language folder is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Folders => [.. Directory.GetDirectories(Path.Combine(content, "Localization")).Select(d => Path.GetFileName(d))];

    [Theory]
    [MemberData(nameof(Folders))]
    public void EveryCharacterOfTheDictionaryIsDrawnByAShippedFontOfEachFace(string folder)
    {
        var texts = Texts(folder);
        // A character repeated within one text gives the same message again, and the set keeps it
        // once.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (key, text) in texts)
        {
            // Runes rather than chars, so a character stored as a surrogate pair is looked up as
            // one code point.
            foreach (var rune in text.EnumerateRunes())
            {
                foreach (var face in Enum.GetValues<TextFace>())
                {
                    // A line break needs no glyph. A negative index means that none of the face's
                    // fonts has the character.
                    if (rune.Value != '\n' && TextShaper.FontFor(rune.Value, fonts.FontsOf(face)) < 0)
                        missing.Add($"U+{rune.Value:X4} '{rune}' of {key} in the {face} face");
                }
            }
        }
        Assert.True(missing.Count == 0, $"{folder}: no shipped font draws\n" + string.Join("\n", missing) + "\n(run tools/fonts/subset_fonts.py)");
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void EveryTextOfTheDictionaryShapesWithoutAMissingGlyph(string folder)
    {
        // Shaping may take a character apart into others (Thai SARA AM), which the font must have as well.
        var broken = new List<string>();
        foreach (var (key, text) in Texts(folder))
        {
            foreach (var face in Enum.GetValues<TextFace>())
            {
                // Glyph 0 is the one a font gives for a character it lacks.
                if (fonts.Shape(text, face).Glyphs.Any(g => g.Glyph == 0))
                    broken.Add($"{key} in the {face} face: \"{text}\"");
            }
        }
        Assert.True(broken.Count == 0, $"{folder}: shaped with a missing glyph\n" + string.Join("\n", broken) + "\n(run tools/fonts/subset_fonts.py)");
    }

    /// <summary>
    /// Each file must hold a "data" object of string values, or the test fails with an exception.
    /// Pairs are not merged across files, so a key found in two files has both its texts checked.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, string>> Texts(string folder) =>
        Directory.GetFiles(Path.Combine(content, "Localization", folder), "*.json")
            .SelectMany(file => JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(file))!["data"]);

    [Fact]
    public void EveryLanguageNameOfThePickerIsDrawnByAShippedFont()
    {
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "Configuration", "Languages.json")));
        foreach (var language in list.RootElement.GetProperty("languages").EnumerateArray())
        {
            var name = language.GetProperty("name").GetString()!;
            foreach (var face in Enum.GetValues<TextFace>())
                Assert.DoesNotContain(fonts.Shape(name, face).Glyphs, g => g.Glyph == 0);
        }
    }
}

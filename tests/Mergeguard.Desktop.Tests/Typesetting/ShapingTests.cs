/*
 * Shapes and measures short strings with the shipped fonts and checks widths, heights, glyph
 * positions and the font each glyph came from. The tests share the fixture's FontSet. A glyph's
 * Font is an index into the list FontsOf returns, so a test that looks a font up asks for that
 * list with the same face and culture it shaped with.
 */
using Mergeguard.Desktop.Typesetting;
using Mergeguard.Engine.UI;

namespace Mergeguard.Desktop.Tests.Typesetting;

/// <summary>The one text path, shaping with the shipped fonts; no window is needed to shape and measure.</summary>
public sealed class ShapingTests : IClassFixture<FontSetFixture>
{
    private readonly FontSet fonts;

    public ShapingTests(FontSetFixture fixture) => fonts = fixture.Fonts;

    /// <summary>
    /// The second string is the first without its marks: ผู้เล่น loses a vowel and two tone marks
    /// and leaves the four letters ผเลน. Equal widths then show that the marks add no advance.
    /// </summary>
    [Theory]
    [InlineData("ที่", "ท")]
    [InlineData("ผู้เล่น", "ผเลน")]
    [InlineData("Tiếng Việt", "Tieng Viet")]
    public void MarksSitOnTheirLettersWithoutMovingThePen(string marked, string bare)
    {
        foreach (var face in Enum.GetValues<TextFace>())
        {
            var withMarks = fonts.Shape(marked, face);
            var withoutMarks = fonts.Shape(bare, face);

            Assert.Equal(withoutMarks.Width, withMarks.Width, 0.02f);
            Assert.DoesNotContain(withMarks.Glyphs, g => g.Glyph == 0);
        }
    }

    [Fact]
    public void ThaiTonesOverAnUpperVowelAreLiftedClearOfIt()
    {
        // ที่: the tone mark stacks over the upper vowel, so it is drawn higher than the same tone over a bare consonant.
        var stacked = fonts.Shape("ที่", TextFace.Text).Glyphs;
        // Here the tone is glyph 1, straight after the consonant; in the stacked text the vowel
        // comes between and makes it glyph 2.
        var single = fonts.Shape("ท่", TextFace.Text).Glyphs;

        Assert.Equal(3, stacked.Length);
        // A smaller Y is higher. A font may lift the tone by moving it or by swapping in another
        // glyph, and either passes.
        Assert.True(stacked[2].Y < single[1].Y || stacked[2].Glyph != single[1].Glyph, "the tone over the vowel is neither raised nor replaced by its raised form");
    }

    [Fact]
    public void EachScriptOfAMixedTextIsDrawnByAFontThatHasItAndKeepsItsCharacterPlace()
    {
        const string text = "Play ไทย 日本語 한국어";
        var shaped = fonts.Shape(text, TextFace.Display);
        var faceFonts = fonts.FontsOf(TextFace.Display);

        Assert.DoesNotContain(shaped.Glyphs, g => g.Glyph == 0);
        Assert.True(shaped.Glyphs.Select(g => g.Font).Distinct().Count() >= 3, "Latin, Thai and the CJK scripts should come from different fonts");
        // Cluster is the index in the string of the character a glyph stands for, so the font is
        // checked against that very character.
        foreach (var glyph in shaped.Glyphs)
            Assert.True(faceFonts[glyph.Font].Has(char.ConvertToUtf32(text, glyph.Cluster)), $"glyph for character {glyph.Cluster} from a font without it");
        // The clusters must already be in ascending order, so the glyphs follow the text from left
        // to right across the font changes.
        Assert.Equal(shaped.Glyphs.Select(g => g.Cluster).Order(), shaped.Glyphs.Select(g => g.Cluster));
    }

    [Theory]
    [InlineData("简体中文", "zh-CN", "NotoSansCJKsc")]
    [InlineData("繁體中文", "zh-TW", "NotoSansCJKtc")]
    [InlineData("日本語", "ja", "NotoSansCJKjp")]
    [InlineData("한국어", "ko", "NotoSansCJKkr")]
    public void ALanguagesOwnNameTakesThatLanguagesFontWhateverTheInterfaceSpeaks(string name, string culture, string font)
    {
        foreach (var face in Enum.GetValues<TextFace>())
        {
            // The characters 中文 occur in both Chinese names, yet each name must take its own font,
            // so the culture has to decide and not mere coverage.
            var shaped = fonts.Shape(name, face, culture);
            var faceFonts = fonts.FontsOf(face, culture);

            Assert.All(shaped.Glyphs, g => Assert.StartsWith(font, Path.GetFileName(faceFonts[g.Font].Path), StringComparison.Ordinal));
        }
    }

    [Fact]
    public void LinesAreMeasuredApartAndTheWidestDecides()
    {
        var one = fonts.Measure("Merge", 40f, TextFace.Text);
        var two = fonts.Measure("Merge\nMerge towers", 40f, TextFace.Text);

        Assert.Equal(2, fonts.Shape("Merge\nMerge towers", TextFace.Text).Lines.Length);
        Assert.Equal(2 * one.Y, two.Y, 0.01f);
        // "Merge towers" is over twice as wide as "Merge", so a measure that took only the first
        // line would fail.
        Assert.True(two.X > one.X * 2);
        // Width grows in step with the size: 80 is twice 40.
        Assert.Equal(one.X * 2, fonts.Measure("Merge", 80f, TextFace.Text).X, 0.01f);
    }
}

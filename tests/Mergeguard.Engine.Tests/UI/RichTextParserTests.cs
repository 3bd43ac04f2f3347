/*
 * Checks how RichTextParser cuts a text into coloured runs, writing the runs back as one string so
 * that each case fits on a line. Tags that are unknown, malformed or unopened stay in the text as
 * typed, and an unclosed colour lasts to the end.
 */
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.UI;

public sealed class RichTextParserTests
{
    // Runs joined by '|', a tagged run followed by its colour as RRGGBBAA.
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a<color=#FF0000>b</color>c", "a|b#FF0000FF|c")]
    [InlineData("<color=red>x</color>", "x#FF0000FF")]
    [InlineData("<color=ORANGE>x</color>", "x#FFA500FF")]
    [InlineData("<color=#00FF0080>half</color>", "half#00FF0080")]
    [InlineData("<color=\"blue\">q</color>", "q#0000FFFF")]
    [InlineData("<color=red>a<color=#00FF00>b</color>c</color>d", "a#FF0000FF|b#00FF00FF|c#FF0000FF|d")]
    [InlineData("<color=red>open", "open#FF0000FF")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("a</color>", "a</color>")]
    [InlineData("1 < 2 > 0 <", "1 < 2 > 0 <")]
    public void ColourTagsSplitTheTextIntoRuns(string text, string expected)
    {
        var runs = new List<(string text, Color? color)>();
        RichTextParser.Parse(text, runs);
        Assert.Equal(expected, string.Join("|", runs.Select(Describe)));
    }

    /// <summary>
    /// A run without a colour is written as bare text, which keeps "no tag" apart from a tag that
    /// happens to name the default colour. Six-digit colours come out with alpha FF.
    /// </summary>
    private static string Describe((string text, Color? color) run)
    {
        if (run.color is not { } c)
            return run.text;
        var (r, g, b, a) = c.ToBytes();
        return $"{run.text}#{r:X2}{g:X2}{b:X2}{a:X2}";
    }
}

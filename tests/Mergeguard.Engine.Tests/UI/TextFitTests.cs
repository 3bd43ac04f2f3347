using System.Numerics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.UI;

/// <summary>Fitting a text into its box with the approximate metrics: 0.55 of the size per character, lines 1.2 sizes apart.</summary>
public sealed class TextFitTests
{
    private const float SIZE = 10f;

    [Theory]
    // fits as it stands
    [InlineData("Meteor Storm", 80f, 12f, "", 1f)]
    // two lines fit a box two lines high: wrapped at the space, full size
    [InlineData("Meteor Storm", 40f, 24f, "Meteor\nStorm", 1f)]
    // a box one line high: shrinking on one line (40/66) beats two lines squeezed into its height (12/24)
    [InlineData("Meteor Storm", 40f, 12f, "", 40f / 66f)]
    // no space to break at: shrinks
    [InlineData("Meteoritstorm", 40f, 24f, "", 40f / 71.5f)]
    // lines take words while they fit: two words on the first line
    [InlineData("Pluie de météores", 50f, 40f, "Pluie de\nmétéores", 1f)]
    // three lines, the longest word still shrinking them
    [InlineData("Pluie de météores", 30f, 40f, "Pluie\nde\nmétéores", 30f / 44f)]
    // Japanese has no spaces: lines break between any two characters, five to a line here
    [InlineData("あいうえおかきくけこ", 30f, 40f, "あいうえお\nかきくけこ", 1f)]
    // but never before a closing mark, which stays with the character before it
    [InlineData("あいうえ。かきくけこ", 25f, 40f, "あいう\nえ。かき\nくけこ", 1f)]
    // nor inside a number or a Latin word among the kana: "1-1" and "HP" stay whole
    [InlineData("ステージ1-1HP", 28f, 40f, "ステージ\n1-1HP", 1f)]
    // a word in katakana is one word: it shrinks rather than break ("クラシック" is "classic"), but may end a line before kanji
    [InlineData("クラシック", 20f, 40f, "", 20f / 27.5f)]
    [InlineData("タワー購入", 20f, 40f, "タワー\n購入", 1f)]
    // no character left alone on a line: two ideographs shrink, four break in the middle
    [InlineData("经典", 6f, 40f, "", 6f / 11f)]
    [InlineData("经典模式", 12f, 40f, "经典\n模式", 1f)]
    // a hyphen joining two words may end a line; one inside a number may not
    [InlineData("Мастер-стрелодел", 60f, 40f, "Мастер-\nстрелодел", 1f)]
    [InlineData("abc 12-34", 30f, 40f, "abc\n12-34", 1f)]
    // break hints (zero-width spaces) take no room, and a hinted text breaks at them only: Japanese keeps its words
    // ("深い|貯水池", not "深い貯|水池"), Thai, written without spaces, gets its breaks at all
    [InlineData("深い\u200B貯水池", 17f, 40f, "深い\u200B\n貯水池", 1f)]
    [InlineData("深い\u200B貯水池", 30f, 40f, "", 1f)]
    [InlineData("กองทหาร\u200Bผ่านศึก", 40f, 40f, "กองทหาร\u200B\nผ่านศึก", 1f)]
    [InlineData("กองทหารผ่านศึก", 40f, 40f, "", 40f / 77f)]
    public void ATooWideTextWrapsWhereALineMayBreakWhenThatKeepsItLargerAndShrinksOtherwise(string text, float width, float height, string wrapped, float scale)
    {
        var (fitted, lines) = TextFit.Fit(ApproximateTextMeasurer.Instance, text, new Vector2(width, height), SIZE, TextFace.Text);

        Assert.Equal(scale, fitted, 0.01f);
        Assert.Equal(wrapped, lines ?? "");
    }
}

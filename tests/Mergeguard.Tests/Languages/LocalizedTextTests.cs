using Mergeguard.Locales;

namespace Mergeguard.Tests.Languages;

public sealed class LocalizedTextTests
{
    // pattern, value, text: a pattern with exactly one "{0}" is filled in place; anything more reads as string.Format does
    [Theory]
    [InlineData("{0}K", "12,3", "12,3K")]
    [InlineData("{0} 万", "4", "4 万")]
    [InlineData("Wait {0} remaining", "01:02:05", "Wait 01:02:05 remaining")]
    [InlineData("no slot", "5", "no slot")]
    [InlineData("{0}/{0}", "5", "5/5")]
    [InlineData("{{0}} is {0}", "5", "{0} is 5")]
    [InlineData("{1} left", "5", "{1} left")]
    public void AOneValuePatternReadsAsTheFormatWouldWriteIt(string pattern, string value, string text) =>
        Assert.Equal(text, LocalizedText.FormatOne(pattern, value));
}

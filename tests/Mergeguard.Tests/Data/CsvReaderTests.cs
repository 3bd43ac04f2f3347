using Mergeguard.Data;

namespace Mergeguard.Tests.Data;

public sealed class CsvReaderTests
{
    // Rows are shown as "<cell> | <cell>" joined by " / ", so empty cells and line breaks inside cells stay visible.
    [Theory]
    [InlineData("a,\"b,c\",d", ',', "<a> | <b,c> | <d>")]
    [InlineData("\"say \"\"hi\"\"\",x", ',', "<say \"hi\"> | <x>")]
    [InlineData("\"a\\\"b\"", ',', "<a\"b>")]
    [InlineData("\"one\\ntwo\",x", ',', "<one\ntwo> | <x>")]
    [InlineData("\"one\r\ntwo\",x", ',', "<one\r\ntwo> | <x>")]
    [InlineData("a,b,\nc,d", ',', "<a> | <b> / <c> | <d>")]
    [InlineData(",a", ',', "<> | <a>")]
    [InlineData("\"\",x", ',', "<> | <x>")]
    [InlineData("a,,b", ',', "<a> | <> | <b>")]
    [InlineData("a\r\n\r\n\nb\r", ',', "<a> / <b>")]
    [InlineData("ab\"c,d\"", ',', "<abc,d>")]
    [InlineData("a,\"bc", ',', "<a> | <bc>")]
    [InlineData("a;b,c", ';', "<a> | <b,c>")]
    [InlineData("", ',', "")]
    public void CellsFollowTheQuotingRules(string text, char separator, string expected)
    {
        var rows = CsvReader.ParseCsv(text, separator);

        Assert.Equal(expected, string.Join(" / ", rows.Select(r => string.Join(" | ", r.Select(c => $"<{c}>")))));
    }
}

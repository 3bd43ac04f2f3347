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
    [InlineData("\"C:\\\\dir\\\\\",x", ',', "<C:\\dir\\> | <x>")]
    [InlineData("a;b,c", ';', "<a> | <b,c>")]
    [InlineData("", ',', "")]
    public void CellsFollowTheQuotingRules(string text, char separator, string expected)
    {
        var rows = CsvReader.ParseCsv(text, separator);

        Assert.Equal(expected, string.Join(" / ", rows.Select(r => string.Join(" | ", r.Select(c => $"<{c}>")))));
    }

    // Texts that used to swallow the rest of the table; each is refused with its line.
    [Theory]
    [InlineData("a,b\n\"C:\\dir\\\",x\ny,z", "line 2: a backslash in a quoted cell must start")]
    [InlineData("h\n5'10\",y\nz", "line 2: a double quote inside an unquoted cell")]
    [InlineData("h\n\"a\"b,c", "line 2: text after a closing quote: 'b'")]
    [InlineData("h\nx\n\"open,\nmore", "line 3: a quoted cell is never closed")]
    public void AStrayQuoteOrBackslashIsRefusedWithItsLine(string text, string message)
    {
        var error = Assert.Throws<CsvException>(() => CsvReader.ParseCsv(text));

        Assert.StartsWith(message, error.Message);
    }
}

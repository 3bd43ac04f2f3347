using System.Text;

namespace Mergeguard.Data;

/// <summary>
/// The game's comma-separated tables, typed: a quote-aware parser and a deserialiser that fills records by matching
/// snake_case column names to their fields (<see cref="Deserialize{T}(List{string[]})"/>). Not to be mixed up with
/// <see cref="CsvRowMapReader"/>, the plain reader of rows as maps from header to cell.
/// <para>
/// The parser makes one pass over the text. A cell that starts with a double quote is quoted: it ends at the next
/// lone double quote, which must be followed by the separator, a line break or the end, and it may hold separators
/// and line breaks. Inside a quoted cell these escapes hold: <c>""</c> and <c>\"</c> are a double quote, <c>\n</c>
/// a line feed, <c>\\</c> a backslash. Anything else is refused with a <see cref="CsvException"/> naming the line
/// rather than read some way that swallows the rest of the text: a double quote inside an unquoted cell, text after
/// a closing quote, any other backslash in a quoted cell, and a quoted cell still open at the end.
/// </para>
/// </summary>
public static partial class CsvReader
{
    public const char DEFAULT_SEPARATOR = ',';

    /// <summary>
    /// The rows of the text, row 0 being the header. Outside quotes an empty cell at the end of a line is dropped
    /// and blank lines give no row, so a trailing separator or an empty last line changes nothing.
    /// </summary>
    public static List<string[]> ParseCsv(string text, char separator = DEFAULT_SEPARATOR)
    {
        var rows = new List<string[]>();
        var row = new List<string>();
        var cell = new StringBuilder();
        var quoted = false;
        // Whether the current unquoted cell has any text yet: a quote may only open a cell.
        var cellStarted = false;
        var line = 1;
        var openedOn = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == '\n' || (c == '\r' && next != '\n'))
                line++;
            if (quoted)
            {
                if (c == '"' && next == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else if (c == '\\')
                {
                    cell.Append(next switch
                    {
                        '"' => '"',
                        'n' => '\n',
                        '\\' => '\\',
                        _ => throw new CsvException(line, $"a backslash in a quoted cell must start \\\", \\n or \\\\, not \\{Shown(next)}"),
                    });
                    i++;
                }
                else if (c == '"')
                {
                    // A closing quote ends the cell at once, so a quoted empty cell is kept.
                    if (i + 1 < text.Length && next != separator && next is not ('\r' or '\n'))
                        throw new CsvException(line, $"text after a closing quote: {Shown(next)}");
                    TakeCell(row, cell);
                    if (next == separator)
                        i++;
                    quoted = false;
                }
                else
                {
                    cell.Append(c);
                }
            }
            else if (c is '\r' or '\n')
            {
                if (cell.Length > 0)
                    TakeCell(row, cell);
                TakeRow(rows, row);
                cellStarted = false;
            }
            else if (c == separator)
            {
                TakeCell(row, cell);
                cellStarted = false;
            }
            else if (c == '"')
            {
                if (cellStarted)
                    throw new CsvException(line, "a double quote inside an unquoted cell; quote the whole cell and double the quote");
                quoted = true;
                openedOn = line;
            }
            else
            {
                cell.Append(c);
                cellStarted = true;
            }
        }
        if (quoted)
            throw new CsvException(openedOn, "a quoted cell is never closed");
        if (cell.Length > 0)
            TakeCell(row, cell);
        TakeRow(rows, row);
        return rows;
    }

    private static string Shown(char c) => c switch
    {
        '\0' => "the end",
        '\r' or '\n' => "a line break",
        _ => $"'{c}'",
    };

    private static void TakeCell(List<string> row, StringBuilder cell)
    {
        row.Add(cell.ToString());
        cell.Clear();
    }

    private static void TakeRow(List<string[]> rows, List<string> row)
    {
        if (row.Count == 0)
            return;
        rows.Add([.. row]);
        row.Clear();
    }
}

using System.Text;

namespace Mergeguard.Data;

/// <summary>
/// The game's comma-separated tables: one pass over the text that knows whether it is inside a quoted cell, so
/// a quoted cell may hold separators, line breaks and doubled quotes. Nothing in a text can make it fail; a
/// quote left open simply runs to the end.
/// </summary>
public static class CsvReader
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
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (quoted)
            {
                if ((c == '\\' || c == '"') && next == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    // A closing quote ends the cell at once, so a quoted empty cell is kept.
                    TakeCell(row, cell);
                    if (next == separator)
                        i++;
                    quoted = false;
                }
                else if (c == '\\' && next == 'n')
                {
                    cell.Append('\n');
                    i++;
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
            }
            else if (c == separator)
            {
                TakeCell(row, cell);
            }
            else if (c == '"')
            {
                quoted = true;
            }
            else
            {
                cell.Append(c);
            }
        }
        if (cell.Length > 0)
            TakeCell(row, cell);
        TakeRow(rows, row);
        return rows;
    }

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

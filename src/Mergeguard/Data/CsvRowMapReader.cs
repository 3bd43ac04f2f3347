using System.Text.RegularExpressions;
using Mergeguard.Engine.Content;

namespace Mergeguard.Data;

/// <summary>
/// The plain reader of comma-separated rows as maps from header key to cell, for tables read by column name. Unlike
/// <see cref="CsvReader"/> it knows no quoting: lines split at any line break, cells at every separator; a cell is
/// trimmed of double quotes at both ends and each '|' in it stands for a comma.
/// </summary>
public static partial class CsvRowMapReader
{
    public const string SPLIT_RE = ",";
    public const string LINE_SPLIT_RE = "\\r\\n|\\n\\r|\\n|\\r";
    public const char TRIM_CHAR = '"';
    public const string COMMA_IN_CELL = "|";

    /// <summary>One map per line with a filled cell, after the header; empty for a text of fewer than two lines.</summary>
    public static List<Dictionary<string, string>> Read(string content, bool lowerCaseKey = false) => ReadSpecialSplit(content, lowerCaseKey, SPLIT_RE);

    /// <summary><see cref="Read"/> with a separator of the caller's (a regular expression, as the line pattern).</summary>
    public static List<Dictionary<string, string>> ReadSpecialSplit(string content, bool lowerCaseKey, string keySplit)
    {
        var result = new List<Dictionary<string, string>>();
        var lines = LineSplit().Split(content);
        if (lines.Length < 2)
            return result;
        var header = Regex.Split(lines[0], keySplit);
        for (var c = 0; c < header.Length; c++)
            header[c] = lowerCaseKey ? header[c].Trim().ToLowerInvariant() : header[c].Trim();
        for (var l = 1; l < lines.Length; l++)
        {
            var cells = Regex.Split(lines[l], keySplit);
            if (cells.All(static cell => cell.Length == 0))
                continue;
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var c = 0; c < Math.Min(header.Length, cells.Length); c++)
                row[header[c]] = cells[c].Trim(TRIM_CHAR).Replace(COMMA_IN_CELL, ",", StringComparison.Ordinal);
            result.Add(row);
        }
        return result;
    }

    /// <summary>The table at resource path <paramref name="file"/> column by column (see <see cref="ReadProText"/>).</summary>
    public static Dictionary<string, List<string>> ReadPro(string file) => ReadProText(Resources.LoadText(file));

    /// <summary>One list per distinct filled header key, holding the cells of every later line in that column.</summary>
    public static Dictionary<string, List<string>> ReadProText(string data)
    {
        var result = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var lines = LineSplit().Split(data);
        if (lines.Length == 0)
            return result;
        var header = Regex.Split(lines[0], SPLIT_RE);
        foreach (var key in header)
        {
            if (key.Length > 0)
                result.TryAdd(key, []);
        }
        for (var l = 1; l < lines.Length; l++)
        {
            var cells = Regex.Split(lines[l], SPLIT_RE);
            for (var c = 0; c < Math.Min(header.Length, cells.Length); c++)
            {
                if (header[c].Length > 0)
                    result[header[c]].Add(cells[c]);
            }
        }
        return result;
    }

    [GeneratedRegex(LINE_SPLIT_RE)]
    private static partial Regex LineSplit();
}

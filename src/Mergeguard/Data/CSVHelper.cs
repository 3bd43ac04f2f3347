using System.Globalization;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Data;

/// <summary>Groups the row maps of <see cref="CsvRowMapReader"/> by a tag column: a row with a new tag starts a group.</summary>
public static class CSVHelper
{
    public const string NO_GROUP_WARNING = "Load Group csv count = 0";
    public const string NO_GROUP_ERROR = "result must not null";

    /// <summary>
    /// Walks the rows in order; a row whose tag (trimmed) is filled and differs from the current one closes the group
    /// and opens the next; every row joins the current group. No group at all is warned about, and the whole input
    /// comes back as one group.
    /// </summary>
    public static List<List<Dictionary<string, string>>> GetListGroupCSV(List<Dictionary<string, string>> csvData, string tagSeparator)
    {
        var groups = Group(csvData, tagSeparator, static tag => tag);
        if (groups.Count > 0)
            return groups;
        Log.Warning(NO_GROUP_WARNING);
        return [csvData];
    }

    /// <summary><see cref="GetListGroupCSV"/> with whole-number tags; no group at all is an error.</summary>
    public static List<List<Dictionary<string, string>>> GetListGroupCSVByNumber(List<Dictionary<string, string>> csvData, string tagSeparator)
    {
        var groups = Group(csvData, tagSeparator, static tag => int.Parse(tag, NumberStyles.Integer, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
        return groups.Count > 0 ? groups : throw new InvalidOperationException(NO_GROUP_ERROR);
    }

    /// <summary>The whole number between the first and the second '_' of <paramref name="filename"/>: 12 for "level_12_boss".</summary>
    public static int GetIdFromFileName(string filename)
    {
        var first = filename.IndexOf('_', StringComparison.Ordinal);
        var second = first < 0 ? -1 : filename.IndexOf('_', first + 1);
        if (second < 0)
            throw new FormatException($"\"{filename}\" has no id between two '_'.");
        return int.Parse(filename.AsSpan(first + 1, second - first - 1), NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    private static List<List<Dictionary<string, string>>> Group(List<Dictionary<string, string>> rows, string tagColumn, Func<string, string> readTag)
    {
        var groups = new List<List<Dictionary<string, string>>>();
        List<Dictionary<string, string>>? current = null;
        string? tag = null;
        foreach (var row in rows)
        {
            var cell = row.TryGetValue(tagColumn, out var text) ? text.Trim() : "";
            if (cell.Length > 0 && readTag(cell) is var read && read != tag)
            {
                if (current is not null)
                    groups.Add(current);
                current = [];
                tag = read;
            }
            (current ??= []).Add(row);
        }
        if (current is not null && tag is not null)
            groups.Add(current);
        return groups;
    }
}

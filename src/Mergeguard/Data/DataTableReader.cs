using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Data;

/// <summary>
/// Reads the rows of a data table the game cannot do without: a missing or malformed file, a missing list and
/// missing rows are each logged with the file and field, and the game goes on with the rows that are there.
/// </summary>
public static class DataTableReader
{
    /// <summary>The table's present rows in order; empty when the file or the list is unusable.</summary>
    /// <param name="listField">The stored name of the row list, for the log.</param>
    /// <param name="nothingLeft">What an unusable table means for the game, ending the error line.</param>
    public static List<TRow> ReadRows<TTable, TRow>(string path, Func<TTable, IReadOnlyList<TRow?>?> rowsOf, string listField, string nothingLeft)
        where TTable : class
        where TRow : class
    {
        TTable table;
        try
        {
            table = Resources.Load<TTable>(path);
        }
        catch (ContentException e)
        {
            Log.Error($"{e.Message}. {nothingLeft}");
            return [];
        }
        var file = Path.Combine(Resources.Loader.Root, path + ".json");
        if (rowsOf(table) is not { } rows)
        {
            Log.Error($"Content '{path}' (file {file}): field {listField} is null. {nothingLeft}");
            return [];
        }
        var present = new List<TRow>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } row)
                present.Add(row);
            else
                Log.Error($"Content '{path}' (file {file}): field {listField}[{i}] is null; that entry is left out.");
        }
        return present;
    }
}

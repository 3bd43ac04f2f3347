using System.Globalization;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Data;

/// <summary>
/// The unit table "Configuration/UnitData": damage and price of every tower level, one row per level in the
/// tower table's order. A row that cannot be read is logged with its file, row and column and stands empty, so
/// the rows after it still reach their own levels and that level keeps the tower table's numbers.
/// </summary>
public sealed class UnitData
{
    public const string RESOURCE_PATH = "Configuration/UnitData";
    public const string ID_COLUMN = "ID";
    public const string DAMAGE_COLUMN = "Damage";
    public const string PRICE_COLUMN = "Price";

    private static readonly string[] columns = [ID_COLUMN, DAMAGE_COLUMN, PRICE_COLUMN];

    /// <summary>One entry per tower level; null where the row was unusable.</summary>
    public List<DataUnit?> listData = [];

    // Where the text came from, for the log.
    private readonly string file;

    public UnitData(string file = RESOURCE_PATH)
    {
        this.file = file;
    }

    /// <summary>The shipped table; empty, with the reason logged, when it is missing or unreadable.</summary>
    public static UnitData Load()
    {
        var data = new UnitData(Path.Combine(Resources.Loader.Root, RESOURCE_PATH + ".csv"));
        string text;
        try
        {
            text = Resources.LoadText(RESOURCE_PATH);
        }
        catch (ContentException e)
        {
            Log.Error($"{e.Message}. Every tower keeps its tower table numbers.");
            return data;
        }
        data.LoadTextAsset(text);
        return data;
    }

    /// <summary>Fills <see cref="listData"/> from the text of the table.</summary>
    public void LoadTextAsset(string dataText)
    {
        listData = [];
        List<string[]> rows;
        try
        {
            rows = CsvReader.ParseCsv(dataText);
        }
        catch (CsvException e)
        {
            Report($"{e.Message}. Every tower keeps its tower table numbers.");
            return;
        }
        if (rows.Count == 0)
        {
            Report("the table is empty. Every tower keeps its tower table numbers.");
            return;
        }
        var at = new int[columns.Length];
        for (var c = 0; c < columns.Length; c++)
        {
            at[c] = Array.FindIndex(rows[0], h => h.Trim() == columns[c]);
            if (at[c] < 0)
            {
                Report($"the header has no column \"{columns[c]}\". Every tower keeps its tower table numbers.");
                return;
            }
        }
        for (var r = 1; r < rows.Count; r++)
            listData.Add(ReadRow(rows[r], r, at));
        if (listData.Count == 0)
            Report("the table has a header and no rows. Every tower keeps its tower table numbers.");
    }

    private DataUnit? ReadRow(string[] row, int r, int[] at)
    {
        var values = new int[columns.Length];
        for (var c = 0; c < columns.Length; c++)
        {
            if (at[c] >= row.Length)
            {
                Report($"row {r}, column \"{columns[c]}\": the cell is missing; tower level {r - 1} keeps its tower table numbers.");
                return null;
            }
            var cell = row[at[c]];
            if (!TryReadCount(cell, out values[c]))
            {
                Report($"row {r}, column \"{columns[c]}\": \"{cell}\" is no whole number of 0 or more; tower level {r - 1} keeps its tower table numbers.");
                return null;
            }
        }
        if (values[0] != r - 1)
            Report($"row {r}, column \"{ID_COLUMN}\": {values[0]} stands in the row of tower level {r - 1}; rows go to levels by their order.", LogLevel.Warning);
        return new DataUnit(values[0], values[1], values[2]);
    }

    // Tables written by spreadsheets may hold "3.0" for a whole number; it is read as a float and converted.
    private static bool TryReadCount(string cell, out int value)
    {
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
            return value >= 0;
        if (cell.Contains('.') && float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var real)
            && float.IsFinite(real) && real >= 0f && real < int.MaxValue)
        {
            value = Convert.ToInt32(real);
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>Logs a fault of the table with its file.</summary>
    public void Report(string what, LogLevel level = LogLevel.Error)
    {
        var line = $"Content '{RESOURCE_PATH}' (file {file}): {what}";
        if (level == LogLevel.Warning)
            Log.Warning(line);
        else
            Log.Error(line);
    }
}

/*
 * Keeps the record of a bot run both on disk and in memory, and turns such records to CSV text and
 * back. Create opens the file, Add then takes each finished stage, and Dispose closes the file
 * before drawing the chart from the rows held in memory. Read goes the other way on its own,
 * needing no open report: it checks the header and hands each line to ParseRow. FormatRow and
 * ParseRow share one column order with HEADER and COLUMNS, so a change to a column has to be made
 * in all four.
 */
using System.Globalization;
using Mergeguard.Autoplay;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Desktop.Balance;

/// <summary>
/// The --balance-report file: a header and one CSV row per stage the bot played, written and flushed as each stage
/// ends so an interrupted run keeps what it played; when the run ends, the plot of the rows goes beside it. The
/// campaign runner reads the files back.
/// </summary>
public sealed class BalanceReport : IDisposable
{
    /// <summary>
    /// Read compares this text exactly, so after any change here files written with the former
    /// header are rejected.
    /// </summary>
    public const string HEADER = "stage,result,game_seconds,gold_before,gold_after,highest_tower_level,towers_on_board,creeps_killed,"
        + "board_levels,board_tiers,gold_spent_in_wave,slots_open,leak_kind,leak_health,creeps_alive_at_leak";
    public const string WIN = "win";
    public const string LOSE = "lose";
    public const int COLUMNS = 15;

    private readonly StreamWriter writer;
    private readonly List<StageRecord> rows = [];
    private bool disposed;

    private BalanceReport(string csvPath, StreamWriter writer)
    {
        CsvPath = csvPath;
        // The chart takes the report's name: seed-3.csv gets seed-3.png in the same folder.
        PlotPath = Path.ChangeExtension(csvPath, ".png");
        this.writer = writer;
    }

    public string CsvPath { get; }

    public string PlotPath { get; }

    /// <summary>Creates (or replaces) the file and writes its header.</summary>
    public static BalanceReport Create(string csvPath)
    {
        var full = Path.GetFullPath(csvPath);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        var writer = new StreamWriter(full, append: false) { NewLine = "\n" };
        writer.WriteLine(HEADER);
        writer.Flush();
        return new BalanceReport(full, writer);
    }

    /// <summary>
    /// Board levels and tiers are two parallel lists inside one field each, parted by spaces; a
    /// space within a tier becomes an underscore so the tier stays one word. Without a leak the
    /// last three fields are empty but their commas remain, which keeps the count at 15.
    /// </summary>
    public static string FormatRow(StageRecord r) => string.Join(',',
        Number(r.Stage),
        r.Won ? WIN : LOSE,
        r.GameSeconds.ToString("F2", CultureInfo.InvariantCulture),
        Number(r.GoldBefore),
        Number(r.GoldAfter),
        Number(r.HighestTowerLevel),
        Number(r.TowersOnBoard),
        Number(r.CreepsKilled),
        string.Join(' ', r.Board.Select(t => Number(t.Level))),
        string.Join(' ', r.Board.Select(t => t.Tier.Replace(' ', '_'))),
        Number(r.GoldSpentInWave),
        Number(r.SlotsOpen),
        r.Leak?.Kind ?? "",
        r.Leak is { } leak ? leak.HealthLeft.ToString("F2", CultureInfo.InvariantCulture) : "",
        r.Leak is { } alive ? Number(alive.CreepsAlive) : "");

    /// <summary>The rows of a report file; a line that is not a row of this format is named in the exception.</summary>
    public static List<StageRecord> Read(string csvPath)
    {
        var lines = File.ReadAllLines(csvPath);
        if (lines.Length == 0 || lines[0] != HEADER)
            throw new FormatException($"{csvPath}: the first line is not the balance report's header \"{HEADER}\".");
        var read = new List<StageRecord>(lines.Length - 1);
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length > 0)
                read.Add(ParseRow(lines[i], $"{csvPath} line {i + 1}"));
        }
        return read;
    }

    public static StageRecord ParseRow(string line, string where)
    {
        var f = line.Split(',');
        // The length is tested first, so f[1] here and every index up to f[14] below exist.
        if (f.Length != COLUMNS || (f[1] != WIN && f[1] != LOSE))
            throw new FormatException($"{where}: \"{line}\" is no row of {COLUMNS} fields with \"{WIN}\" or \"{LOSE}\" second.");
        try
        {
            var levels = Words(f[8]);
            var tiers = Words(f[9]);
            // The levels decide how many towers there are: levels "3 5" with the single tier "A"
            // give (3, "A") and (5, ""). An empty leak kind means no leak, and the two fields
            // after it are then not parsed.
            return new StageRecord(int.Parse(f[0], CultureInfo.InvariantCulture), f[1] == WIN, double.Parse(f[2], CultureInfo.InvariantCulture),
                long.Parse(f[3], CultureInfo.InvariantCulture), long.Parse(f[4], CultureInfo.InvariantCulture), int.Parse(f[5], CultureInfo.InvariantCulture),
                int.Parse(f[6], CultureInfo.InvariantCulture), int.Parse(f[7], CultureInfo.InvariantCulture))
            {
                Board = [.. levels.Select((level, i) => new BoardTower(int.Parse(level, CultureInfo.InvariantCulture), i < tiers.Length ? tiers[i] : ""))],
                GoldSpentInWave = long.Parse(f[10], CultureInfo.InvariantCulture),
                SlotsOpen = int.Parse(f[11], CultureInfo.InvariantCulture),
                Leak = f[12].Length == 0 ? null
                    : new Leak(f[12], float.Parse(f[13], CultureInfo.InvariantCulture), int.Parse(f[14], CultureInfo.InvariantCulture)),
            };
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // Overflow is turned into a FormatException too, the one type the campaign runner
            // catches to count a bad report as a failure and go on.
            throw new FormatException($"{where}: \"{line}\" has a field that is no number where one belongs ({e.Message}).", e);
        }
    }

    public void Add(StageRecord record)
    {
        rows.Add(record);
        writer.WriteLine(FormatRow(record));
        writer.Flush();
    }

    /// <summary>Closes the file and draws the plot of what was played.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Closed before the chart is drawn, so a failure in drawing leaves the CSV complete.
        writer.Dispose();
        BalancePlot.Save([new BalancePlot.Campaign(Path.GetFileNameWithoutExtension(CsvPath), rows)], PlotPath, "Stages played");
        Log.Info($"Balance report: {rows.Count} stages in {CsvPath}, plot in {PlotPath}.");
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An empty board gives no words, where a plain split would give one empty string that
    /// int.Parse rejects.
    /// </summary>
    private static string[] Words(string field) => field.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}

using System.Globalization;
using Mergeguard.Autoplay;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Desktop.Balance;

/// <summary>
/// The --balance-report file: a header and one CSV row per stage the bot played, written and flushed as each stage
/// ends so an interrupted run keeps what it played; when the run ends, the plot of the rows goes beside it.
/// </summary>
public sealed class BalanceReport : IDisposable
{
    public const string HEADER = "stage,result,game_seconds,gold_before,gold_after,highest_tower_level,towers_on_board,creeps_killed";
    public const string WIN = "win";
    public const string LOSE = "lose";

    private readonly StreamWriter writer;
    private readonly List<StageRecord> rows = [];
    private bool disposed;

    private BalanceReport(string csvPath, StreamWriter writer)
    {
        CsvPath = csvPath;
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

    public static string FormatRow(StageRecord r) => string.Join(',',
        r.Stage.ToString(CultureInfo.InvariantCulture),
        r.Won ? WIN : LOSE,
        r.GameSeconds.ToString("F2", CultureInfo.InvariantCulture),
        r.GoldBefore.ToString(CultureInfo.InvariantCulture),
        r.GoldAfter.ToString(CultureInfo.InvariantCulture),
        r.HighestTowerLevel.ToString(CultureInfo.InvariantCulture),
        r.TowersOnBoard.ToString(CultureInfo.InvariantCulture),
        r.CreepsKilled.ToString(CultureInfo.InvariantCulture));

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
        writer.Dispose();
        BalancePlot.Draw(rows).Save(PlotPath);
        Log.Info($"Balance report: {rows.Count} stages in {CsvPath}, plot in {PlotPath}.");
    }
}

namespace Mergeguard.Bench.Figures;

/// <summary>
/// The lines a measuring run prints for the figures command: marked, so the game's own log lines around them
/// can be told apart when the command gathers them from its child runs.
/// </summary>
public static class FigureLine
{
    public const string MARK = "figure: ";

    public static void Print(FormattableString line) => Console.WriteLine(MARK + FormattableString.Invariant(line));

    public static bool TryRead(string line, out string figure)
    {
        var at = line.IndexOf(MARK, StringComparison.Ordinal);
        figure = at < 0 ? "" : line[(at + MARK.Length)..];
        return at >= 0;
    }
}

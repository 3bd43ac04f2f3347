using Mergeguard.Autoplay;
using Mergeguard.Engine.Content;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Profile;
using ScottPlot;

namespace Mergeguard.Desktop.Balance;

/// <summary>
/// The difficulty curve of one or more campaigns in one chart: for each, the stage played at every play, a line in
/// the campaign's colour with a dot for each win and a red cross for each loss, so the stages that stop a player
/// stand out as stacks of crosses. The legend names the campaigns and the two marks.
/// </summary>
public static class BalancePlot
{
    public const int WIDTH = 1200;
    public const int HEIGHT = 700;
    public const float LINE_WIDTH = 1.5f;
    public const float WIN_MARK = 5f;
    public const float LOSS_MARK = 9f;

    /// <summary>The game's own text face, which the chart's texts are set in: the drawing library finds no system font.</summary>
    public const string FONT_NAME = "Mergeguard Text";
    public const string FONT_RESOURCE = "Fonts/NotoSans-Regular.subset.ttf";

    public static readonly Color lossColor = Color.FromHex("#E5484D");
    public static readonly Color winColor = Color.FromHex("#3A9A5B");

    /// <summary>One campaign's stages in the order played, under the name its line is given.</summary>
    public sealed record Campaign(string Name, IReadOnlyList<StageRecord> Rows);

    // The drawing library keeps its text faces in one cache for the whole program, which is not safe to add to while
    // another chart is being drawn: two campaigns writing their charts at once failed now and then.
    private static readonly Lock chartLibrary = new();

    /// <summary>Draws the chart and writes it to <paramref name="path"/> as a PNG.</summary>
    public static void Save(IReadOnlyList<Campaign> campaigns, string path, string title)
    {
        lock (chartLibrary)
            Draw(campaigns, path, title);
    }

    private static void Draw(IReadOnlyList<Campaign> campaigns, string path, string title)
    {
        var plot = new Plot();
        UseGameFont(plot);
        plot.Title(title);
        plot.XLabel("Play (stages played, retries included)");
        plot.YLabel("Stage");
        var palette = new ScottPlot.Palettes.Category10();
        var winXs = new List<double>();
        var winYs = new List<double>();
        var lossXs = new List<double>();
        var lossYs = new List<double>();
        for (var c = 0; c < campaigns.Count; c++)
        {
            var rows = campaigns[c].Rows;
            if (rows.Count == 0)
                continue;
            var xs = new double[rows.Count];
            var ys = new double[rows.Count];
            for (var i = 0; i < rows.Count; i++)
            {
                xs[i] = i + 1;
                ys[i] = rows[i].Stage;
                (rows[i].Won ? winXs : lossXs).Add(xs[i]);
                (rows[i].Won ? winYs : lossYs).Add(ys[i]);
            }
            var line = plot.Add.ScatterLine(xs, ys, palette.GetColor(c));
            line.LineWidth = LINE_WIDTH;
            line.LegendText = campaigns[c].Name;
        }
        var wins = plot.Add.Markers(winXs.ToArray(), winYs.ToArray(), MarkerShape.FilledCircle, WIN_MARK, winColor);
        wins.LegendText = "won";
        var losses = plot.Add.Markers(lossXs.ToArray(), lossYs.ToArray(), MarkerShape.Eks, LOSS_MARK, lossColor);
        losses.LegendText = "lost";
        if (winXs.Count + lossXs.Count == 0)
            plot.Add.Annotation("No stage was played");
        plot.Axes.SetLimitsY(0, GameUtils.MAX_LEVEL + 1);
        plot.Legend.Alignment = Alignment.LowerRight;
        plot.ShowLegend();
        plot.SavePng(path, WIDTH, HEIGHT);
    }

    private static void UseGameFont(Plot plot)
    {
        var file = Path.Combine(Resources.Loader.Root, FONT_RESOURCE);
        if (!File.Exists(file))
        {
            Log.Warning($"Balance plot: the text face {file} is missing; the chart's texts may not show.");
            return;
        }
        Fonts.AddFontFile(FONT_NAME, file);
        plot.Font.Set(FONT_NAME);
    }
}

using System.Globalization;
using Mergeguard.Autoplay;
using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Desktop.Balance;

/// <summary>
/// The difficulty curve of a balance report, one column per stage played in the order played: above, the stage's game
/// seconds as a bar, green for a win and red for a loss, with a W or L over it; below, the highest tower level made by
/// the stage's end. The stage number is written under each column.
/// </summary>
public static class BalancePlot
{
    public const int WIDTH = 1000;
    public const int HEIGHT = 640;
    public const int SCALE = 2;

    public static readonly Color background = Color.FromBytes(0x16, 0x1C, 0x28);
    public static readonly Color ink = Color.FromBytes(0xE8, 0xEC, 0xF2);
    public static readonly Color grid = Color.FromBytes(0x2E, 0x38, 0x4A);
    public static readonly Color win = Color.FromBytes(0x4C, 0xC2, 0x6A);
    public static readonly Color lose = Color.FromBytes(0xE5, 0x4B, 0x4B);
    public static readonly Color level = Color.FromBytes(0xF2, 0xB1, 0x3C);

    private const int LEFT = 70;
    private const int RIGHT = 24;
    private const int TIME_TOP = 50;
    private const int TIME_BOTTOM = 370;
    private const int LEVEL_TOP = 440;
    private const int LEVEL_BOTTOM = 580;
    private const int TICKS = 4;
    private const int TEXT_HEIGHT = PixelFont.GLYPH_HEIGHT * SCALE;

    public static PlotImage Draw(IReadOnlyList<StageRecord> rows)
    {
        var image = new PlotImage(WIDTH, HEIGHT, background);
        image.Text(LEFT, 16, "GAME SECONDS PER STAGE PLAYED  (W WIN, L LOSE)", ink, SCALE);
        image.Text(LEFT, LEVEL_TOP - 30, "HIGHEST TOWER LEVEL", ink, SCALE);
        var secondsTop = NiceCeiling(rows.Count == 0 ? 0 : rows.Max(r => r.GameSeconds));
        var levelTop = NiceCeiling(rows.Count == 0 ? 0 : rows.Max(r => r.HighestTowerLevel));
        Axis(image, TIME_TOP, TIME_BOTTOM, secondsTop);
        Axis(image, LEVEL_TOP, LEVEL_BOTTOM, levelTop);
        if (rows.Count == 0)
        {
            image.Text(LEFT + 20, (TIME_TOP + TIME_BOTTOM) / 2, "NO STAGE WAS PLAYED", ink, SCALE);
            return image;
        }

        var column = (WIDTH - LEFT - RIGHT) / (float)rows.Count;
        var barWidth = Math.Max(1, (int)(column * 0.7f));
        // Under every column while the numbers fit, else under every n-th.
        var labelEvery = Math.Max(1, (int)MathF.Ceiling(PixelFont.Measure("50", SCALE) * 1.5f / column));
        float? lastX = null, lastY = null;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var centre = LEFT + column * (i + 0.5f);
            var color = row.Won ? win : lose;
            var top = Y(row.GameSeconds, secondsTop, TIME_TOP, TIME_BOTTOM);
            image.FillRect((int)(centre - barWidth / 2f), (int)top, barWidth, TIME_BOTTOM - (int)top, color);
            if (column >= PixelFont.ADVANCE * SCALE)
                Centred(image, centre, (int)top - TEXT_HEIGHT - 4, row.Won ? "W" : "L", color);

            var y = Y(row.HighestTowerLevel, levelTop, LEVEL_TOP, LEVEL_BOTTOM);
            if (lastX is { } px && lastY is { } py)
                image.Line(px, py, centre, y, level, 3);
            image.Disc(centre, y, Math.Clamp(column / 4f, 2f, 5f), level);
            (lastX, lastY) = (centre, y);

            if (i % labelEvery == 0)
                Centred(image, centre, LEVEL_BOTTOM + 10, row.Stage.ToString(CultureInfo.InvariantCulture), ink);
        }
        Centred(image, WIDTH / 2f, HEIGHT - 22, "STAGE", ink);
        return image;
    }

    /// <summary>A round number at or above <paramref name="value"/> that divides into the axis' ticks: 1, 2 or 5 times a power of ten, times the ticks.</summary>
    public static double NiceCeiling(double value)
    {
        if (value <= 0)
            return TICKS;
        var step = value / TICKS;
        var power = Math.Pow(10, Math.Floor(Math.Log10(step)));
        foreach (var factor in (ReadOnlySpan<double>)[1, 2, 5, 10])
        {
            if (factor * power >= step - 1e-9)
                return factor * power * TICKS;
        }
        return 10 * power * TICKS;
    }

    private static void Axis(PlotImage image, int top, int bottom, double max)
    {
        for (var t = 0; t <= TICKS; t++)
        {
            var value = max * t / TICKS;
            var y = (int)Y(value, max, top, bottom);
            image.Line(LEFT, y, WIDTH - RIGHT, y, t == 0 ? ink : grid);
            var label = value.ToString(value == Math.Floor(value) ? "0" : "0.#", CultureInfo.InvariantCulture);
            image.Text(LEFT - 8 - PixelFont.Measure(label, SCALE), y - TEXT_HEIGHT / 2, label, ink, SCALE);
        }
        image.Line(LEFT, top, LEFT, bottom, ink);
    }

    private static float Y(double value, double max, int top, int bottom) => (float)(bottom - (bottom - top) * Math.Clamp(value / max, 0, 1));

    private static void Centred(PlotImage image, float centre, int y, string text, Color color) =>
        image.Text((int)(centre - PixelFont.Measure(text, SCALE) / 2f), y, text, color, SCALE);
}

namespace Mergeguard.Bench.Figures;

/// <summary>Frame times gathered during a run, summed up as percentiles.</summary>
public sealed class FrameTimes(int capacity)
{
    private readonly List<double> milliseconds = new(capacity);

    public int Count => milliseconds.Count;

    public double Mean => milliseconds.Count == 0 ? 0 : milliseconds.Average();

    public void Add(double ms) => milliseconds.Add(ms);

    /// <summary>The time below which this share of the frames came in, in milliseconds.</summary>
    public double Percentile(double share)
    {
        if (milliseconds.Count == 0)
            return double.NaN;
        milliseconds.Sort();
        return milliseconds[Math.Clamp((int)Math.Ceiling(share * milliseconds.Count) - 1, 0, milliseconds.Count - 1)];
    }

    public double Max => Percentile(1);

    /// <summary>How many frames took longer than <paramref name="ms"/>.</summary>
    public int CountOver(double ms) => milliseconds.Count(t => t > ms);

    /// <summary>Median, 90th and 99th percentiles and the slowest frame.</summary>
    public string Summary() => Count == 0
        ? "none measured"
        : FormattableString.Invariant($"median {Percentile(0.5):F3} ms, 90th percentile {Percentile(0.9):F3} ms, 99th percentile {Percentile(0.99):F3} ms, max {Max:F3} ms");
}

using System.Globalization;

namespace Mergeguard.Bench.Figures;

/// <summary>
/// One measured frame split into the game's step, the drawing (the calls that queue the frame's work: a software
/// renderer also turns the shapes' corners on this thread) and the present (the wait while the frame is shaded and
/// shown), with its processor time over all threads and what happened in it.
/// </summary>
public readonly record struct FrameRecord(double Whole, double Step, double Draw, double Present, double Processor, FrameMarks Marks, WorldCount World)
{
    public const string HEADER = "frame,whole_ms,step_ms,draw_ms,present_ms,processor_ms,marks,shapes,lines,sprites,particles";

    public string ToCsv(int index) => string.Create(CultureInfo.InvariantCulture,
        $"{index},{Whole:F3},{Step:F3},{Draw:F3},{Present:F3},{Processor:F3},{Marks.ToString().Replace(", ", "|", StringComparison.Ordinal)},{World.Shapes},{World.Lines},{World.Sprites},{World.Particles}");

    /// <summary>The mean split of <paramref name="frames"/> and the share of them carrying each mark.</summary>
    public static string Describe(IReadOnlyList<FrameRecord> frames)
    {
        var count = Math.Max(1, frames.Count);
        var text = FormattableString.Invariant(
            $"{frames.Count} frames, mean {frames.Sum(f => f.Whole) / count:F2} ms = step {frames.Sum(f => f.Step) / count:F2} + draw {frames.Sum(f => f.Draw) / count:F2} + present {frames.Sum(f => f.Present) / count:F2}, processor {frames.Sum(f => f.Processor) / count:F2} ms");
        foreach (var mark in Enum.GetValues<FrameMarks>())
        {
            if (mark == FrameMarks.None)
                continue;
            var marked = frames.Count(f => f.Marks.HasFlag(mark));
            text += FormattableString.Invariant($"; {mark} {100.0 * marked / count:F1} %");
        }
        return text;
    }
}

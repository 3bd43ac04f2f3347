using System.Diagnostics;
using System.Globalization;
using Mergeguard.Desktop.Drawing;
using Mergeguard.Desktop.Launching;

namespace Mergeguard.Bench.Figures;

/// <summary>
/// What the window's frames cost: wall time (the game's step and the whole frame), the processor time of every thread
/// of the process, and the bytes the game's step and the drawing allocate. The software renderer shades on a thread
/// per core, so on a shared machine its wall time waits on other programs while its processor time is the work done:
/// the processor time per frame is the figure to compare two builds by when the machine is loaded.
/// </summary>
public sealed class WindowFrames(int capacity)
{
    private readonly FrameTimes frames = new(capacity);
    private readonly FrameTimes steps = new(capacity);
    private readonly FrameTimes compiling = new(capacity);
    private readonly List<FrameRecord> records = new(capacity);
    private double processorMilliseconds;
    private long stepBytes;
    private long drawBytes;
    private bool shot;

    /// <summary>A frame in measuring: its start, and the end of its step once <see cref="Stepped"/> is called.</summary>
    public struct Frame
    {
        internal long Start;
        internal long StepEnd;
        internal long DrawEnd;
        internal int Collections;
        internal TimeSpan Processor;
        internal long Bytes;
        internal long BytesAfterStep;
        internal TimeSpan Compiled;
    }

    public int Count => frames.Count;

    public static Frame Begin() => new()
    {
        Start = Stopwatch.GetTimestamp(),
        Processor = Environment.CpuUsage.TotalTime,
        Bytes = GC.GetAllocatedBytesForCurrentThread(),
        Compiled = System.Runtime.JitInfo.GetCompilationTime(currentThread: true),
        Collections = GC.CollectionCount(0),
    };

    public static void Stepped(ref Frame frame)
    {
        frame.StepEnd = Stopwatch.GetTimestamp();
        frame.BytesAfterStep = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Called before the frame is presented: what comes after it is the wait for the picture to be shaded and shown.</summary>
    public static void Drawn(ref Frame frame) => frame.DrawEnd = Stopwatch.GetTimestamp();

    /// <summary>Counts the frame in; one that only ran to keep the game going is left out by not calling this.</summary>
    public void End(in Frame frame, FrameMarks marks = FrameMarks.None, WorldCount world = default)
    {
        var end = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var processor = (Environment.CpuUsage.TotalTime - frame.Processor).TotalMilliseconds;
        var whole = Stopwatch.GetElapsedTime(frame.Start, end).TotalMilliseconds;
        var step = Stopwatch.GetElapsedTime(frame.Start, frame.StepEnd).TotalMilliseconds;
        frames.Add(whole);
        steps.Add(step);
        compiling.Add((System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - frame.Compiled).TotalMilliseconds);
        processorMilliseconds += processor;
        stepBytes += frame.BytesAfterStep - frame.Bytes;
        drawBytes += bytes - frame.BytesAfterStep;
        if (GC.CollectionCount(0) != frame.Collections)
            marks |= FrameMarks.Collection;
        var drawEnd = frame.DrawEnd == 0 ? end : frame.DrawEnd;
        records.Add(new FrameRecord(whole, step, Stopwatch.GetElapsedTime(frame.StepEnd, drawEnd).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawEnd, end).TotalMilliseconds, processor, marks, world));
    }

    /// <summary>The lines of figures, after the caller's own line naming the run.</summary>
    public void Print()
    {
        var count = Math.Max(1, frames.Count);
        FigureLine.Print($"  frame: {frames.Summary()}, mean {frames.Mean:F3} ms, {(stepBytes + drawBytes) / (double)count:F0} bytes allocated per frame (60 fps needs under 16.7 ms)");
        FigureLine.Print($"  of which the game's step: {steps.Summary()}, {stepBytes / (double)count:F0} bytes per frame; the rest is drawing, {drawBytes / (double)count:F0} bytes per frame");
        FigureLine.Print($"  processor time, all threads: {processorMilliseconds / count:F3} ms per frame (the work the frame took, whatever the machine's load)");
        FigureLine.Print($"  compiling on the frame's thread: the most in one frame {compiling.Max:F3} ms, {compiling.Mean * count:F1} ms in all, {compiling.CountOver(COMPILE_HITCH_MS)} frames over {COMPILE_HITCH_MS} ms");
        if (records.Count == 0)
            return;
        var bySlowness = records.OrderByDescending(r => r.Whole).ToList();
        FigureLine.Print($"  all frames, on average: {FrameRecord.Describe(records)}");
        FigureLine.Print($"  the slowest 10 %: {FrameRecord.Describe(bySlowness.Take(Math.Max(1, records.Count / 10)).ToList())}");
        FigureLine.Print($"  the slowest 1 %: {FrameRecord.Describe(bySlowness.Take(Math.Max(1, records.Count / 100)).ToList())}");
    }

    /// <summary>One line a measured frame, in order, as comma-separated values with a header.</summary>
    public void WriteLog(string path)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine(FrameRecord.HEADER);
        for (var i = 0; i < records.Count; i++)
            writer.WriteLine(records[i].ToCsv(i));
    }

    // A frame that stops this long to compile code shows as a hitch.
    private const double COMPILE_HITCH_MS = 4;

    /// <summary>
    /// <c>--screenshot PATH</c> and <c>--shot-frame N</c> (default 600) out of the arguments: the Nth measured frame is
    /// saved as a PNG (and left out of the figures), so two builds can be compared pixel by pixel on the same frame of
    /// the same seeded wave. <c>--frame-log PATH</c> names where each measured frame's split goes (see <see cref="WriteLog"/>).
    /// The remaining arguments come back in order.
    /// </summary>
    public static string[] TakeScreenshotOptions(string[] args, out string? path, out int shotFrame, out string? frameLog)
    {
        path = null;
        frameLog = null;
        shotFrame = 600;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--screenshot" && i + 1 < args.Length)
                path = args[++i];
            else if (args[i] == "--frame-log" && i + 1 < args.Length)
                frameLog = args[++i];
            else if (args[i] == "--shot-frame" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0)
                (shotFrame, i) = (n, i + 1);
            else
                rest.Add(args[i]);
        }
        return [.. rest];
    }

    /// <summary>
    /// The window benchmarks' own arguments after the screenshot options: a positive number (the stage or the map,
    /// <paramref name="defaultNumber"/> when absent or not one) and a window size WxH (the game's default otherwise).
    /// </summary>
    public static (int Number, int Width, int Height) NumberAndSize(string[] args, int defaultNumber)
    {
        var number = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : defaultNumber;
        var size = args.Length > 1 ? args[1].Split('x') : [];
        var defaults = new LaunchOptions();
        var width = size.Length == 2 && int.TryParse(size[0], CultureInfo.InvariantCulture, out var w) && w > 0 ? w : defaults.Width;
        var height = size.Length == 2 && int.TryParse(size[1], CultureInfo.InvariantCulture, out var h) && h > 0 ? h : defaults.Height;
        return (number, width, height);
    }

    /// <summary>Saves the frame being drawn when it is the chosen one; true then, and the frame is not to be counted.</summary>
    public bool Shoot(string? path, int shotFrame)
    {
        if (path is null || frames.Count != shotFrame - 1 || shot)
            return false;
        shot = true;
        ScreenCapture.SavePng(path);
        return true;
    }
}

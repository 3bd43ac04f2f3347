using System.Diagnostics.Tracing;

namespace Mergeguard.Bench.Figures;

/// <summary>
/// Marks in a trace each frame a figure may count, so a profiler's allocation samples (which know nothing of stages
/// or plays) can be cut to the frames measured:
/// <c>dotnet-trace collect --providers Microsoft-Windows-DotNETRuntime:0x200000:5,Mergeguard-Bench-Marks -- dotnet Mergeguard.Bench.dll campaign</c>.
/// A frame's end says whether it was counted: the campaign learns only after a frame that it ended the level.
/// Without a listener a mark costs one check.
/// </summary>
[EventSource(Name = "Mergeguard-Bench-Marks")]
public sealed class MeasuredFrameMarks : EventSource
{
    public static readonly MeasuredFrameMarks Log = new();

    [Event(1)]
    public void FrameBegin()
    {
        if (IsEnabled())
            WriteEvent(1);
    }

    /// <summary>The frame begun last is one the figure counts.</summary>
    [Event(2)]
    public void FrameCounted()
    {
        if (IsEnabled())
            WriteEvent(2);
    }

    /// <summary>The frame begun last turned out not to be one the figure counts.</summary>
    [Event(3)]
    public void FrameLeftOut()
    {
        if (IsEnabled())
            WriteEvent(3);
    }
}

/*
 * Writes to a real log file in a temporary folder and checks that repeated messages are limited
 * and that a closed sink stays harmless. The sink is disposed before its file is read, so the
 * closing summary is already there. xUnit makes a new instance per test, so each test has its own
 * folder, deleted in Dispose.
 */
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mergeguard-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AFloodOfOneKindOfMessageIsWrittenAFewTimesThenCountedInOneLine()
    {
        string path;
        using (var sink = new FileLogSink(folder))
        {
            path = sink.FilePath;
            for (var row = 1; row <= 100_000; row++)
                sink.Write(LogLevel.Warning, $"Table \"waves\": row {row} has no creep kind; it is left out.");
            sink.Write(LogLevel.Error, "The tower catalogue cannot be read.");
            sink.Write(LogLevel.Error, "The tower catalogue cannot be read.");
        }

        var lines = File.ReadAllLines(path);
        // Both notices quote a message of the same kind, so they are filtered out to count just
        // the plainly written rows.
        Assert.Equal(RepeatLimiter.WRITTEN_PER_KIND, lines.Count(l => l.Contains("has no creep kind", StringComparison.Ordinal) && l.Contains(": row ", StringComparison.Ordinal) && !l.Contains("more messages", StringComparison.Ordinal) && !l.Contains("counted", StringComparison.Ordinal)));
        // Row 6 is the first one held back, which ties this text to a limit of 5 per kind.
        Assert.Single(lines, l => l.Contains("further copies are counted, not written: Table \"waves\": row 6 ", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains($"{100_000 - RepeatLimiter.WRITTEN_PER_KIND} more messages like this were left out: Table \"waves\": row 1 ", StringComparison.Ordinal));
        Assert.Equal(2, lines.Count(l => l.EndsWith("The tower catalogue cannot be read.", StringComparison.Ordinal)));
        Assert.True(new FileInfo(path).Length < 4_000);
    }

    [Fact]
    public void AFileThatCanNoLongerBeWrittenNeverStopsTheGame()
    {
        var sink = new FileLogSink(folder);
        sink.Dispose();

        // There is no assertion: an exception from the late write or the second Dispose would fail
        // the test.
        sink.Write(LogLevel.Error, "after the end");
        sink.Dispose();
    }
}

using System.Globalization;

namespace Mergeguard.Engine.Diagnostics;

/// <summary>One log file per run in the data folder; older runs beyond a small number are removed.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const int KEPT_RUNS = 10;
    private readonly object writeLock = new();
    private readonly StreamWriter writer;

    public string FilePath { get; }

    public FileLogSink(string logFolder)
    {
        Directory.CreateDirectory(logFolder);
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        FilePath = Path.Combine(logFolder, $"run-{stamp}-{Environment.ProcessId}.log");
        writer = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        RemoveOldRuns(logFolder);
    }

    public void Write(LogLevel level, string message)
    {
        lock (writeLock)
            writer.WriteLine(LogFormat.Line(level, message));
    }

    public void Dispose()
    {
        lock (writeLock)
            writer.Dispose();
    }

    private void RemoveOldRuns(string logFolder)
    {
        var old = new DirectoryInfo(logFolder).GetFiles("run-*.log")
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .Skip(KEPT_RUNS);
        foreach (var file in old)
        {
            if (file.FullName == FilePath)
                continue;
            try { file.Delete(); }
            catch (IOException) { } // another run still holds it; it goes next time
        }
    }
}

using System.Globalization;

namespace Mergeguard.Engine.Diagnostics;

/// <summary>
/// One log file per run in the data folder; older runs beyond a small number are removed. Repeats are limited
/// (<see cref="RepeatLimiter"/>). Writing never throws to the game: once the file fails (a full disk, a folder made
/// read-only) that is said once on the error console and the file is left alone for the rest of the run.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const int KEPT_RUNS = 10;
    private readonly object writeLock = new();
    private readonly StreamWriter writer;
    private readonly RepeatLimiter repeats = new();
    private readonly LogFormat format = new();
    private bool broken;
    private bool disposed;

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
        {
            if (broken || disposed)
                return;
            var admitted = repeats.Admit(message, out var notice);
            if (notice is not null)
                WriteLine(LogLevel.Warning, notice);
            if (admitted)
                WriteLine(level, message);
        }
    }

    public void Dispose()
    {
        lock (writeLock)
        {
            if (disposed)
                return;
            foreach (var line in repeats.Summary())
                WriteLine(LogLevel.Warning, line);
            disposed = true;
            try
            {
                writer.Dispose();
            }
            catch (IOException)
            {
                // What the disk refused is already reported; closing must not end the game's quit.
            }
        }
    }

    private void WriteLine(LogLevel level, string message)
    {
        if (broken)
            return;
        try
        {
            format.WriteLine(writer, level, message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            broken = true;
            try
            {
                Console.Error.WriteLine($"The log file {FilePath} cannot be written ({ex.Message}); the log goes on in the console only.");
            }
            catch (IOException)
            {
                // No console either: there is nowhere left to tell.
            }
        }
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

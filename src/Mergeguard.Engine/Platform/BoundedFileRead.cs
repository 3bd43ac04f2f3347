using System.Text;

namespace Mergeguard.Engine.Platform;

/// <summary>
/// Reads a small text file that someone else may have put in our way: at most a given number of bytes (a device such
/// as /dev/zero never ends), within a time-out (a named pipe blocks its reader until something writes to it), and
/// as strict UTF-8. A file that breaks any of these fails with an <see cref="IOException"/> that says why.
/// </summary>
public static class BoundedFileRead
{
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="IOException">Too large, too slow, not UTF-8, or not readable.</exception>
    /// <exception cref="UnauthorizedAccessException">Not allowed, or a folder.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancel"/> was cancelled first.</exception>
    public static async Task<string> ReadTextAsync(string path, int maxBytes, TimeSpan timeout, CancellationToken cancel = default)
    {
        var reading = StartReading(path, maxBytes);
        var finished = await Task.WhenAny(reading, Task.Delay(timeout, cancel)).ConfigureAwait(false);
        if (finished != reading)
        {
            cancel.ThrowIfCancellationRequested();
            throw TooSlow(path, timeout);
        }
        return await reading.ConfigureAwait(false);
    }

    /// <summary>The same, waited for on the calling thread: for start-up, before anything else runs.</summary>
    public static string ReadText(string path, int maxBytes, TimeSpan timeout)
    {
        var reading = StartReading(path, maxBytes);
        // A plain wait needs no pool thread to wake it, so a start on a busy machine still keeps its time-out.
        if (Task.WaitAny([reading], timeout) < 0)
            throw TooSlow(path, timeout);
        return reading.GetAwaiter().GetResult();
    }

    // On a thread of its own, not the pool's: a pipe's open and read cannot be cancelled, so a slow one is left behind
    // blocked, and it must not take a thread that the rest of the program waits for.
    private static Task<string> StartReading(string path, int maxBytes) =>
        Task.Factory.StartNew(() => ReadCapped(path, maxBytes), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static IOException TooSlow(string path, TimeSpan timeout) =>
        new($"{path} gave nothing to read within {timeout.TotalSeconds:0.###} s");

    private static string ReadCapped(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var kept = new MemoryStream();
        while (true)
        {
            var read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1 - kept.Length));
            if (read == 0)
                break;
            kept.Write(buffer, 0, read);
            if (kept.Length > maxBytes)
                throw new IOException($"{path} is larger than {maxBytes} bytes");
        }
        try
        {
            return strictUtf8.GetString(kept.GetBuffer(), 0, (int)kept.Length);
        }
        catch (DecoderFallbackException e)
        {
            throw new IOException($"{path} is not UTF-8 text ({e.Message})", e);
        }
    }
}

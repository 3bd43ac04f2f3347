using System.Text;

namespace Mergeguard.Data;

/// <summary>
/// Replaces a file in one step: the new content goes to a temporary file beside it, reaches the disk, and is then
/// renamed over the old file. A crash or a failed write leaves the old content (or no file), never a part of the new.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => Write(path, stream => stream.Write(utf8.GetBytes(text)));

    /// <summary>Runs <paramref name="write"/> on the temporary file; whatever it throws leaves the old file as it was.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"\"{path}\" names no file.", nameof(path));
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            RemoveLeftover(temporary);
            throw;
        }
    }

    // The write's own failure is what the caller needs to hear about; a temporary file left behind harms nothing.
    private static void RemoveLeftover(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Diagnostics.Log.Warning($"Could not remove the temporary file {temporary}: {e.Message}");
        }
    }
}

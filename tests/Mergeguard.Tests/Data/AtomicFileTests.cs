/*
 * Checks that AtomicFile either replaces a file whole or leaves the old one as it was. Each test
 * has a DataFolderScope of its own, so listing that folder also shows whether a temporary file
 * stayed behind.
 */
using Mergeguard.Data;

namespace Mergeguard.Tests.Data;

public sealed class AtomicFileTests
{
    [Fact]
    public void AWriteThatFailsHalfwayLeavesTheOldFileWholeAndNoTemporaryFile()
    {
        using var data = new DataFolderScope();
        var path = data.File("record.json");
        AtomicFile.WriteAllText(path, "{\"old\":true}");

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            // Seven bytes go out before the throw, so the failure falls in the middle of the
            // write.
            stream.Write("{\"new\":"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("No space left on device", failure.Message);
        Assert.Equal("{\"old\":true}", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(data.FullPath));
    }

    [Fact]
    public void AWriteReplacesTheWholeFile()
    {
        using var data = new DataFolderScope();
        var path = data.File("record.json");
        // Longer than the second text, so leftover bytes would show after "short".
        AtomicFile.WriteAllText(path, "a much longer first content");

        AtomicFile.WriteAllText(path, "short");

        Assert.Equal("short", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(data.FullPath));
    }
}

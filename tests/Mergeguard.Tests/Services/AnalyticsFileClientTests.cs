/*
 * Runs the analytics file client on real files and checks the change to a new file at the size
 * limit, the repair of a torn last line and the collection switch. Each test opens a client on the
 * folder, awaits CheckDependenciesAsync, then logs and reads the file back while the client is
 * still open. xUnit builds a new instance per test, so folder and clock are not shared between
 * tests, and Dispose removes the folder once the client has been closed.
 */
using Mergeguard.Engine.Timing;
using Mergeguard.Services;
using Mergeguard.Services.Analytics;
using Mergeguard.Services.Backends;

namespace Mergeguard.Tests.Services;

public sealed class AnalyticsFileClientTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mergeguard-analytics-").FullName;
    private readonly ManualClock clock = new();

    [Fact]
    public async Task AFullFileIsSetAsideAndANewOneBegun()
    {
        using var client = new AnalyticsFileClient(folder, clock, new AnalyticsSettings { maxFileBytes = 300 });
        Assert.Equal(DependencyStatus.Available, await client.CheckDependenciesAsync());

        for (var i = 0; i < 8; i++)
            client.LogEvent("tick", [AnalyticsParameter.Of("n", i)]);

        var older = new AnalyticsLog(client.OlderFilePath).Lines;
        var current = new AnalyticsLog(client.FilePath).Lines;
        Assert.NotEmpty(older);
        Assert.True(new FileInfo(client.FilePath).Length <= 300);
        // Nothing lost at the seam: the newest lines are the last ones logged, in order.
        var numbers = current.Select(l => l.GetProperty("params").GetProperty("n").GetInt32()).ToList();
        // If the current file holds three lines they must be 5, 6 and 7, and the older file must
        // then end with 4.
        Assert.Equal(Enumerable.Range(8 - numbers.Count, numbers.Count), numbers);
        Assert.Equal(numbers[0] - 1, older[^1].GetProperty("params").GetProperty("n").GetInt32());
    }

    [Fact]
    public async Task ALineTornByACrashIsEndedBeforeTheNextOne()
    {
        var path = Path.Combine(folder, AnalyticsFileClient.FILE_NAME);
        // The second line breaks off inside its timestamp and has no newline, as after a crash in
        // mid-write.
        await File.WriteAllTextAsync(path, "{\"time\":\"2026-01-01T00:00:00.000Z\",\"event\":\"a\",\"params\":{}}\n{\"time\":\"2026-");
        using var client = new AnalyticsFileClient(folder, clock, new AnalyticsSettings());
        await client.CheckDependenciesAsync();

        client.SetUserProperty("best_level", "04");

        var lines = await ReadLinesShared(path);
        // The fragment is closed with a newline and otherwise left as it was. Without that newline
        // the new record would be glued to it and neither could be parsed.
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"time\":\"2026-", lines[1]);
        Assert.Equal("{\"time\":\"2026-01-01T00:00:00.000Z\",\"user_property\":\"best_level\",\"value\":\"04\"}", lines[2]);
    }

    [Fact]
    public async Task WithCollectionSwitchedOffNothingIsWritten()
    {
        using var client = new AnalyticsFileClient(folder, clock, new AnalyticsSettings());
        await client.CheckDependenciesAsync();

        client.SetCollectionEnabled(false);
        client.LogEvent("dropped", []);
        client.SetCollectionEnabled(true);
        client.LogEvent("kept", []);

        Assert.Equal(["kept"], new AnalyticsLog(client.FilePath).EventNames);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Sharing for read and write is needed because the client still holds the file open for
    /// writing. AnalyticsLog cannot be used here, since it parses each line as JSON and would throw
    /// on the torn one.
    /// </summary>
    private static async Task<string[]> ReadLinesShared(string path)
    {
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return (await reader.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}

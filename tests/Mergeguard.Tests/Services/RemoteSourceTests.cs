/*
 * Drives RemoteConfigClient directly, with no host or frame loop, against files, a pipe, a device
 * and a loopback server. A failed fetch must throw RemoteFetchException, and most cases also check
 * the Failure status and the reason in the log. Timeouts run in real time here, since the
 * ManualClock handed to the client is never advanced.
 */
using System.Diagnostics;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Timing;
using Mergeguard.Services;
using Mergeguard.Services.Backends;
using Mergeguard.Services.RemoteConfig;

namespace Mergeguard.Tests.Services;

/// <summary>Remote-configuration sources and settings that once hung or crashed the start: each is a failed fetch, quickly.</summary>
public sealed class RemoteSourceTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so each case has its own
    /// folder, which Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mergeguard-remote-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The device never ends, so only the size cap can stop the read. The pipe has no writer, so
    /// only the timeout can. The third file is short and readable but holds the byte 0xE9 followed
    /// by a quote, which is not a valid UTF-8 sequence.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "larger than 1048576 bytes")]
    [InlineData("pipe", "within 0.5 s")]
    [InlineData("latin.json", "is not UTF-8 text")]
    public async Task AFileSourceIsReadUpToItsCapWithinTheTimeoutOrFails(string source, string reason)
    {
        if (source == "pipe")
            Process.Start("mkfifo", Path.Combine(folder, source))!.WaitForExit();
        File.WriteAllBytes(Path.Combine(folder, "latin.json"), [(byte)'{', (byte)'"', 0xE9, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        using var log = new LogCapture();
        using var client = new RemoteConfigClient(new RemoteConfigSettings { source = source, timeoutSeconds = 0.5f }, folder, new ManualClock());

        var watch = Stopwatch.StartNew();
        await Assert.ThrowsAsync<RemoteFetchException>(client.FetchAsync);

        // The limit is ten times the 0.5 s timeout, which leaves room for a busy machine and still
        // catches a hang.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"the fetch took {watch.Elapsed}");
        Assert.Equal(FetchStatus.Failure, client.LastFetchStatus);
        Assert.True(log.Contains(reason, LogLevel.Warning), string.Join("\n", log.Lines.Select(l => l.message)));
        // Must come before Dispose deletes the folder, because the waiting reader is released by
        // opening the pipe by its path.
        if (source == "pipe")
            ServiceSettingsTests.ReleaseReaders(Path.Combine(folder, source));
    }

    /// <summary>
    /// The values are too short, far too long, just too long and not a number. 2147484 s is
    /// 2147484000 ms, slightly above the largest 32-bit integer, 2147483647; NaN makes ordinary
    /// less-than and greater-than checks false.
    /// </summary>
    [Theory]
    [InlineData(1e-9f)]
    [InlineData(1e30f)]
    [InlineData(2147484f)]
    [InlineData(float.NaN)]
    public async Task ATimeoutOutsideSaneBoundsMeansTheDefaultAndTheFetchStillWorks(float seconds)
    {
        File.WriteAllText(Path.Combine(folder, "remote.json"), "{\"time_inter_cooldown\":\"15\"}");
        using var log = new LogCapture();
        using var client = new RemoteConfigClient(new RemoteConfigSettings { source = "remote.json", timeoutSeconds = seconds }, folder, new ManualClock());

        await client.FetchAsync();
        Assert.True(await client.ActivateAsync());

        Assert.Equal("15", client.GetValue("time_inter_cooldown"));
        Assert.True(log.Contains("remoteConfig.timeoutSeconds", LogLevel.Warning));
    }

    [Fact]
    public async Task AnAnswerInACharsetThatCannotBeDecodedIsAFailedFetch()
    {
        // The body is valid JSON, so the unknown charset name is what makes the fetch fail.
        using var server = new LoopbackHttpServer("{\"a\":\"1\"}", contentType: "application/json; charset=klingon");
        using var log = new LogCapture();
        using var client = new RemoteConfigClient(new RemoteConfigSettings { source = server.Address }, folder, new ManualClock());

        await Assert.ThrowsAsync<RemoteFetchException>(client.FetchAsync);

        Assert.Equal(FetchStatus.Failure, client.LastFetchStatus);
        Assert.True(log.Contains($"Remote configuration not fetched from {server.Address}", LogLevel.Warning));
    }

    [Fact]
    public async Task QuittingDuringASlowFetchIsNotReportedAsATimeout()
    {
        using var server = new LoopbackHttpServer("{\"a\":\"1\"}", delay: TimeSpan.FromSeconds(30));
        using var log = new LogCapture();
        // No using here, because the test disposes the client itself in mid-fetch. Neither the 20
        // s timeout nor the server's 30 s delay can run out in the 200 ms before that, so the
        // failure comes from the disposal.
        var client = new RemoteConfigClient(new RemoteConfigSettings { source = server.Address, timeoutSeconds = 20 }, folder, new ManualClock());

        var fetch = client.FetchAsync();
        await Task.Delay(200);
        client.Dispose();
        // The lambda hands back the fetch already under way; passing FetchAsync itself would start
        // a second one.
        await Assert.ThrowsAsync<RemoteFetchException>(() => fetch);

        Assert.DoesNotContain(log.Lines, l => l.message.Contains("no answer within", StringComparison.Ordinal));
        Assert.True(log.Contains("the game quit before it came", LogLevel.Info));
    }
}

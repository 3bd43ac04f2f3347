using System.Globalization;
using System.Net;
using System.Text.Json;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Platform;
using Mergeguard.Engine.Timing;
using Mergeguard.Services.RemoteConfig;

namespace Mergeguard.Services.Backends;

/// <summary>
/// The desktop's remote-configuration client. Values come as one JSON object of key → value from an http:// or
/// https:// address or from a local file (a relative path is taken from the data folder); every value is kept as
/// text. Lookups answer the activated remote value, else the in-app default, else empty text, and never fail.
/// Every task runs off the calling thread and may complete on any thread: callers hand the continuation to the
/// main thread. A server that answers 429 throttles the client until the time in its Retry-After header.
/// </summary>
public sealed class RemoteConfigClient : IDisposable
{
    public const int DEFAULT_THROTTLE_SECONDS = 60;
    // Pacing values fit in a few hundred bytes; anything this large is not meant for us.
    public const int MAX_ANSWER_BYTES = 1024 * 1024;

    private readonly object gate = new();
    private readonly RemoteConfigSettings settings;
    private readonly string dataFolder;
    private readonly IClock clock;
    private readonly HttpClient http;
    // Cancelled when the game quits, so a fetch cut short then is not taken for one that timed out.
    private readonly CancellationTokenSource stopping = new();
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    private FetchStatus lastFetchStatus = FetchStatus.Pending;
    private FetchFailureReason lastFailureReason = FetchFailureReason.Invalid;
    private DateTime throttledEndTime;

    public RemoteConfigClient(RemoteConfigSettings settings, string dataFolder, IClock clock)
    {
        this.settings = settings;
        this.dataFolder = dataFolder;
        this.clock = clock;
        Timeout = SaneTimeout(settings.timeoutSeconds);
        http = new HttpClient { Timeout = Timeout, MaxResponseContentBufferSize = MAX_ANSWER_BYTES };
    }

    /// <summary>Pending until a fetch has ended.</summary>
    public FetchStatus LastFetchStatus
    {
        get { lock (gate) return lastFetchStatus; }
    }

    public FetchFailureReason LastFailureReason
    {
        get { lock (gate) return lastFailureReason; }
    }

    /// <summary>Local time until which the server refuses fetches, after a throttled fetch.</summary>
    public DateTime ThrottledEndTime
    {
        get { lock (gate) return throttledEndTime; }
    }

    private TimeSpan Timeout { get; }

    // Below a tenth of a second no source can answer; past a few minutes the game would wait on its loading screen
    // for good (and the HTTP client refuses past 24 days). Such a setting means the default.
    private static TimeSpan SaneTimeout(float seconds)
    {
        if (float.IsFinite(seconds) && seconds >= RemoteConfigSettings.MIN_TIMEOUT_SECONDS && seconds <= RemoteConfigSettings.MAX_TIMEOUT_SECONDS)
            return TimeSpan.FromSeconds(seconds);
        Log.Warning($"Settings: remoteConfig.timeoutSeconds {seconds.ToString(CultureInfo.InvariantCulture)} is outside {RemoteConfigSettings.MIN_TIMEOUT_SECONDS.ToString(CultureInfo.InvariantCulture)} to {RemoteConfigSettings.MAX_TIMEOUT_SECONDS.ToString(CultureInfo.InvariantCulture)} s; {RemoteConfigSettings.DEFAULT_TIMEOUT_SECONDS.ToString(CultureInfo.InvariantCulture)} s apply.");
        return TimeSpan.FromSeconds(RemoteConfigSettings.DEFAULT_TIMEOUT_SECONDS);
    }

    /// <summary>Available when a source is set; without one there is nothing to fetch from.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.Run(() => string.IsNullOrWhiteSpace(settings.source) ? DependencyStatus.UnavailableDisabled : DependencyStatus.Available);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
            texts[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        lock (gate)
            defaults = texts;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Asks the source now (the client keeps no cache of its own, so every fetch goes to the source). The task
    /// fails with <see cref="RemoteFetchException"/> when no values came; <see cref="LastFetchStatus"/> and
    /// <see cref="LastFailureReason"/> then say why.
    /// </summary>
    public Task FetchAsync()
    {
        lock (gate)
            lastFetchStatus = FetchStatus.Pending;
        return Task.Run(FetchNow);
    }

    /// <summary>Makes the last fetched values the ones lookups answer; false when there were none to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched is null)
                return Task.FromResult(false);
            active = fetched;
            fetched = null;
            return Task.FromResult(true);
        }
    }

    /// <summary>The value as text: activated remote value, else in-app default, else empty text.</summary>
    public string GetValue(string key)
    {
        lock (gate)
            return active.TryGetValue(key, out var value) || defaults.TryGetValue(key, out value) ? value : "";
    }

    /// <summary>A token for this installation's requests; fresh for each run.</summary>
    public Task<string> GetInstallationTokenAsync() => Task.Run(() => Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        stopping.Cancel();
        http.Dispose();
        stopping.Dispose();
    }

    private async Task FetchNow()
    {
        var source = settings.source.Trim();
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
            deadline.CancelAfter(Timeout);
            var text = IsWebAddress(source) ? await Download(source, deadline.Token) : await ReadFile(source, deadline.Token);
            var values = Parse(text);
            lock (gate)
            {
                fetched = values;
                lastFetchStatus = FetchStatus.Success;
                lastFailureReason = FetchFailureReason.Invalid;
            }
        }
        catch (ThrottledAnswer throttled)
        {
            lock (gate)
            {
                lastFetchStatus = FetchStatus.Failure;
                lastFailureReason = FetchFailureReason.Throttled;
                throttledEndTime = throttled.Until;
            }
            throw new RemoteFetchException($"Remote configuration from {source} is throttled.");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or OperationCanceledException or JsonException
            or FormatException or InvalidOperationException)
        {
            var quitting = IsStopping();
            // An answer in a character set we cannot decode comes as an InvalidOperationException from the content.
            var reason = quitting ? "the game quit before it came"
                : e is OperationCanceledException ? $"no answer within {Timeout.TotalSeconds:0.###} s"
                : e.Message;
            if (quitting)
                Log.Info($"Remote configuration not fetched from {source}: {reason}.");
            else
                Log.Warning($"Remote configuration not fetched from {source}: {reason}");
            lock (gate)
            {
                lastFetchStatus = FetchStatus.Failure;
                lastFailureReason = FetchFailureReason.Error;
            }
            throw new RemoteFetchException($"Remote configuration from {source} not fetched: {reason}", e);
        }
    }

    private bool IsStopping()
    {
        try
        {
            return stopping.IsCancellationRequested;
        }
        catch (ObjectDisposedException)
        {
            return true;
        }
    }

    private static bool IsWebAddress(string source) =>
        source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private async Task<string> Download(string address, CancellationToken cancel)
    {
        using var answer = await http.GetAsync(address, HttpCompletionOption.ResponseContentRead, cancel);
        if (answer.StatusCode == HttpStatusCode.TooManyRequests)
            throw new ThrottledAnswer(ThrottledUntil(answer));
        if (!answer.IsSuccessStatusCode)
            throw new HttpRequestException($"the server answered {(int)answer.StatusCode} {answer.ReasonPhrase}");
        return await answer.Content.ReadAsStringAsync(cancel);
    }

    private DateTime ThrottledUntil(HttpResponseMessage answer)
    {
        var now = DateTimeOffset.FromUnixTimeMilliseconds((long)(clock.UnixSeconds * 1000));
        var until = answer.Headers.RetryAfter switch
        {
            { Delta: { } delta } => now + delta,
            { Date: { } date } => date,
            _ => now.AddSeconds(DEFAULT_THROTTLE_SECONDS),
        };
        return until.LocalDateTime;
    }

    private async Task<string> ReadFile(string source, CancellationToken cancel)
    {
        var path = Uri.TryCreate(source, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : source;
        path = Path.GetFullPath(path, dataFolder);
        return await BoundedFileRead.ReadTextAsync(path, MAX_ANSWER_BYTES, Timeout, cancel);
    }

    private static Dictionary<string, string> Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException($"the answer is a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of key → value");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.String:
                    values[member.Name] = member.Value.GetString()!;
                    break;
                case JsonValueKind.Null:
                    break;
                default:
                    values[member.Name] = member.Value.GetRawText();
                    break;
            }
        }
        return values;
    }

    private sealed class ThrottledAnswer(DateTime until) : Exception
    {
        public DateTime Until { get; } = until;
    }
}

using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Timing;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Services.Backends;

/// <summary>
/// The desktop's analytics service: every event and user-property change becomes one JSON line in
/// "analytics.jsonl" in the data folder, for example
/// <c>{"time":"2026-01-01T00:00:05.000Z","event":"level_start","params":{"level_id":"03","value":5,"price":120.0}}</c>
/// (text as strings, whole numbers without and floating-point numbers always with a fraction or exponent) or
/// <c>{"time":"…","user_property":"best_level","value":"03"}</c>.
/// <para>
/// Like a real client it becomes available asynchronously: <see cref="CheckDependenciesAsync"/> opens the file on
/// a worker thread. Each line is written whole and handed to the system at once, so a killed process loses no line
/// already logged; a line torn by a crash is ended before the next one. A file that would grow past the size limit
/// is renamed to "analytics.1.jsonl" (replacing the older one) and a new file begun.
/// </para>
/// </summary>
public sealed class AnalyticsFileClient : IDisposable
{
    public const string FILE_NAME = "analytics.jsonl";
    public const string OLDER_FILE_NAME = "analytics.1.jsonl";

    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object gate = new();
    private readonly string folder;
    private readonly IClock clock;
    private readonly AnalyticsSettings settings;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter json;
    private FileStream? stream;
    private bool collectionEnabled = true;
    private bool writeFailed;
    private bool disposed;

    public AnalyticsFileClient(string folder, IClock clock, AnalyticsSettings settings)
    {
        this.folder = folder;
        this.clock = clock;
        this.settings = settings;
        json = new Utf8JsonWriter(line, writerOptions);
    }

    public string FilePath => Path.Combine(folder, FILE_NAME);

    public string OlderFilePath => Path.Combine(folder, OLDER_FILE_NAME);

    /// <summary>
    /// Opens the event file off the calling thread. Available also when collection is switched off in the
    /// settings (the service is there, it records nothing); unavailable when the file cannot be written.
    /// </summary>
    public Task<DependencyStatus> CheckDependenciesAsync() => Task.Run(Open);

    /// <summary>Collection may be switched at any time; while it is off every call is dropped.</summary>
    public void SetCollectionEnabled(bool enabled)
    {
        lock (gate)
            collectionEnabled = enabled;
    }

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        lock (gate)
        {
            if (!Recording)
                return;
            BeginLine();
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (ref readonly var parameter in parameters)
                WriteParameter(parameter);
            json.WriteEndObject();
            EndLine();
        }
    }

    public void SetUserProperty(string name, string value) => WriteNamed("user_property", name, "value", value);

    public void SetUserId(string userId) => WriteNamed("user_id", userId, null, null);

    public void SetCurrentScreen(string screenName, string screenClass) => WriteNamed("screen", screenName, "screen_class", screenClass);

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            stream?.Dispose();
            stream = null;
            json.Dispose();
        }
    }

    private bool Recording => stream is not null && collectionEnabled && !disposed;

    private DependencyStatus Open()
    {
        if (!settings.enabled)
            return DependencyStatus.Available;
        try
        {
            Directory.CreateDirectory(folder);
            lock (gate)
            {
                if (disposed)
                    return DependencyStatus.UnavailableOther;
                stream ??= OpenForAppending(FilePath);
            }
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics file {FilePath} cannot be written: {e.Message}");
            return DependencyStatus.UnavailablePermission;
        }
    }

    private static FileStream OpenForAppending(string path)
    {
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        if (file.Length > 0)
        {
            // A crash in the middle of a line left it unended: end it, so the next line stands on its own.
            file.Seek(-1, SeekOrigin.End);
            if (file.ReadByte() != '\n')
                file.WriteByte((byte)'\n');
        }
        file.Seek(0, SeekOrigin.End);
        return file;
    }

    private void WriteNamed(string kind, string name, string? valueName, string? value)
    {
        lock (gate)
        {
            if (!Recording)
                return;
            BeginLine();
            json.WriteString(kind, name);
            if (valueName is not null)
                json.WriteString(valueName, value ?? "");
            EndLine();
        }
    }

    private void BeginLine()
    {
        line.ResetWrittenCount();
        json.Reset(line);
        json.WriteStartObject();
        var time = DateTimeOffset.FromUnixTimeMilliseconds((long)Math.Round(clock.UnixSeconds * 1000));
        Span<char> text = stackalloc char[32];
        time.TryFormat(text, out var length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        json.WriteString("time", text[..length]);
    }

    private void WriteParameter(in AnalyticsParameter parameter)
    {
        switch (parameter.Kind)
        {
            case AnalyticsParameterKind.Integer:
                json.WriteNumber(parameter.Name, parameter.Integer);
                break;
            case AnalyticsParameterKind.Float when double.IsFinite(parameter.Float):
                Span<char> text = stackalloc char[40];
                json.WritePropertyName(parameter.Name);
                json.WriteRawValue(FloatText(parameter.Float, text));
                break;
            case AnalyticsParameterKind.Float:
                // JSON has no NaN or infinity; their names keep the line readable and valid.
                json.WriteString(parameter.Name, parameter.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString(parameter.Name, parameter.Text);
                break;
        }
    }

    /// <summary>A floating-point value always shows a fraction or an exponent, so a reader tells it from a whole number.</summary>
    private static ReadOnlySpan<char> FloatText(double value, Span<char> text)
    {
        value.TryFormat(text, out var length, "R", CultureInfo.InvariantCulture);
        if (text[..length].ContainsAny('.', 'E'))
            return text[..length];
        ".0".CopyTo(text[length..]);
        return text[..(length + 2)];
    }

    private void EndLine()
    {
        json.WriteEndObject();
        json.Flush();
        var bytes = line.WrittenSpan;
        try
        {
            RotateIfFull(bytes.Length + 1);
            stream!.Write(bytes);
            stream.WriteByte((byte)'\n');
            stream.Flush();
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk would otherwise say so for every event.
            if (!writeFailed)
                Log.Error($"Analytics line not written to {FilePath}: {e.Message}");
            writeFailed = true;
        }
    }

    private void RotateIfFull(int lineBytes)
    {
        if (stream!.Length == 0 || stream.Length + lineBytes <= settings.maxFileBytes)
            return;
        var full = stream;
        // Until the new file is open there is none: a failure below stops recording instead of writing to a closed file.
        stream = null;
        full.Dispose();
        try
        {
            File.Move(FilePath, OlderFilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics file {FilePath} could not be set aside ({e.Message}); it grows on.");
        }
        stream = OpenForAppending(FilePath);
    }
}

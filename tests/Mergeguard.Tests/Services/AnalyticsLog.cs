using System.Text.Json;

namespace Mergeguard.Tests.Services;

/// <summary>The lines the analytics service wrote, read back as a dashboard would.</summary>
internal sealed class AnalyticsLog
{
    public AnalyticsLog(string path)
    {
        if (!File.Exists(path))
            return;
        // The service keeps the file open for appending.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } text)
        {
            if (text.Length > 0)
                Lines.Add(JsonDocument.Parse(text).RootElement.Clone());
        }
    }

    public List<JsonElement> Lines { get; } = [];

    public IEnumerable<JsonElement> Events => Lines.Where(l => l.TryGetProperty("event", out _));

    public List<string> EventNames => [.. Events.Select(e => e.GetProperty("event").GetString()!)];

    public List<JsonElement> Named(string eventName) => [.. Events.Where(e => e.GetProperty("event").GetString() == eventName)];

    /// <summary>The text parameters of each event of that name, in order.</summary>
    public List<Dictionary<string, string>> TextsOf(string eventName) =>
        [.. Named(eventName).Select(e => e.GetProperty("params").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()))];

    /// <summary>The values a user property was set to, in order.</summary>
    public List<string> Property(string name) =>
        [.. Lines.Where(l => l.TryGetProperty("user_property", out var p) && p.GetString() == name).Select(l => l.GetProperty("value").GetString()!)];
}

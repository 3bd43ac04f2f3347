using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Mergeguard.Data;

/// <summary>Reshapes JSON text without changing what it says.</summary>
public static class JsonText
{
    /// <summary>The same JSON spread over indented lines, for files people read.</summary>
    public static string Indent(string json)
    {
        using var document = JsonDocument.Parse(json);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            document.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The same JSON in 7-bit characters only: every other character becomes a \u escape. Valid JSON holds such
    /// characters only inside strings, where an escape means the same character.
    /// </summary>
    public static string ToSevenBit(string json)
    {
        if (json.All(char.IsAscii))
            return json;
        var text = new StringBuilder(json.Length + 16);
        foreach (var c in json)
        {
            if (char.IsAscii(c))
                text.Append(c);
            else
                text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}

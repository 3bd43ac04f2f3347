using System.Text;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Engine.UI;

/// <summary>
/// Splits a text with colour tags (&lt;color=#FF0000&gt;, &lt;color=#FF000080&gt;, &lt;color=red&gt;, closed by
/// &lt;/color&gt;, nestable) into runs. Anything that is not a well-formed colour tag stays in the text as written,
/// so a stray '&lt;' shows as itself.
/// </summary>
internal static class RichTextParser
{
    private const string OPEN = "color=";
    private const string CLOSE = "/color";

    [ProcessWide("the colour names a text may use, fixed")]
    private static readonly Dictionary<string, Color> namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF), ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF), ["darkblue"] = Hex(0x0000A0), ["fuchsia"] = Hex(0xFF00FF), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6), ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00),
    };

    /// <summary>Adds the runs of <paramref name="text"/> to <paramref name="runs"/>: each run's text and its tag colour (none outside tags).</summary>
    public static void Parse(string text, List<(string text, Color? color)> runs)
    {
        // Most texts have no tag at all (a count, a price written again at every change): their one run is the text.
        if (!text.Contains('<'))
        {
            if (text.Length > 0)
                runs.Add((text, null));
            return;
        }
        var colors = new List<Color>();
        var current = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && text.IndexOf('>', i + 1) is var end and > 0)
            {
                var tag = text.AsSpan(i + 1, end - i - 1);
                if (tag.SequenceEqual(CLOSE) && colors.Count > 0)
                {
                    Flush(current, colors, runs);
                    colors.RemoveAt(colors.Count - 1);
                    i = end + 1;
                    continue;
                }
                if (tag.StartsWith(OPEN) && TryParseColor(tag[OPEN.Length..].Trim('"'), out var color))
                {
                    Flush(current, colors, runs);
                    colors.Add(color);
                    i = end + 1;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush(current, colors, runs);
    }

    private static void Flush(StringBuilder current, List<Color> colors, List<(string, Color?)> runs)
    {
        if (current.Length == 0)
            return;
        runs.Add((current.ToString(), colors.Count > 0 ? colors[^1] : null));
        current.Clear();
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.StartsWith("#"))
            return Color.TryParseHex(value.ToString(), out color);
        return namedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}

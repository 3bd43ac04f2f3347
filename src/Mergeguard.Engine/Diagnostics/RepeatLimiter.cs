namespace Mergeguard.Engine.Diagnostics;

/// <summary>
/// Keeps a log readable when one fault repeats: messages that differ only in their numbers (a row, an id, a frame)
/// count as one kind; each kind is written a few times, then counted, and the counts are written as one line per
/// kind at the end. A missing table once wrote fifteen thousand identical errors in two stages.
/// </summary>
public sealed class RepeatLimiter
{
    public const int WRITTEN_PER_KIND = 5;

    // Past this many kinds new ones are written without counting, so the limiter itself stays small.
    private const int MAX_KINDS = 4096;

    private readonly Dictionary<string, Kind> kinds = new(StringComparer.Ordinal);

    /// <summary>True when the message is to be written; for the first left-out copy of a kind, <paramref name="notice"/> is a line saying so.</summary>
    public bool Admit(string message, out string? notice)
    {
        notice = null;
        var key = KindOf(message);
        if (!kinds.TryGetValue(key, out var kind))
        {
            if (kinds.Count < MAX_KINDS)
                kinds[key] = new Kind(message);
            return true;
        }
        kind.seen++;
        if (kind.seen <= WRITTEN_PER_KIND)
            return true;
        if (kind.seen == WRITTEN_PER_KIND + 1)
            notice = $"Messages like this came {WRITTEN_PER_KIND} times; further copies are counted, not written: {message}";
        return false;
    }

    /// <summary>One line per kind that was left out: how many copies and the first of them.</summary>
    public IEnumerable<string> Summary()
    {
        foreach (var kind in kinds.Values)
        {
            var left = kind.seen - WRITTEN_PER_KIND;
            if (left > 0)
                yield return $"{left} more messages like this were left out: {kind.first}";
        }
    }

    // Runs of digits stand for any number, so "row 12" and "row 13" are one kind.
    private static string KindOf(string message)
    {
        var chars = new System.Text.StringBuilder(message.Length);
        var inNumber = false;
        foreach (var c in message)
        {
            if (char.IsAsciiDigit(c))
            {
                if (!inNumber)
                    chars.Append('#');
                inNumber = true;
                continue;
            }
            inNumber = false;
            chars.Append(c);
        }
        return chars.ToString();
    }

    private sealed class Kind(string first)
    {
        public readonly string first = first;
        public int seen = 1;
    }
}

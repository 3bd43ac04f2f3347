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

    // Keyed by the kind's first message, compared by kind: a message looked up is not copied.
    private readonly Dictionary<string, Kind> kinds = new(new KindComparer());

    /// <summary>True when the message is to be written; for the first left-out copy of a kind, <paramref name="notice"/> is a line saying so.</summary>
    public bool Admit(string message, out string? notice)
    {
        notice = null;
        if (!kinds.TryGetValue(message, out var kind))
        {
            if (kinds.Count < MAX_KINDS)
                kinds[message] = new Kind(message);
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
    private sealed class KindComparer : IEqualityComparer<string>
    {
        public bool Equals(string? x, string? y)
        {
            if (ReferenceEquals(x, y))
                return true;
            if (x is null || y is null)
                return false;
            int i = 0, j = 0;
            while (true)
            {
                var (a, nextI) = Next(x, i);
                var (b, nextJ) = Next(y, j);
                if (a != b)
                    return false;
                if (a < 0)
                    return true;
                (i, j) = (nextI, nextJ);
            }
        }

        public int GetHashCode(string message)
        {
            var hash = new HashCode();
            for (var (c, at) = Next(message, 0); c >= 0; (c, at) = Next(message, at))
                hash.Add(c);
            return hash.ToHashCode();
        }

        // The character at a position, a whole run of digits read as one '#'; −1 past the end.
        private static (int Char, int Next) Next(string text, int at)
        {
            if (at >= text.Length)
                return (-1, at);
            if (!char.IsAsciiDigit(text[at]))
                return (text[at], at + 1);
            while (at < text.Length && char.IsAsciiDigit(text[at]))
                at++;
            return ('#', at);
        }
    }

    private sealed class Kind(string first)
    {
        public readonly string first = first;
        public int seen = 1;
    }
}

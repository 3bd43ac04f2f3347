/*
 * Condenses a campaign's play records into one set of figures and prints several such sets as a
 * Markdown table. Of walks the records once, in the order given, keeping running totals that
 * become the record's values; the order matters, since first defeats, streaks and elapsed minutes
 * all depend on it. Table then only formats what Of stored, and both share the milestone stages.
 */
using System.Globalization;
using System.Text;
using Mergeguard.Autoplay;
using Mergeguard.Profile;

namespace Mergeguard.Desktop.Balance;

/// <summary>
/// What one campaign of the bot says about the difficulty curve: where it first lost, how far it came, which stages
/// it had to play again and how often in a row, how much game time it took to reach stages 10 to 50, how long a
/// stage lasts, and when it opened slots 8 and 9. Only the plays up to the first win of the last stage count.
/// </summary>
public sealed record CampaignSummary(string Name, int Plays, int? LastStageWonAtPlay, int? FirstDefeat, int Furthest,
    IReadOnlyDictionary<int, int> Retries, int LongestLosingStreak, int LongestStreakStage, IReadOnlyDictionary<int, double> MinutesTo,
    double MedianStageSeconds, double ShortestStageSeconds, double LongestStageSeconds, int? Slot8ByStage, int? Slot9ByStage)
{
    public static readonly int[] milestones = [10, 20, 30, 40, 50];

    /// <summary>
    /// Each lost play adds one to its stage's entry, so the sum counts lost plays, not stages.
    /// </summary>
    public int Defeats => Retries.Values.Sum();

    /// <summary>
    /// With no rows, the counts and seconds are 0, the dictionaries are empty and the nullable
    /// values stay null.
    /// </summary>
    public static CampaignSummary Of(string name, IReadOnlyList<StageRecord> rows)
    {
        var retries = new SortedDictionary<int, int>();
        var minutesTo = new SortedDictionary<int, double>();
        var wonSeconds = new List<double>();
        int plays = 0, furthest = 0, streak = 0, longest = 0, longestStage = 0;
        int? firstDefeat = null, wonAt = null, slot8 = null, slot9 = null;
        var seconds = 0.0;
        foreach (var row in rows)
        {
            plays++;
            // Lost plays add their time too, so the minutes to a milestone include failed
            // attempts.
            seconds += row.GameSeconds;
            // The first row that qualifies fixes the stage; a row with 9 slots open can set both
            // values.
            if (row.SlotsOpen >= 8)
                slot8 ??= row.Stage;
            if (row.SlotsOpen >= 9)
                slot9 ??= row.Stage;
            if (!row.Won)
            {
                firstDefeat ??= row.Stage;
                retries[row.Stage] = retries.GetValueOrDefault(row.Stage) + 1;
                // A streak may span stages, and the stage kept is that of its latest defeat. The
                // strict comparison lets the earlier of two equal streaks stand: two losses on 7,
                // a win, then two on 9 gives 2 and stage 7.
                if (++streak > longest)
                    (longest, longestStage) = (streak, row.Stage);
                continue;
            }
            streak = 0;
            wonSeconds.Add(row.GameSeconds);
            furthest = Math.Max(furthest, row.Stage);
            // Only a win reaches a milestone, and TryAdd keeps the first time if the stage is won
            // again.
            if (milestones.Contains(row.Stage))
                minutesTo.TryAdd(row.Stage, seconds / 60);
            if (row.Stage == GameUtils.MAX_LEVEL)
            {
                // This play is already counted, so the number starts at 1.
                wonAt = plays;
                break;
            }
        }
        wonSeconds.Sort();
        // After sorting, the ends are the shortest and longest wins. An even count takes the upper
        // middle value: four wins use index 2.
        return new CampaignSummary(name, plays, wonAt, firstDefeat, furthest, retries, longest, longestStage, minutesTo,
            wonSeconds.Count == 0 ? 0 : wonSeconds[wonSeconds.Count / 2], wonSeconds.Count == 0 ? 0 : wonSeconds[0],
            wonSeconds.Count == 0 ? 0 : wonSeconds[^1], slot8, slot9);
    }

    /// <summary>The summary table of several campaigns, as Markdown.</summary>
    public static string Table(IReadOnlyList<CampaignSummary> campaigns)
    {
        var text = new StringBuilder();
        text.AppendLine("| campaign | plays | stage 50 won at play | first defeat | furthest | defeats | longest losing streak (stage) | retries per stage | minutes to stage 10/20/30/40/50 | stage seconds median (min–max) | slot 8 / 9 open by stage |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var c in campaigns)
        {
            var retries = c.Retries.Count == 0 ? "none" : string.Join(" ", c.Retries.Select(r => $"{r.Key}×{r.Value}"));
            // A milestone without a recorded win shows a dash, keeping the five positions aligned
            // with the heading.
            var minutes = string.Join("/", milestones.Select(m => c.MinutesTo.TryGetValue(m, out var t) ? F0(t) : "–"));
            text.AppendLine(CultureInfo.InvariantCulture, $"| {c.Name} | {c.Plays} | {c.LastStageWonAtPlay?.ToString(CultureInfo.InvariantCulture) ?? "not won"} | "
                + $"{c.FirstDefeat?.ToString(CultureInfo.InvariantCulture) ?? "none"} | {c.Furthest} | {c.Defeats} | "
                + $"{c.LongestLosingStreak}{(c.LongestLosingStreak > 0 ? $" ({c.LongestStreakStage})" : "")} | {retries} | {minutes} | "
                + $"{F0(c.MedianStageSeconds)} ({F0(c.ShortestStageSeconds)}–{F0(c.LongestStageSeconds)}) | "
                + $"{c.Slot8ByStage?.ToString(CultureInfo.InvariantCulture) ?? "–"} / {c.Slot9ByStage?.ToString(CultureInfo.InvariantCulture) ?? "–"} |");
        }
        return text.ToString();
    }

    private static string F0(double value) => value.ToString("F0", CultureInfo.InvariantCulture);
}

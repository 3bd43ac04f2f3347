using Mergeguard.Engine.Core;
using Mergeguard.Level;
using Mergeguard.Profile;

namespace Mergeguard.Autoplay;

/// <summary>
/// What the next slot is worth against the towers its gold would buy, judged as a player who can count would: the
/// board is played forward over the stages the slot takes to pay and a few after, spending the gold one of three ways —
/// on towers only; on towers, with the slot opened as soon as the gold is there; or holding every merge back until the
/// slot is paid — and the ways are compared by the board they lead to. Hands are slower than gold late in the game (a
/// stage leaves time for a handful of merges and buys, and gold piles up), so holding back rarely pays there.
/// </summary>
public static class SlotWeighing
{
    /// <summary>Stages played on after the slot would be paid, so that the tower it holds counts for something.</summary>
    public const int STAGES_AFTER = 3;

    /// <summary>A slot that takes longer than this many stages to save for is not saved for yet.</summary>
    public const int MAX_STAGES_TO_SAVE = 10;

    /// <summary>Towers a player buys in a stage at most, merges to make room for them included (the bot's human pace).</summary>
    public const int BUYS_PER_STAGE = 8;

    // The board played forward; the bot weighs a slot at every look, so the list is kept rather than made each time.
    private static List<int> board => boardPerRuntime.Value;
    private static readonly RuntimeLocal<List<int>> boardPerRuntime = new(static () => []);

    private enum Plan
    {
        TowersOnly,
        SlotWhenPaid,
        SlotFirst,
    }

    /// <summary>
    /// Whether holding merges back until the slot of <paramref name="slotPrice"/> is paid leads to a better board than
    /// going on buying and paying the slot when the gold is there anyway; for a board of <paramref name="openSlots"/>
    /// open slots holding towers of <paramref name="levels"/> (level indices) with <paramref name="highest"/> the
    /// highest level made, <paramref name="gold"/> in hand and <paramref name="stageIncome"/> earned a stage. The
    /// boards are weighed by what they are made of (a tower of level n is 2^n of the first level): a merge keeps that
    /// and a buy adds to it, whereas firepower would call every merge a loss — two towers shoot more than the one they
    /// make — and miss that the chain of merges is what raises every later buy.
    /// </summary>
    public static bool SaveFor(IReadOnlyList<int> levels, int openSlots, int highest, long gold, long stageIncome, long slotPrice)
    {
        if (StagesToPay(gold, stageIncome, slotPrice) is not { } stages)
            return false;
        var held = Worth(levels, openSlots, highest, gold, stageIncome, stages, slotPrice, Plan.SlotFirst, MadeOf, out var heldOpensAt);
        var spent = Worth(levels, openSlots, highest, gold, stageIncome, stages, slotPrice, Plan.SlotWhenPaid, MadeOf, out var spentOpensAt);
        // Holding back is for getting the slot sooner; when the towers do not delay it, they are free.
        return heldOpensAt < spentOpensAt && held > spent;
    }

    /// <summary>
    /// Whether the slot, paid now out of <paramref name="gold"/>, leads to a board that does at least as much as
    /// spending on towers only would; <paramref name="worth"/> is what a tower of a level does against the coming wave.
    /// </summary>
    public static bool OpenNow(IReadOnlyList<int> levels, int openSlots, int highest, long gold, long stageIncome, long slotPrice,
        Func<int, float> worth) =>
        Worth(levels, openSlots, highest, gold, stageIncome, 0, slotPrice, Plan.SlotFirst, worth, out _)
            >= Worth(levels, openSlots, highest, gold, stageIncome, 0, slotPrice, Plan.TowersOnly, worth, out _);

    private static float MadeOf(int level) => MathF.Pow(2f, level);

    // Whole stages of income the slot still needs; null when it is out of reach for now.
    private static int? StagesToPay(long gold, long stageIncome, long slotPrice)
    {
        var shortfall = slotPrice - gold;
        if (shortfall <= 0)
            return 0;
        if (stageIncome <= 0)
            return null;
        var stages = (shortfall + stageIncome - 1) / stageIncome;
        return stages <= MAX_STAGES_TO_SAVE ? (int)stages : null;
    }

    // The board's worth after the stages the slot needs and a few more, the gold spent by the plan, and the stage at
    // which the slot opened (int.MaxValue for never).
    private static float Worth(IReadOnlyList<int> start, int openSlots, int highest, long gold, long stageIncome, int stagesToPay,
        long slotPrice, Plan plan, Func<int, float> worth, out int opensAt)
    {
        var levels = board;
        levels.Clear();
        levels.AddRange(start);
        var slotOpen = plan == Plan.TowersOnly;
        opensAt = int.MaxValue;
        for (var stage = 0; stage <= stagesToPay + STAGES_AFTER; stage++)
        {
            // The gold in hand is spent before the first stage's income comes in.
            if (stage > 0)
                gold += stageIncome;
            if (!slotOpen && gold >= slotPrice)
            {
                gold -= slotPrice;
                openSlots++;
                slotOpen = true;
                opensAt = stage;
            }
            var holdMerges = !slotOpen && plan == Plan.SlotFirst;
            for (var buys = 0; buys < BUYS_PER_STAGE;)
            {
                var buy = PurchasePlanner.NextTower(levels, openSlots, highest, gold, storeOpen: false, moreSlots: true);
                if (buy.Kind == PurchaseKind.BuyTower)
                {
                    levels.Add(buy.Level);
                    gold -= buy.Price;
                    buys++;
                    continue;
                }
                if (holdMerges || gold < GameUtils.GetBuyTowerCost(highest) || !MergeHighestPair(levels, ref highest))
                    break;
            }
        }
        var total = 0f;
        foreach (var level in levels)
            total += worth(level);
        return total;
    }

    private static bool MergeHighestPair(List<int> levels, ref int highest)
    {
        var last = GameUtils.UNIT_MAX_LEVEL;
        var best = -1;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] > best && levels[i] != last && levels.IndexOf(levels[i], i + 1) >= 0)
                best = levels[i];
        }
        if (best < 0)
            return false;
        levels.Remove(best);
        levels.Remove(best);
        levels.Add(best + 1);
        highest = Math.Max(highest, best + 1);
        return true;
    }
}

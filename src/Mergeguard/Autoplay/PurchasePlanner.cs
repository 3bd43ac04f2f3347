using Mergeguard.Level;
using Mergeguard.Profile;

namespace Mergeguard.Autoplay;

/// <summary>
/// What a sensible player buys next. Every tower shoots once a second whatever its level, so a full board clears a
/// crowded wave best: towers are bought while there is room, and merged only to make room for the next. The buy
/// button's tower is always the most level for the gold: the store's best row is the same tower at the same price,
/// and each row below it gives half the level for 1/1.2 of the price. So the store only pays for a tower that
/// pairs with one standing alone below the buy button's level, which nothing else can ever merge. The last free
/// slot is kept for a purchase after which the board still has a pair to merge; filled with a tower that pairs with
/// nothing, the board could never make room again.
/// </summary>
public static class PurchasePlanner
{
    /// <summary>
    /// The next purchase for a board of <paramref name="openSlots"/> open slots holding towers of
    /// <paramref name="levels"/> (level indices), with
    /// <paramref name="highest"/> the highest level made. <paramref name="storeOpen"/> says the store can be used;
    /// <paramref name="moreSlots"/> that another slot can still be opened. <see cref="PurchaseKind.None"/> when the
    /// gold is short or nothing is worth buying.
    /// </summary>
    public static Purchase NextTower(IReadOnlyList<int> levels, int openSlots, int highest, long gold, bool storeOpen, bool moreSlots)
    {
        var free = openSlots - levels.Count;
        if (free <= 0)
            return Purchase.none;
        var gap = GameControl.buyUnitLevelGap;
        var buyLevel = Math.Max(highest - gap, 0);
        var buy = new Purchase(PurchaseKind.BuyTower, buyLevel, GameUtils.GetBuyTowerCost(highest));
        if (free >= 2 || Contains(levels, buyLevel) || HasPair(levels))
            return Affordable(buy, gold);
        // By index, as in Contains.
        var lone = -1;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] < buyLevel && levels[i] > lone)
                lone = levels[i];
        }
        if (storeOpen && lone >= 0)
            return Affordable(new Purchase(PurchaseKind.StoreTower, lone, StorePrice(lone)), gold);
        // Nothing can pair: the last slot is only worth filling when no other slot will ever come.
        return moreSlots ? Purchase.none : Affordable(buy, gold);
    }

    /// <summary>
    /// Of the levels the store sells up to <paramref name="buyLevel"/> (the buy button's), the one whose
    /// <paramref name="worth"/> beats the buy button's by more than <paramref name="margin"/> and most; the buy
    /// button's level when none does. Equal worth keeps the higher level, which merges further.
    /// </summary>
    public static int BestStoreLevel(int buyLevel, Func<int, float> worth, float margin)
    {
        var best = buyLevel;
        var bestWorth = worth(buyLevel) * (1f + margin);
        for (var level = buyLevel - 1; level >= 0; level--)
        {
            var w = worth(level);
            if (w > bestWorth)
                (best, bestWorth) = (level, w);
        }
        return best;
    }

    /// <summary>The store's price of a tower of level index <paramref name="level"/>.</summary>
    public static long StorePrice(int level) => GameUtils.GetBuyTowerCost(level + GameControl.buyUnitLevelGap);

    private static Purchase Affordable(Purchase purchase, long gold) => gold >= purchase.Price ? purchase : Purchase.none;

    /// <summary>How many towers stand once automatic merging has merged every pair it can, and what they made, on a board of <paramref name="levels"/>.</summary>
    public static int AfterAutoMerge(IReadOnlyList<int> levels)
    {
        var counts = new SortedDictionary<int, int>();
        foreach (var level in levels)
            counts[level] = counts.GetValueOrDefault(level) + 1;
        var last = GameUtils.UNIT_MAX_LEVEL;
        var towers = 0;
        // From the lowest level up, each pair becomes one tower of the next level, which may pair again.
        while (counts.Count > 0)
        {
            var (level, count) = counts.First();
            counts.Remove(level);
            if (level == last)
            {
                towers += count;
                continue;
            }
            towers += count % 2;
            if (count / 2 > 0)
                counts[level + 1] = counts.GetValueOrDefault(level + 1) + count / 2;
        }
        return towers;
    }

    /// <summary>Whether two of <paramref name="levels"/> can merge: equal, and below the last level.</summary>
    public static bool HasPair(IReadOnlyList<int> levels)
    {
        var last = GameUtils.UNIT_MAX_LEVEL;
        for (var i = 0; i < levels.Count; i++)
        {
            for (var j = i + 1; j < levels.Count; j++)
            {
                if (levels[i] == levels[j] && levels[i] != last)
                    return true;
            }
        }
        return false;
    }

    // By index: the planner asks this for every plan it weighs, and walking the list as a sequence boxes its walker.
    private static bool Contains(IReadOnlyList<int> levels, int level)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] == level)
                return true;
        }
        return false;
    }
}

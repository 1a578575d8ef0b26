using System.Runtime.CompilerServices;
using GymTower.Game.Core;

namespace GymTower.Game.Floors;

/// <summary>
/// How soon a purchase leaves the player earning more than without it: the wait until the coins cover
/// it and what it opens, then the time its cost takes to come back at what it adds. A merge alone can
/// lower the income and a capacity step or the second floor adds little until their spots are hired
/// into, so each purchase is weighed together with the few hires and merges that follow from it, and
/// the run of them that pays soonest speaks for it.
/// </summary>
internal sealed class IncomeOutlook
{
    /// <summary>Hires and merges looked at after the purchase itself: enough to fill a new floor's spots.</summary>
    public const int Depth = 6;

    private readonly double[] _pay = new double[BuildingEconomy.TopLevel + 1];
    private double _coins;
    private double _income;
    private double _hold;
    private GrowthTuning _growth = Tuning.Embedded.Growth;

    /// <summary>One room as the look-ahead changes it: workers by level, free spots, the next prices.</summary>
    public struct Room
    {
        public LevelCounts Counts;
        public int Free;
        public double HirePrice;
        public double HireAddition;
        public int Hires;
        public double MergePrice;
        public int Merges;

        /// <summary>
        /// What a spot of this room earns on the average worker: a merge's two freed spots will, in time,
        /// hold workers like those around them, not level-1 hires, which is what makes the top levels pay.
        /// </summary>
        public double SpotWorth;

        /// <summary>What the room's average worker earns.</summary>
        public double Average;
    }

    [InlineArray(BuildingEconomy.TopLevel + 1)]
    public struct LevelCounts
    {
        private int _element;
    }

    /// <summary>The coins held and the resting income the waits are counted from.</summary>
    public void Begin(double coins, double income, GrowthTuning growth)
    {
        _coins = coins;
        _income = income;
        _growth = growth;
    }

    /// <summary>Coins per second of one worker of each level in the room about to be looked at.</summary>
    public Span<double> Pay => _pay;

    /// <summary>Seconds until the purchase and its follow-ups have paid for themselves; infinite if they never do.</summary>
    public double Lead(double cost, double gain, double hold = 0)
    {
        if (!(gain > 0) || !double.IsFinite(gain) || !double.IsFinite(cost))
        {
            return double.PositiveInfinity;
        }
        return Wait(cost + hold) + (Math.Max(0, cost) / gain);
    }

    /// <summary>Seconds until the coins reach <paramref name="coins"/> at the resting income.</summary>
    public double Wait(double coins)
    {
        if (coins <= _coins)
        {
            return 0;
        }
        return _income > 0 && double.IsFinite(_income) ? (coins - _coins) / _income : double.PositiveInfinity;
    }

    /// <summary>
    /// The soonest lead of the runs of hires and merges that start from <paramref name="room"/> after
    /// <paramref name="cost"/> and <paramref name="gain"/> were already spent and added, the first step
    /// forced when <paramref name="first"/> says so. <paramref name="hold"/> is coins that must be held,
    /// not spent, on top (a side room that only asks to see them).
    /// </summary>
    public double Best(in Room room, double cost, double gain, int depth, PurchaseKind? first = null, double hold = 0)
    {
        _hold = hold;
        return Search(room, cost, gain, depth, first);
    }

    private double Search(in Room room, double cost, double gain, int depth, PurchaseKind? first)
    {
        var best = double.PositiveInfinity;
        if (depth <= 0)
        {
            return best;
        }
        if (first is null or PurchaseKind.Hire && room.Free > 0)
        {
            var next = room;
            next.Free--;
            next.Counts[1]++;
            PriceGrowth.Hire(ref next.HirePrice, ref next.HireAddition, ref next.Hires, _growth);
            var c = cost + room.HirePrice;
            var g = gain + _pay[1];
            best = Math.Min(best, Math.Min(Lead(c, g, _hold), Search(next, c, g, depth - 1, null)));
        }
        if (first is null or PurchaseKind.Merge && LowestTriple(room) is var level and > 0)
        {
            var next = room;
            next.Counts[level] -= 3;
            next.Counts[level + 1]++;
            next.Free += 2;
            next.MergePrice = PriceGrowth.NextMerge(room.MergePrice, room.Merges, _growth);
            next.Merges++;
            var c = cost + room.MergePrice;
            var g = gain + _pay[level + 1] - (3 * _pay[level]) + (2 * Math.Max(0, room.SpotWorth - _pay[1]));
            best = Math.Min(best, Math.Min(Lead(c, g, _hold), Search(next, c, g, depth - 1, null)));
        }
        return best;
    }

    /// <summary>The level the room's next merge takes three workers of (the lowest with three), or 0.</summary>
    public static int LowestTriple(in Room room) => BuildingEconomy.LowestTriple(room.Counts);
}

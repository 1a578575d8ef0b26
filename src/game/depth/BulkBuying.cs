using GymTower.Game.Core;
using GymTower.Game.Floors;

namespace GymTower.Game.Depth;

/// <summary>
/// Buying several income upgrades or hires in one press, with no window needed: what a press would
/// buy and for how much (<see cref="Quote"/>), and the press (<see cref="Buy"/>). The prices grow as
/// the room's own purchases make them grow, so the quote is what the press then pays to the coin.
/// </summary>
public static class BulkBuying
{
    /// <summary>The most purchases the size asks for: one, the x10 switch's count, or the most a Max press takes.</summary>
    public static int Wanted(BulkSize size, BulkTuning bulk)
    {
        ArgumentNullException.ThrowIfNull(bulk);
        return size switch
        {
            BulkSize.Ten => bulk.Ten,
            BulkSize.Max => bulk.Most,
            _ => 1,
        };
    }

    /// <summary>
    /// What a press of the room's income or hire button would buy with <paramref name="coins"/>: x1 and
    /// x10 their count (hires no more than the free spots), Max as many as the coins reach.
    /// </summary>
    public static BulkQuote Quote(RoomSpots room, PurchaseKind kind, BulkSize size, double coins, Tuning tuning)
    {
        ArgumentNullException.ThrowIfNull(room);
        ArgumentNullException.ThrowIfNull(tuning);
        var wanted = Wanted(size, tuning.Bulk);
        if (kind == PurchaseKind.Hire)
        {
            wanted = Math.Min(wanted, room.FreeSpotCount());
            if (wanted == 0)
            {
                return new BulkQuote(0, room.peoplePrice);
            }
        }
        else if (kind != PurchaseKind.Income)
        {
            return new BulkQuote(0, 0);
        }
        var growth = tuning.Growth;
        var price = kind == PurchaseKind.Income ? room.incomePrice : room.peoplePrice;
        var first = price;
        var times = kind == PurchaseKind.Income ? room.incomeUpgradedTimes : room.peopleUpgradedTimes;
        var addition = room.peoplePriceAddition;
        var total = 0.0;
        var count = 0;
        while (count < wanted)
        {
            if (size == BulkSize.Max && total + price > coins)
            {
                break;
            }
            total += price;
            count++;
            if (kind == PurchaseKind.Income)
            {
                price = PriceGrowth.NextIncome(price, times, growth);
                times++;
            }
            else
            {
                PriceGrowth.Hire(ref price, ref addition, ref times, growth);
            }
        }
        return count == 0 ? new BulkQuote(1, first) : new BulkQuote(count, total);
    }

    /// <summary>
    /// The press: buys what <see cref="Quote"/> offers when the coins reach its total, with one
    /// vibration; returns how many were bought (0 when the coins fall short).
    /// </summary>
    public static int Buy(RoomSpots room, PurchaseKind kind, BulkSize size, CollectManager wallet)
    {
        ArgumentNullException.ThrowIfNull(room);
        ArgumentNullException.ThrowIfNull(wallet);
        var quote = Quote(room, kind, size, wallet.CollectedCoin, wallet.tuning);
        return quote.Affordable(wallet.CollectedCoin) ? room.BuyRepeatedly(kind, quote.Count) : 0;
    }
}

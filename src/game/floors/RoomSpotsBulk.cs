using GymTower.Game.Core;

namespace GymTower.Game.Floors;

// The income and hire buttons go through the shop's bulk buying when the scene has one; the single
// purchases stay as they were for everyone else (the keys, the simulator's bots, the tests).
public abstract partial class RoomSpots
{
    /// <summary>The bulk buying the scene placed, or null: every press buys one.</summary>
    public IBulkShop? bulkShop;

    /// <summary>Set while one press buys several: the hand feels the press once.</summary>
    internal bool QuietPurchases { get; private set; }

    /// <summary>The income button's press.</summary>
    public void PressIncome() => Press(PurchaseKind.Income);

    /// <summary>The hire button's press.</summary>
    public void PressHire() => Press(PurchaseKind.Hire);

    /// <summary>
    /// Buys the income upgrade or the hire up to <paramref name="count"/> times, as far as the coins
    /// and the free spots go, with one vibration; returns how many were bought.
    /// </summary>
    public int BuyRepeatedly(PurchaseKind kind, int count)
    {
        var bought = 0;
        try
        {
            for (; bought < count; bought++)
            {
                var before = kind == PurchaseKind.Income ? incomeUpgradedTimes : runners.Count;
                var price = kind == PurchaseKind.Income ? incomePrice : peoplePrice;
                // A hire without a free spot would take the price and place no one.
                if (!Wallet.Affords(price) || (kind == PurchaseKind.Hire && FirstFreeSpot() is null))
                {
                    break;
                }
                if (kind == PurchaseKind.Income)
                {
                    RunnerIncome();
                }
                else if (kind == PurchaseKind.Hire)
                {
                    AddRunner();
                }
                if ((kind == PurchaseKind.Income ? incomeUpgradedTimes : runners.Count) == before)
                {
                    break;
                }
                QuietPurchases = true;
            }
        }
        finally
        {
            QuietPurchases = false;
        }
        return bought;
    }

    /// <summary>What the purchase's button asks now: the bulk total for an income upgrade or a hire, else its price.</summary>
    public static double ShownPriceOf(in Purchase purchase, double coins) =>
        purchase.Kind is PurchaseKind.Income or PurchaseKind.Hire && purchase.Room is { bulkShop: { } bulk } room
            ? bulk.ShownPrice(room, purchase.Kind, coins, out _)
            : purchase.Price;

    /// <summary>The price the income or hire button shows and locks on: one purchase's unless the shop buys in bulk.</summary>
    internal double ShownPrice(PurchaseKind kind, double price, double coins, out int count)
    {
        count = 1;
        return bulkShop is null ? price : bulkShop.ShownPrice(this, kind, coins, out count);
    }

    private void Press(PurchaseKind kind)
    {
        if (bulkShop is not null)
        {
            bulkShop.Press(this, kind);
        }
        else if (kind == PurchaseKind.Income)
        {
            RunnerIncome();
        }
        else
        {
            AddRunner();
        }
    }
}

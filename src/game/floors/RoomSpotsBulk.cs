using GymTower.Game.Core;

namespace GymTower.Game.Floors;

// The income and hire buttons go through the shop's bulk buying when the scene has one; the single
// purchases stay as they were for everyone else (the keys, the simulator's bots, the tests).
public abstract partial class RoomSpots
{
    /// <summary>The bulk buying the scene placed, or null: every press buys one.</summary>
    public IBulkShop? bulkShop;

    /// <summary>The income button's press.</summary>
    public void PressIncome() => Press(PurchaseKind.Income);

    /// <summary>The hire button's press.</summary>
    public void PressHire() => Press(PurchaseKind.Hire);

    /// <summary>
    /// Buys the income upgrade or the hire up to <paramref name="count"/> times, as far as the coins
    /// and the free spots go, with one vibration; returns how many were bought.
    /// </summary>
    public int BuyRepeatedly(PurchaseKind kind, int count) => Purchases.BuyRepeatedly(kind, count);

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

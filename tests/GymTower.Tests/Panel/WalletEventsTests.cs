/*
 * Checks what the wallet's two events, CoinsChanged and Purchased, report when coins move. The
 * theory sends each name in Purchases through Buy, which makes the purchase inside world.Do and
 * returns the kind, room and price to expect; the facts cover refused purchases, other changes and
 * a reset. Each test sets its opening coins before it subscribes, because assigning CollectedCoin
 * raises CoinsChanged itself, with the reason Import.
 */
using GymTower.Game.Core;

namespace GymTower.Tests.Panel;

public class WalletEventsTests
{
    /// <summary>
    /// A name added here needs its own case in Buy: one that matches none, as "floor 2" does, takes
    /// the default branch and buys the second floor.
    /// </summary>
    public static TheoryData<string> Purchases => ["capacity", "income", "hire", "merge", "meeting", "manager", "bike meeting", "floor 2"];

    // Each purchase, made with coins to spare, and what it must announce: kind, room and the coins taken.
    private static (PurchaseKind Kind, RoomType Room, double Price) Buy(PanelWorld world, string purchase)
    {
        var t = world.Treadmill;
        var b = world.Bikes;
        switch (purchase)
        {
            case "capacity":
                // The price is read as an argument, before Made runs the purchase, so the expected
                // figure is the one on offer even if buying changes it.
                return Made(world, PurchaseKind.Capacity, RoomType.Runner, t.capacityPrice, t.IncreaseSize);
            case "income":
                return Made(world, PurchaseKind.Income, RoomType.Runner, t.incomePrice, t.RunnerIncome);
            case "hire":
                return Made(world, PurchaseKind.Hire, RoomType.Runner, t.peoplePrice, t.AddRunner);
            case "merge":
                // Merging needs workers to merge, so the floor is given three equal ones first.
                world.SetWorkers(t, 1, 1, 1);
                return Made(world, PurchaseKind.Merge, RoomType.Runner, t.mergePrice, t.Merge);
            case "meeting":
                return Made(world, PurchaseKind.MeetingRoom, RoomType.Runner, t.meetingRoomPrice, t.AddMeetingRoom);
            case "manager":
                return Made(world, PurchaseKind.ManagerRoom, RoomType.Runner, t.managerRoomPrice, t.AddManagerRoom);
            case "bike meeting":
                // The bike floor's side rooms only ask to see the price: a purchase that takes nothing.
                world.Do(() => world.Building.UnlockNextRoom(1));
                // The unlock with 1 must announce nothing and take nothing: the test accepts a
                // single Purchased event, this one, and an unchanged balance.
                return Made(world, PurchaseKind.MeetingRoom, RoomType.Spinner, 0, b.AddMeetingRoom);
            default:
                // With -1 the unlock is a real purchase, so 10,000,000 coins must end as
                // 9,750,000.
                return Made(world, PurchaseKind.Floor2, RoomType.Spinner, 250_000, () => world.Building.UnlockNextRoom(-1));
        }
    }

    private static (PurchaseKind, RoomType, double) Made(PanelWorld world, PurchaseKind kind, RoomType room, double price, Action buy)
    {
        world.Do(buy);
        return (kind, room, price);
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_is_told_once_with_what_it_bought_and_its_coins_change_as_a_purchase(string purchase)
    {
        using var world = PanelWorld.Create();
        world.Wallet.CollectedCoin = 10_000_000;
        var changes = new List<CoinChange>();
        var bought = new List<PurchaseMade>();
        world.Wallet.CoinsChanged += changes.Add;
        world.Wallet.Purchased += bought.Add;

        var (kind, room, price) = Buy(world, purchase);

        Assert.Equal([new PurchaseMade(kind, room, price)], bought);
        var paid = changes.Where(c => c.Reason == CoinReason.Purchase).ToList();
        // A paid purchase gives one change with the price negated and the balance after it; a
        // price of 0 gives no change at all, though Purchased is still raised.
        Assert.Equal(price == 0 ? [] : [new CoinChange(-price, 10_000_000 - price, CoinReason.Purchase)], paid);
        Assert.Equal(10_000_000 - price, world.Wallet.CollectedCoin);
    }

    [Fact]
    public void A_refused_purchase_tells_nothing()
    {
        using var world = PanelWorld.Create();
        world.Wallet.CollectedCoin = 19.5;
        var told = 0;
        world.Wallet.CoinsChanged += _ => told++;
        world.Wallet.Purchased += _ => told++;
        var t = world.Treadmill;
        world.Do(() =>
        {
            t.AddRunner();
            t.RunnerIncome();
            t.Merge();
            t.IncreaseSize();
            t.AddManagerRoom();
            // Taking a price of -5 would add coins, and NaN makes every comparison false, so a
            // plain "too expensive" check would let it through.
            Assert.False(world.Wallet.TryBuy(PurchaseKind.Hire, RoomType.Runner, -5));
            Assert.False(world.Wallet.TryBuy(PurchaseKind.Hire, RoomType.Runner, double.NaN));
        });
        Assert.Equal(0, told);
        Assert.Equal(19.5, world.Wallet.CollectedCoin);
    }

    [Fact]
    public void Every_other_change_carries_its_reason_and_the_amount_the_coins_really_moved()
    {
        using var world = PanelWorld.Create();
        var wallet = world.Wallet;
        wallet.CollectedCoin = Money.Ceiling / 2;
        var changes = new List<CoinChange>();
        wallet.CoinsChanged += changes.Add;

        // Half the ceiling plus a whole ceiling is cut to the ceiling, so the change reports the
        // half that fitted and not the amount asked for.
        wallet.AddCoin(Money.Ceiling, CoinReason.Payout);
        // Neither NaN nor the zero after it moves the coins, so neither appears in the list.
        wallet.AddCoin(double.NaN, CoinReason.Credit);
        wallet.AddCoin(0, CoinReason.Run);
        wallet.SetCoins(7.5, CoinReason.Run);
        // Taking 20 from 7.5 stops at 0 and is reported as -7.5.
        wallet.AddCoin(-20, CoinReason.Credit);
        wallet.CollectedCoin = 3;
        // Assigning the value already held is silent.
        wallet.CollectedCoin = 3;

        Assert.Equal(
            [
                new CoinChange(Money.Ceiling / 2, Money.Ceiling, CoinReason.Payout),
                new CoinChange(7.5 - Money.Ceiling, 7.5, CoinReason.Run),
                new CoinChange(-7.5, 0, CoinReason.Credit),
                new CoinChange(3, 3, CoinReason.Import),
            ],
            changes);
        // AddCoin refuses the reason Purchase and leaves the 3 coins alone; -20 passed above, so
        // it is the reason that is refused, not the sign.
        Assert.Throws<ArgumentException>(() => wallet.AddCoin(-1, CoinReason.Purchase));
        Assert.Equal(3, wallet.CollectedCoin);
    }

    [Fact]
    public void A_reset_tells_the_coins_going_back_to_none()
    {
        using var world = PanelWorld.Create();
        world.Wallet.CollectedCoin = 1234;
        var changes = new List<CoinChange>();
        world.Wallet.CoinsChanged += changes.Add;

        world.Do(() => Assert.True(ProgressReset.ClearAllData(world.Engine, out _)));

        Assert.Equal([new CoinChange(-1234, 0, CoinReason.Reset)], changes);
    }
}

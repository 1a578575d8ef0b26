/*
 * Checks the rates and purchase offers of an IncomeModel against sums worked by hand, and once
 * against the coins the building really pays out. The building tests share one path:
 * FloorsKit.Start gives a host one frame in, host.Do changes rooms and wallet between frames, and
 * the model is built over the area and the wallet. Refresh has to run after such a change and
 * before a read, since the tests take rates and offers only from a refreshed model.
 * SecondsToAfford is static and is tested with plain numbers, without a host.
 */
using GymTower.Game.Core;
using GymTower.Game.Floors;

namespace GymTower.Tests.Floors;

public class IncomeModelTests
{
    /// <summary>
    /// Seconds between two payouts of one earner at the resting pace. The sprint test shows how it
    /// depends on the wallet: an incomeDelay of 1 gives 1.5, a delay of 0.5 gives 1, so half a
    /// second of the cycle does not shrink.
    /// </summary>
    private const float Cycle = 1.5f;

    /// <summary>
    /// Ties the model to the real payouts: the same expected figure is first compared with
    /// RestingIncome, then with the coins earned by running the host. A payout rule changed on one
    /// side only makes one of the two comparisons fail.
    /// </summary>
    [Fact]
    public void The_resting_rate_matches_what_the_payout_routines_pay_in_a_varied_building()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        host.Do(() =>
        {
            // Opens the bike floor without adding a worker, so the bikes earn only from the two
            // placed below. The treadmill already has its level-1 starter, which is the 1 in the
            // sum.
            b.Area.UnlockNextRoom(1);
            b.Wallet.CollectedCoin = b.Treadmill.capacityPrice;
            b.Treadmill.IncreaseSize();
            b.Treadmill.PlayerInit(3);
            b.Treadmill.PlayerInit(5);
            b.Bikes.PlayerInit(2);
            b.Bikes.PlayerInit(4);
            b.Wallet.runnerIncomeMultiplier = 1.3f;
            b.Treadmill.meetingRoom.SetActive(true);
            b.Bikes.managerRoom.SetActive(true);
            // Emptied last, so that the wallet at the end holds payouts and nothing left over from
            // the setup.
            b.Wallet.CollectedCoin = 0f;
        });
        var model = new IncomeModel(b.Area, b.Wallet);
        model.Refresh();
        // 1 + 15 + 175 at 1.3 on the treadmill; 4 + 50 at 2 on the bikes; 150 at 1.3 and 350 at 2 in the side rooms.
        var expected = ((191f * 1.3f) + (54f * 2f) + (150f * 1.3f) + (350f * 2f)) / Cycle;
        Assert.Equal(expected, model.RestingIncome, 3);
        Assert.Equal(191f * 1.3f / Cycle, model.TreadmillIncome, 3);
        Assert.Equal(54f * 2f / Cycle, model.BikeIncome, 3);
        // The only level-5 worker is on the treadmill, so the level's income is 175 at 1.3 over
        // 1.5 seconds, about 151.67.
        Assert.Equal(1, model.LevelCount(5));
        Assert.Equal(175f * 1.3f / Cycle, model.LevelIncome(5), 3);
        Assert.True(model.SideRoomOpen(0) && model.SideRoomOpen(4) && !model.SideRoomOpen(1));

        // Twelve whole cycles: every earner started in the same frame, so each has paid twelve times by then.
        host.RunFor(1f + (11 * Cycle) + 0.1f);
        // One cycle pays 1251.3, so twelve pay 15015.6. The tolerance is a hundredth of one
        // second's income, about 8.3 coins: enough for float rounding, far too little to hide a
        // missed cycle.
        Assert.Equal(expected * 12 * Cycle, b.Wallet.CollectedCoin, expected * 0.01f);
    }

    [Fact]
    public void A_fresh_room_offers_hire_and_income_and_the_hire_pays_back_first()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        var model = new IncomeModel(b.Area, b.Wallet);
        // Enough for the hire or the income upgrade at 20 each, but not for the second floor,
        // which must still be listed as not affordable.
        host.Do(() => b.Wallet.CollectedCoin = 25f);
        model.Refresh();
        var offered = model.Purchases.ToArray();
        var hire = offered.Single(p => p.Kind == PurchaseKind.Hire && p.Room == b.Treadmill);
        var income = offered.Single(p => p.Kind == PurchaseKind.Income && p.Room == b.Treadmill);
        // A level-1 worker adds 1 coin per 1.5 seconds, so 20 coins come back in 30 seconds. The
        // income upgrade adds a tenth of that and needs 300, which is why the hire is the best
        // buy.
        Assert.Equal(20f / (1f / Cycle), hire.Payback, 3);
        Assert.Equal(20f / (0.1f / Cycle), income.Payback, 1);
        Assert.Equal(PurchaseKind.Hire, model.Purchases[model.BestBuy].Kind);
        Assert.Contains(offered, p => p.Kind == PurchaseKind.Floor2 && !p.Affordable);
        // One worker stands in the room, and a merge needs three of a level.
        Assert.DoesNotContain(offered, p => p.Kind == PurchaseKind.Merge);
        // The capacity step counts the two spots it opens, hired at today's price.
        var capacity = offered.Single(p => p.Kind == PurchaseKind.Capacity && p.Room == b.Treadmill);
        // Three hires at 20 on top of the step's 5000 make 5060, and three level-1 workers add 2
        // coins a second.
        Assert.Equal(5000f + (3 * 20f), capacity.Cost);
        Assert.Equal(3f / Cycle, capacity.Gain, 3);

        // Buying goes through host.Do because it creates a worker, which has to happen inside the
        // engine. The count goes from the starter alone to two.
        host.Do(() => model.Buy(hire));
        Assert.Equal(2, b.Treadmill.runners.Count);
    }

    [Fact]
    public void A_merge_counts_what_the_new_worker_adds_over_the_three_it_replaces()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        host.Do(() =>
        {
            // With the starter these two make the three level-1 workers a merge needs; the bikes
            // have no starter and get all three below.
            b.Treadmill.PlayerInit(1);
            b.Treadmill.PlayerInit(1);
            b.Area.UnlockNextRoom(1);
            b.Bikes.PlayerInit(1);
            b.Bikes.PlayerInit(1);
            b.Bikes.PlayerInit(1);
            b.Wallet.CollectedCoin = 1_000f;
        });
        var model = new IncomeModel(b.Area, b.Wallet);
        model.Refresh();
        var merges = model.Purchases.ToArray().Where(p => p.Kind == PurchaseKind.Merge).ToList();
        Assert.Equal((4f - 3f) / Cycle, merges.Single(p => p.Room == b.Treadmill).Gain, 3);
        // Three bike workers of 2 each earn more than one of level 2 at 4: such a merge never pays back.
        var bikeMerge = merges.Single(p => p.Room == b.Bikes);
        // The gain is (4 - 6) at the bike multiplier of 2 over 1.5 seconds, about -2.67 a second.
        // A loss has no payback time, so Payback is infinite and not negative, which would
        // otherwise sort ahead of real offers.
        Assert.True(bikeMerge.Gain < 0f);
        Assert.Equal(float.PositiveInfinity, bikeMerge.Payback);
        Assert.NotEqual(bikeMerge, model.Purchases[model.BestBuy]);
    }

    /// <summary>
    /// Separates two measures of an offer: Payback looks at the purchase alone, while Lead also
    /// counts the hires that it makes possible.
    /// </summary>
    [Fact]
    public void A_merge_that_lowers_the_income_leads_once_its_freed_spots_are_hired_into()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        host.Do(() =>
        {
            b.Area.UnlockNextRoom(1);
            // Filled to the last spot, because a free one would bring a hire offer and the merge
            // would no longer be what makes room.
            while (b.Bikes.FreeSpotCount() > 0)
            {
                b.Bikes.PlayerInit(1);
            }
            b.Wallet.CollectedCoin = 1_000f;
        });
        var model = new IncomeModel(b.Area, b.Wallet);
        model.Refresh();
        var offers = model.Purchases.ToArray().Where(p => p.Room == b.Bikes).ToList();
        var merge = offers.Single(p => p.Kind == PurchaseKind.Merge);
        var income = offers.Single(p => p.Kind == PurchaseKind.Income);
        // On its own the merge earns less; with the two hires it makes room for it pays back.
        Assert.Equal(float.PositiveInfinity, merge.Payback);
        Assert.DoesNotContain(offers, p => p.Kind == PurchaseKind.Hire);
        // The merge costs 100 and the two hires 40 and 62, together 202. One worker of 4 replaces
        // three of 2 and two hires of 2 join it, a net 2 at the multiplier of 2, so the lead is
        // 202 / 2.667, about 75.75 seconds.
        var mergeThenHires = (100.0 + 40 + 62) / ((4.0 - 6.0 + 4.0) * 2 / Cycle);
        Assert.Equal(mergeThenHires, merge.Lead, 3);
        Assert.True(merge.Lead < income.Lead);
    }

    [Fact]
    public void A_full_building_with_every_button_at_max_offers_no_step_hire_or_merge()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        host.Do(() =>
        {
            b.Area.UnlockNextRoom(1);
            foreach (var room in new RoomSpots[] { b.Treadmill, b.Bikes })
            {
                for (var i = 0; i < 3; i++)
                {
                    // The price changes with the steps, so the wallet is set to the current one
                    // before each.
                    b.Wallet.CollectedCoin = room.capacityPrice;
                    room.IncreaseSize();
                }
                for (var i = 0; room.FreeSpotCount() > 0; i++)
                {
                    // Level 8 is the top and does not merge, so filling the room with it rules out
                    // merges as well as hires. The single level-1 starter on the treadmill cannot
                    // form a three.
                    room.PlayerInit(8);
                }
            }
            b.Wallet.CollectedCoin = 0f;
        });
        var model = new IncomeModel(b.Area, b.Wallet);
        model.Refresh();
        Assert.All(model.Purchases.ToArray(), p => Assert.DoesNotContain(p.Kind, new[] { PurchaseKind.Capacity, PurchaseKind.Hire, PurchaseKind.Merge, PurchaseKind.Floor2 }));
        Assert.Contains(model.Purchases.ToArray(), p => p.Kind == PurchaseKind.Income);
        // With no coins the star still shows what to save for: only the income upgrades are left.
        Assert.Equal(PurchaseKind.Income, model.Purchases[model.BestBuy].Kind);
        Assert.False(model.Purchases[model.BestBuy].Affordable);
        Assert.True(double.IsFinite(model.RestingIncome) && model.RestingIncome > 0);
    }

    [Fact]
    public void A_sprint_shortens_the_wait_and_its_share_is_what_it_adds()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        var model = new IncomeModel(b.Area, b.Wallet);
        // No frame runs between this and Refresh, since the tap boost would put the resting pace
        // back.
        host.Do(() => b.Wallet.incomeDelay = 0.5f);
        model.Refresh();
        Assert.Equal(1f / Cycle, model.RestingIncome, 4);
        Assert.Equal(1f / 1f, model.CurrentIncome, 4);
        // The share is of the current income, not the resting one: (1 - 2/3) / 1 is a third.
        Assert.Equal(1f / 3f, model.SprintShare, 4);
        host.Do(() => b.Wallet.incomeDelay = 1f);
        model.Refresh();
        Assert.Equal(0f, model.SprintShare);
    }

    /// <summary>
    /// Each row is price, coins, rate and expected seconds; the first is (100 - 40) / 2 = 30. Coins
    /// that already cover the price give 0 even at rate 0, while a rate of zero, below zero or NaN
    /// gives infinity. NaN coins count as nothing to wait for, and the last row overflows to
    /// infinity.
    /// </summary>
    public static TheoryData<double, double, double, double> AffordCases => new()
    {
        { 100, 40, 2, 30 },
        { 100, 100, 2, 0 },
        { 100, 250, 0, 0 },
        { 0, 0, 0, 0 },
        { 100, 40, 0, double.PositiveInfinity },
        { 100, 40, -3, double.PositiveInfinity },
        { 100, 40, double.NaN, double.PositiveInfinity },
        { 100, double.NaN, 2, 0 },
        { double.MaxValue, -double.MaxValue, 1e-30, double.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(AffordCases))]
    public void Seconds_to_afford_are_never_negative_or_nan(double price, double coins, double rate, double expected)
    {
        var seconds = IncomeModel.SecondsToAfford(price, coins, rate);
        Assert.Equal(expected, seconds, 3);
    }
}

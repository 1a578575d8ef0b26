/*
 * Starts games and whole scenes with a Tuning table whose numbers differ from the built-in ones,
 * then reads back room prices, labels, worker incomes, delays and coins. Odd is the shared table;
 * tests that need other tempos or an offline cap derive theirs from it or from Tuning.Embedded
 * through With. Some tests look at a building just after it is built, while others buy, tap or let
 * time run, so that a number not taken from the table shows up as a wrong charge or a payout at
 * the wrong moment.
 */
using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Economy;
using GymTower.Game.Floors;
using GymTower.Game.Persistence;
using GymTower.Game.Scenes;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;
using GymTower.Tests.Support;

namespace GymTower.Tests.Floors;

/// <summary>
/// The scene built from a table other than the game's: every room, earner, label and purchase must take
/// its values from that table, none from a number of its own.
/// </summary>
public class TuningInTheGameTests
{
    /// <summary>
    /// Folds the changes one by one over Tuning.Embedded, so a key not listed here, such as the tap
    /// gaps, keeps its built-in value. The two floors get different prices, 21 and 41 for income
    /// for instance, so that a room reading the other floor's section fails too.
    /// </summary>
    private static readonly Tuning Odd = new (string Key, double Value)[]
    {
        ("treadmill.capacityPrice", 5100), ("treadmill.capacityPriceAfterStep1", 2100), ("treadmill.capacityPriceAfterStep2", 10100),
        ("treadmill.incomePrice", 21), ("treadmill.peoplePrice", 22), ("treadmill.peoplePriceAddition", 3), ("treadmill.mergePrice", 52),
        ("treadmill.meetingRoomPrice", 510000), ("treadmill.managerRoomPrice", 3000000), ("treadmill.workerBaseIncome", 1.5), ("treadmill.incomeMultiplier", 1.2),
        ("bikes.capacityPrice", 260000), ("bikes.incomePrice", 41), ("bikes.peoplePrice", 42), ("bikes.peoplePriceAddition", 4), ("bikes.mergePrice", 103),
        ("bikes.meetingRoomPrice", 520000), ("bikes.managerRoomPrice", 2200000), ("bikes.workerBaseIncome", 2.5), ("bikes.incomeMultiplier", 2.4),
        ("sideRooms.meetingIncome", 151), ("sideRooms.managerIncome", 352), ("sideRooms.lobbyPrice", 20001), ("workers.baseIncomeLevel2", 4.5),
        ("growth.hireStep", 7), ("growth.hireAdditionEvery", 2), ("growth.mergeStep", 11), ("growth.mergeStepPerMerge", 5),
        ("growth.incomeStep", 13), ("growth.incomeStepPerUpgrade", 17), ("growth.incomeMultiplierStep", 0.25),
        ("floor2.price", 123456), ("payout.restingDelay", 1.5),
    }.Aggregate(Tuning.Embedded, (t, change) => t.With(change.Key, change.Value));

    [Fact]
    public void The_builders_fill_the_rooms_the_wallet_the_earners_and_the_labels_from_the_table()
    {
        var host = new Support.TestHost();
        using var _ = host;
        var b = host.BuildBuilding(tuning: Odd);
        // The same seven prices are compared for both floors, each against its own section of the
        // table.
        foreach (var (room, prices) in new (RoomSpots, RoomTuning)[] { (b.Treadmill, Odd.Treadmill), (b.Bikes, Odd.Bikes) })
        {
            Assert.Equal(
                (prices.CapacityPrice, prices.IncomePrice, prices.PeoplePrice, prices.PeoplePriceAddition, prices.MergePrice, prices.MeetingRoomPrice, prices.ManagerRoomPrice),
                (room.capacityPrice, room.incomePrice, room.peoplePrice, room.peoplePriceAddition, room.mergePrice, room.meetingRoomPrice, room.managerRoomPrice));
        }
        Assert.Equal(20001, b.Treadmill.lobbyPrice);
        // The wallet must hold this very table, not an equal one.
        Assert.Same(Odd, b.Wallet.tuning);
        Assert.Equal((1.2, 2.4, 1.5f), (b.Wallet.runnerIncomeMultiplier, b.Wallet.spinnerIncomeMultiplier, b.Wallet.incomeDelay));
        Assert.Equal(1.5, b.TreadmillTemplate.GetComponent<Runner>()!.runnerBaseIncome);
        Assert.Equal(2.5, b.BikeTemplate.GetComponent<Runner>()!.spinnerBaseIncome);
        Assert.All(new[] { b.Treadmill.meetingRoom, b.Bikes.meetingRoom, b.Bikes.secondMeetingRoom }, m => Assert.Equal(151, m.GetComponent<MeetingRoom>()!.meetingIncome));
        Assert.All(new[] { b.Treadmill.managerRoom, b.Bikes.managerRoom }, m => Assert.Equal(352, m.GetComponent<ManagerRoom>()!.managerIncome));
        // The price labels read the table's prices from the first frame on.
        Assert.Equal(("510K", "3M", "123K"), (b.Treadmill.meetingTag.Value, b.Treadmill.managerTag.Value, b.Area.unlockPrice.Value));
        host.Step();
        Assert.Equal("123K", b.Area.unlockPrice.Value);
        // The label shows what the next upgrade would give, 1.2 + 0.25, not the multiplier now in
        // force.
        Assert.Equal("x1.45", b.Treadmill.incomeMultiplier.Value);
    }

    [Fact]
    public void The_game_own_table_keeps_the_labels_it_always_showed()
    {
        var host = new Support.TestHost();
        using var _ = host;
        // Built without a table, so the labels come from the built-in numbers.
        var b = host.BuildBuilding();
        Assert.Equal(("500K", "2M", "250K"), (b.Treadmill.meetingTag.Value, b.Treadmill.managerTag.Value, b.Area.unlockPrice.Value));
        Assert.Equal(("500K", "2M"), (b.Bikes.meetingTag.Value, b.Bikes.managerTag.Value));
    }

    [Fact]
    public void Purchases_charge_and_grow_by_the_table()
    {
        var (host, b) = FloorsKit.Start(tuning: Odd);
        using var _ = host;
        var room = b.Treadmill;
        // Puts exactly the price in the wallet, so a balance of 0 proves two things: the purchase
        // went through, and it charged neither more nor less. A refused purchase would leave the
        // price lying there.
        void Buy(Action purchase, double price)
        {
            b.Wallet.CollectedCoin = price;
            host.Do(purchase);
            Assert.Equal(0, b.Wallet.CollectedCoin);
        }

        // Hires: the price grows by the addition and the step; every second hire grows the addition.
        Buy(room.AddRunner, 22);
        // 22 + addition 3 + step 7 = 32. The addition stays at 3 because this is the first hire of
        // two.
        Assert.Equal((32.0, 3.0), (room.peoplePrice, room.peoplePriceAddition));
        Buy(room.AddRunner, 32);
        // 32 + 3 + 7 = 42: the price still grows by the old addition, and the addition rises to 4
        // for the next hire. Raising it first would give 43.
        Assert.Equal((42.0, 4.0), (room.peoplePrice, room.peoplePriceAddition));
        // The three level-1 workers merge into a level-2 one paid the table's income.
        Buy(room.Merge, 52);
        // The first merge adds the plain step, 52 + 11. The extra 5 per merge does not count yet.
        Assert.Equal(63, room.mergePrice);
        host.Step();
        // The worker the room starts with and the two hires have become one.
        var merged = Assert.Single(room.runners);
        Assert.Equal(4.5, merged.GetComponent<Runner>()!.runnerBaseIncome);
        // Income upgrades: the step and the step per upgrade, and the multiplier's own step.
        Buy(room.RunnerIncome, 21);
        Buy(room.RunnerIncome, 34);
        // The price goes 21 + 13 = 34, then 34 + 13 + 17 = 64, as the extra step counts from the
        // second upgrade. The multiplier takes 0.25 twice: 1.2 to 1.7.
        Assert.Equal((64.0, 1.7), (room.incomePrice, b.Wallet.runnerIncomeMultiplier));
        // Capacity steps set the next prices of the table.
        Buy(room.IncreaseSize, 5100);
        // Capacity prices are set from the table, not grown from the last one, so this one may
        // fall from 5100 to 2100.
        Assert.Equal(2100, room.capacityPrice);
        Buy(room.IncreaseSize, 2100);
        Assert.Equal(10100, room.capacityPrice);
        Buy(() => b.Area.UnlockNextRoom(-1), 123456);
        Assert.True(b.Area.spinUnlocked);
    }

    [Fact]
    public void A_worker_waits_the_table_resting_delay_and_the_model_counts_the_same_rate()
    {
        var (host, b) = FloorsKit.Start(tuning: Odd);
        using var _ = host;
        // At rest the tap boost puts the table's resting delay back every frame: 1.5 s, then the 0.5 s hold.
        host.RunFor(1.45);
        // At 1.45 s the first payout, due at 1.5 s, has not come.
        Assert.Equal(0, b.Wallet.CollectedCoin);
        host.RunFor(0.1);
        // The one level-1 worker pays 1.5 times the multiplier 1.2, which is 1.8.
        Assert.Equal(1.8, b.Wallet.CollectedCoin, 9);
        host.RunFor(1.9);
        // The clock is at 3.45 s. A full round takes 1.5 + 0.5 = 2 s, so the second payout is due
        // at 3.5 s.
        Assert.Equal(1.8, b.Wallet.CollectedCoin, 9);
        host.RunFor(0.1);
        Assert.Equal(3.6, b.Wallet.CollectedCoin, 9);
        IncomeModel? model = null;
        host.Do(() =>
        {
            model = new IncomeModel(b.Area, b.Wallet);
            model.Refresh();
        });
        // One payout of 1.8 every 2 s gives 0.9 a second, the rate the wallet was just seen to
        // earn.
        Assert.Equal(1.8 / 2.0, model!.RestingIncome, 9);
    }

    // A sprint is the table's sprint delay, not a number of the guide's or the puffs' own: with a slow
    // sprint table a sprint still counts, and with a quick normal run table a normal run does not.
    [Theory]
    [InlineData(0.7, 0.9, 0.35, true)]
    [InlineData(0.3, 0.45, 0.5, false)]
    public void The_guide_and_the_sprint_puffs_know_a_sprint_by_the_tables_delay(double sprintDelay, double normalDelay, double gap, bool sprint)
    {
        // The first row's sprint delay of 0.7 is longer than the built-in 0.5, and the second
        // row's normal run delay of 0.45 is shorter than it. Code that compared the delay with 0.5
        // would get both rows wrong.
        var table = Tuning.Embedded.With("payout.sprintDelay", sprintDelay).With("payout.normalRunDelay", normalDelay);
        var (host, b) = FloorsKit.Start(tuning: table);
        using var _ = host;
        var guide = host.Engine.FindObjectOfType<FirstPlayGuide>()!;
        host.RunFor(2);
        // It takes three taps to set a tempo from their spacing. Press and release are frames of
        // zero length, so the taps lie exactly one gap apart.
        for (var i = 0; i < 3; i++)
        {
            host.Engine.Input.SetPointer(new Vector2(540f, 700f), true);
            host.Step(1, 0f);
            host.Engine.Input.SetPointer(new Vector2(540f, 700f), false);
            host.Step(1, 0f);
            host.RunFor(gap);
        }
        Assert.Equal((float)(sprint ? sprintDelay : normalDelay), b.Wallet.incomeDelay);
        Assert.Equal(sprint, BuildingEconomy.Of(b.Wallet).Sprinting);
        host.Step();
        Assert.Equal(sprint, guide.IsDone(FirstPlayGuide.Step.Tap));
    }

    [Fact]
    public void Taps_set_the_tempos_at_the_table_gaps_and_waits()
    {
        // The sprint gap drops to 0.2 and the normal run gap to 0.35, so that 0.3 s between taps
        // changes its meaning, and the wait before rest drops to 1 s.
        var tempos = Odd.With("taps.sprintGap", 0.2).With("taps.normalRunGap", 0.35).With("taps.restAfter", 1)
            .With("payout.sprintDelay", 0.3).With("payout.normalRunDelay", 0.6);
        var (host, b) = FloorsKit.Start(tuning: tempos);
        using var _ = host;
        // Both frames last 0 s, so a tap takes no game time and the RunFor calls alone set the
        // gaps.
        void Tap()
        {
            host.Engine.Input.SetPointer(new Vector2(540f, 700f), true);
            host.Step(1, 0f);
            host.Engine.Input.SetPointer(new Vector2(540f, 700f), false);
            host.Step(1, 0f);
        }

        host.RunFor(5);
        // 0.3 s apart: a sprint in the game's own table, a normal run in this one.
        Tap();
        host.RunFor(0.3);
        Tap();
        host.RunFor(0.3);
        Tap();
        Assert.Equal(0.6f, b.Wallet.incomeDelay);
        // Two more taps are needed: a tap is judged by the gap between the two before it, so the
        // first of these still sees 0.3 s and the second sees 0.1 s.
        host.RunFor(0.1);
        Tap();
        host.RunFor(0.1);
        Tap();
        Assert.Equal(0.3f, b.Wallet.incomeDelay);
        // The sprint must hold 0.8 s after the last tap and be gone 0.4 s later, back to the
        // resting 1.5. With the built-in wait of 2 s it would still be on at the end.
        host.RunFor(0.8);
        Assert.Equal(0.3f, b.Wallet.incomeDelay);
        host.RunFor(0.4);
        Assert.Equal(1.5f, b.Wallet.incomeDelay);
    }

    [Fact]
    public void Welcome_back_pays_up_to_the_table_cap()
    {
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var prefs = new MemoryPrefsStore();
        // The record and the time of the last save must be in the store before the scene loads,
        // because the credit is worked out from them. The fixed clock makes the absence exactly 3
        // hours.
        prefs.SetString(SaveRecordReader.Key, SaveRecordWriter.Write(new SaveData { rooms = [new RoomData { roomType = RoomType.Runner, people = [1, 2], incomeUpgrade = 1 }] }));
        prefs.SetString(EconomyKeys.LastSaveKey, OfflineCredit.ToText(OfflineCredit.ToMs(now.AddHours(-3))));
        using var host = new TestHost(GameScenes.With(new GameSceneOptions { Tuning = Odd.With("offline.capHours", 1.5) }), prefs: prefs, clock: new FakeClock(now));
        host.Load(GameScenes.Game).Step();
        var offline = host.One<OfflineEarnings>();
        Assert.Equal(OfflineVerdict.Credited, offline.Credit.Verdict);
        Assert.True(offline.Credit.Capped);
        // Of the 3 hours away, 1.5 are paid: 5400 seconds.
        Assert.Equal(1.5 * 3600, offline.Credit.SecondsPaid, 3);
    }
}

/*
 * Checks what the room buttons charge and change: hires, income upgrades and capacity steps, along
 * with refused purchases. Most tests put exactly the current price in the wallet, call the room's
 * method through host.Do and compare the remaining coins, the next price and the building's state.
 * Prices live on the room and move with purchases, so they are read again before each call. The
 * wallet holds the income multipliers and the area holds the capacity level with its cameras and
 * areas.
 */
using GymTower.Game.Floors;
using GymTower.Platform.Services;

namespace GymTower.Tests.Floors;

public class PurchaseTests
{
    /// <summary>
    /// The price rises by 21 three times, then by 22 three times, so the seventh hire costs 127 +
    /// 22 = 149 and the addition stands at 3.
    /// </summary>
    [Fact]
    public void Hires_cost_20_41_62_83_105_127_and_every_third_raises_the_addition()
    {
        var (host, b) = FloorsKit.Start(platform: PlatformKind.Android);
        using var _ = host;
        host.Do(() =>
        {
            // A fresh room has three spots and one worker, too few for six hires, so capacity is
            // opened first.
            for (var i = 0; i < 3; i++)
            {
                b.Wallet.CollectedCoin = b.Treadmill.capacityPrice;
                b.Treadmill.IncreaseSize();
            }
        });
        var paid = new List<double>();
        for (var i = 0; i < 6; i++)
        {
            var price = b.Treadmill.peoplePrice;
            b.Wallet.CollectedCoin = price;
            // Counted before the hire, so that Skip leaves only its own vibrations: exactly one,
            // of 50.
            var vibrations = host.Vibration.Vibrations.Count;
            host.Do(b.Treadmill.AddRunner);
            Assert.Equal(0f, b.Wallet.CollectedCoin);
            Assert.Equal([50], host.Vibration.Vibrations.Skip(vibrations));
            paid.Add(price);
        }
        Assert.Equal([20, 41, 62, 83, 105, 127], paid);
        Assert.Equal((149, 3), (b.Treadmill.peoplePrice, b.Treadmill.peoplePriceAddition));
        // Each room keeps its count under its own key, and treadmill hires must not write the
        // bikes' one.
        Assert.Equal(6, host.Prefs.GetInt("RunnerPeopleUpgradedTimes"));
        Assert.False(host.Prefs.HasKey("SpinnerPeopleUpgradedTimes"));
        Assert.Equal(7, b.Treadmill.runners.Count);
        // A hire is a level-1 worker showing a level-1 figure on the first free spot.
        var last = b.Treadmill.runners[^1];
        Assert.Equal(1, BuildingFixture.FigureLevel(b.Figure(last)));
        // The starter is on spot 0, so the sixth hire stands on index 6.
        Assert.Equal(6, b.Treadmill.SpotIndexOf(last));
    }

    [Fact]
    public void A_purchase_short_of_coins_does_nothing()
    {
        var (host, b) = FloorsKit.Start(platform: PlatformKind.Android);
        using var _ = host;
        // Half a coin below 20, the lowest of the four prices, so one amount tests all the
        // refusals. It also shows that the fraction is compared and not rounded up.
        b.Wallet.CollectedCoin = 19.5f;
        host.Do(() =>
        {
            b.Treadmill.AddRunner();
            b.Treadmill.RunnerIncome();
            b.Treadmill.Merge();
            b.Treadmill.IncreaseSize();
        });
        Assert.Equal(19.5f, b.Wallet.CollectedCoin);
        Assert.Empty(host.Vibration.Vibrations);
        Assert.Single(b.Treadmill.runners);
        Assert.Equal((20, 20, 50, 5000), (b.Treadmill.peoplePrice, b.Treadmill.incomePrice, b.Treadmill.mergePrice, b.Treadmill.capacityPrice));
    }

    /// <summary>
    /// The steps between prices are 55, 85, 115, 145 and 175 in both rooms; only the first price
    /// differs, 20 against 40.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 20, 75, 160, 275, 420, 595 })]
    [InlineData(true, new[] { 40, 95, 180, 295, 440, 615 })]
    public void Income_upgrades_grow_by_55_plus_30_per_upgrade_and_add_a_tenth(bool bikes, int[] expected)
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        RoomSpots room = bikes ? b.Bikes : b.Treadmill;
        var paid = new List<double>();
        for (var i = 0; i < expected.Length; i++)
        {
            paid.Add(room.incomePrice);
            b.Wallet.CollectedCoin = room.incomePrice;
            host.Do(room.RunnerIncome);
        }
        Assert.Equal(expected.Select(p => (double)p), paid);
        // Six tenths on top read as the tenths they are, not 1.6000000000000003.
        var multiplier = bikes ? b.Wallet.spinnerIncomeMultiplier : b.Wallet.runnerIncomeMultiplier;
        // Compared without a tolerance on purpose, so the sum must come out as the exact tenth
        // after six additions. The treadmill starts at 1 and the bikes at 2.
        Assert.Equal(bikes ? 2.6 : 1.6, multiplier);
        // The other room's multiplier has to keep its starting value.
        Assert.Equal(bikes ? 1f : 2f, bikes ? b.Wallet.runnerIncomeMultiplier : b.Wallet.spinnerIncomeMultiplier);
    }

    [Fact]
    public void Three_treadmill_steps_cost_5000_2000_10000_and_open_spots_scenery_lobby_camera_and_area()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        var paid = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            // Collected before the step, so the list shows what was paid; after the last step the
            // price stays at 10000.
            paid.Add(b.Treadmill.capacityPrice);
            b.Wallet.CollectedCoin = b.Treadmill.capacityPrice;
            host.Do(b.Treadmill.IncreaseSize);
            Assert.Equal(i + 1, b.Treadmill.capacityUpgradedTimes);
            Assert.Equal(i + 1, b.Area.runningCurrentLevel);
            // The lobby appears with the third step and not earlier.
            Assert.True(b.Treadmill.lobby.ActiveSelf == (i == 2));
        }
        Assert.Equal([5000, 2000, 10000], paid);
        Assert.Equal(10000, b.Treadmill.capacityPrice);
        Assert.All(b.Treadmill.spots, s => Assert.True(s.ActiveInHierarchy));
        Assert.True(b.Treadmill.level2Environment[0].ActiveSelf && b.Treadmill.level3Environment[0].ActiveSelf && b.Treadmill.level4Environment[0].ActiveSelf);
        // Exactly one camera and one area are active, the one whose index is the current level.
        Assert.Equal([false, false, false, true], b.Area.runningCameras.Select(c => c.ActiveSelf));
        Assert.Equal([false, false, false, true], b.Area.runningAreas.Select(c => c.ActiveSelf));
        Assert.Same(b.Area.runningCameras[3], b.Treadmill.activeCamera);

        // At the top a step still takes its price and vibrates, then stops; the panel keeps play from here.
        b.Wallet.CollectedCoin = 10000;
        host.Do(b.Treadmill.IncreaseSize);
        Assert.Equal((0f, 3), (b.Wallet.CollectedCoin, b.Area.runningCurrentLevel));
    }

    /// <summary>
    /// Here prices are collected after each step, so the list shows what the step sets for the next
    /// one, and the last leaves 250000 unchanged. The steps work although the bike floor has not
    /// been unlocked.
    /// </summary>
    [Fact]
    public void Bike_steps_set_50000_then_250000()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        var prices = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            b.Wallet.CollectedCoin = b.Bikes.capacityPrice;
            host.Do(b.Bikes.IncreaseSize);
            prices.Add(b.Bikes.capacityPrice);
        }
        Assert.Equal([50000, 250000, 250000], prices);
        Assert.Equal([false, false, false, true], b.Area.spinningAreas.Select(c => c.ActiveSelf));
        Assert.Equal([false, false, false, true], b.Area.spinningCameras.Select(c => c.ActiveSelf));
        // The lobby belongs to the treadmill's steps, so three bike steps leave it hidden.
        Assert.False(b.Treadmill.lobby.ActiveSelf);
    }

    [Fact]
    public void A_step_without_a_matching_spot_raises_the_level_and_its_count_but_keeps_the_price()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        // The first step opens the spots of level 2. Moving them to level 9 leaves it none to
        // open, while the later levels stay as they are.
        foreach (var spot in b.Treadmill.spots)
        {
            if (spot.GetComponent<Spot>()!.spotLevel == 2)
            {
                spot.GetComponent<Spot>()!.spotLevel = 9;
            }
        }
        b.Wallet.CollectedCoin = 5000;
        host.Do(b.Treadmill.IncreaseSize);
        // The count is the building's level: a step that opened nothing still leaves one step fewer to sell.
        Assert.Equal((1, 1, 5000), (b.Area.runningCurrentLevel, b.Treadmill.capacityUpgradedTimes, b.Treadmill.capacityPrice));
        // The camera follows the level, so it moves on even though no spot opened.
        Assert.Same(b.Area.runningCameras[1], b.Treadmill.activeCamera);
    }

    [Fact]
    public void A_hire_with_no_free_spot_takes_the_price_and_places_nobody()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        b.Wallet.CollectedCoin = 1000;
        // The two hires cost 20 and 41 and fill the three spots beside the starter.
        host.Do(() => { b.Treadmill.AddRunner(); b.Treadmill.AddRunner(); });
        Assert.Equal(0, b.Treadmill.FreeSpotCount());
        var price = b.Treadmill.peoplePrice;
        b.Wallet.CollectedCoin = price;
        host.Do(b.Treadmill.AddRunner);
        // The price of 62 is gone, yet it does not rise and the room still has three workers,
        // because both follow a successful placement.
        Assert.Equal((0f, 3, price), (b.Wallet.CollectedCoin, b.Treadmill.runners.Count, b.Treadmill.peoplePrice));
    }

    /// <summary>
    /// Each value fails a plain comparison in its own way: NaN compares false with everything, a
    /// negative price looks affordable and would add coins when subtracted, and infinity can never
    /// be covered.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-100.0)]
    [InlineData(double.PositiveInfinity)]
    public void A_price_that_is_not_a_sound_number_is_never_paid_and_never_gives(double price)
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        var room = b.Treadmill;
        // Makes three level-1 workers, so the price is what stops the merge and not a lack of
        // workers.
        host.Do(() => { room.PlayerInit(1); room.PlayerInit(1); });
        (room.capacityPrice, room.incomePrice, room.peoplePrice, room.mergePrice, room.meetingRoomPrice) = (price, price, price, price, price);
        b.Wallet.CollectedCoin = 1000;
        host.Do(room.IncreaseSize).Do(room.RunnerIncome).Do(room.AddRunner).Do(room.Merge).Do(room.AddMeetingRoom).Step();
        Assert.Equal(1000, b.Wallet.CollectedCoin);
        // No capacity step, no added tenth, still three living workers and no meeting room: none
        // of the five calls had an effect.
        Assert.Equal((0, 1.0, 3, 0), (b.Area.runningCurrentLevel, b.Wallet.runnerIncomeMultiplier, room.Levels().Count, room.meetingUnlocked));
        Assert.Empty(host.Vibration.Vibrations);
    }
}

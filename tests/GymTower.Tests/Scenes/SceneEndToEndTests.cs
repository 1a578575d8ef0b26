/*
 * Plays one session by pressing the buttons a player would press, then opens a second host on the
 * first one's prefs store and compares the two buildings. Give sets the coins to a figure instead
 * of adding to them, so each purchase starts from a known purse and the checks can name what is
 * left. The steps build on each other: the merge needs the hired workers, and the restart compares
 * what all the purchases left behind.
 */
using GymTower.Game.Floors;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Scenes;

/// <summary>A first session played through the game's real scene, then the game started again on the same store.</summary>
public class SceneEndToEndTests
{
    [Fact]
    public void Earn_hire_merge_grow_buy_floor_2_pause_and_a_restart_rebuilds_the_same_building()
    {
        using var first = SceneKit.Game();
        var treadmill = first.Treadmill();
        var wallet = first.Wallet();

        // Fresh start: one level-1 worker whose first payout comes a second after its first frame.
        Assert.Equal([1], treadmill.Levels());
        Assert.Equal(0f, wallet.CollectedCoin);
        // SceneKit.Game has already run the first frame, so 0.9 s stops short of the one-second
        // payout and the further 0.2 s, 1.1 s in all, goes past it once.
        first.RunFor(0.9);
        Assert.Equal(0f, wallet.CollectedCoin);
        first.RunFor(0.2);
        Assert.Equal(1f, wallet.CollectedCoin);
        Assert.Equal("1", first.Named("CoinNumberText").GetComponent<Text>()!.Value);

        // Two hires (20 and 41), then the merge of the three level-1 workers (50).
        first.Give(111f).ClickNamed("RunnerHireButton").ClickNamed("RunnerHireButton");
        Assert.Equal([1, 1, 1], treadmill.Levels());
        Assert.Equal(62, treadmill.peoplePrice);
        Assert.True(first.Named("RunnerMergeButton").ActiveSelf);
        first.ClickNamed("RunnerMergeButton").Step();
        Assert.Equal([2], treadmill.Levels());
        Assert.Equal(120, treadmill.mergePrice);
        // 111 less 20, 41 and 50 leaves nothing, so a change to any of these three prices shows up
        // here.
        Assert.Equal(0f, wallet.CollectedCoin, 3);

        // A capacity step and an income upgrade, then the second floor.
        first.Give(5020f).ClickNamed("RunnerCapacityButton").ClickNamed("RunnerIncomeButton");
        Assert.Equal(1, first.Area().runningCurrentLevel);
        Assert.Equal(2000, treadmill.capacityPrice);
        Assert.Equal(1.1f, wallet.runnerIncomeMultiplier, 5);
        // This replaces whatever the two upgrades left, so the zero checked below means that the
        // floor costs exactly 250000.
        first.Give(250000f).ClickNamed("UnlockFloorButton").Step();
        Assert.True(first.Area().spinUnlocked);
        Assert.True(first.Area().floor2.ActiveSelf);
        Assert.False(first.Named("Floor2Locked").ActiveSelf);
        Assert.Equal([1], first.Bikes().Levels());
        Assert.Equal(0f, wallet.CollectedCoin, 3);
        // A sum with a fraction, so a save that kept whole coins would fail the comparison.
        first.Give(1234.5f);

        first.Pause(true);
        var saved = Snapshot(first);

        // The first host is not disposed until the test ends, so the second can only read what had
        // reached the store by the pause.
        using var second = SceneKit.Game(first.Prefs);
        Assert.Equal(saved, Snapshot(second));
        Assert.Equal(1234.5f, second.Wallet().CollectedCoin);
        Assert.Equal([second.Named("Floor1"), second.Named("Floor2")], second.Area().Rooms);
        Assert.True(second.Area().runningCameras[1].ActiveSelf);
        Assert.Same(second.Area().runningCameras[1], second.Treadmill().activeCamera);
        Assert.True(second.Area().nextRoomButton.ActiveSelf);
        Assert.False(second.Named("Floor2Locked").ActiveSelf);
        second.RunFor(3);
        Assert.Empty(second.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Flattens wallet, area and both rooms into one string, so a single comparison covers them and
    /// a failure prints both states side by side.
    /// </summary>
    private static string Snapshot(TestHost host)
    {
        var wallet = host.Wallet();
        var area = host.Area();
        // Worker levels are sorted because a rebuilt room may list the same workers in another
        // order.
        string Room(RoomSpots r) =>
            $"capacity {r.capacityPrice} income {r.incomePrice} people {r.peoplePrice} merge {r.mergePrice} addition {r.peoplePriceAddition} " +
            $"steps {r.capacityUpgradedTimes} workers [{string.Join(",", r.Levels().Order())}] spots shown {r.spots.Count(s => s.ActiveSelf)}";
        return $"coins {wallet.CollectedCoin} x{wallet.runnerIncomeMultiplier} x{wallet.spinnerIncomeMultiplier} " +
            $"floor2 {area.spinUnlocked} levels {area.runningCurrentLevel}/{area.spinningCurrentLevel} | " +
            $"treadmill {Room(host.Treadmill())} | bikes {Room(host.Bikes())}";
    }
}

/*
 * Plays one session from the first coin to the second floor, saves it by pausing, and starts a
 * second host on the same store. The two snapshots must match as text, so a value that is lost or
 * rounded on its way through the save fails the test.
 */
using GymTower.Game.Floors;

namespace GymTower.Tests.Floors;

public class EndToEndTests
{
    [Fact]
    public void Earn_hire_merge_buy_floor_2_pause_and_restart_on_the_same_store()
    {
        var (host, b) = FloorsKit.Start();

        // The first payout comes after one second and the next 1.5 seconds later, so exactly one
        // coin has arrived.
        host.RunFor(1.05);
        Assert.Equal(1f, b.Wallet.CollectedCoin);

        // The 111 coins now held pay for two hires at 61 together and the first merge at 50,
        // leaving zero.
        b.Wallet.CollectedCoin += 110;
        host.Do(b.Treadmill.AddRunner).Do(b.Treadmill.AddRunner).Step();
        Assert.Equal(3, b.Treadmill.runners.Count);
        host.Do(b.Treadmill.Merge).Step();
        Assert.Equal([2], b.Treadmill.Levels());
        Assert.Equal(0f, b.Wallet.CollectedCoin);

        // The floor costs 250000, so half a coin remains and the save has to keep the fraction.
        b.Wallet.CollectedCoin = 250000.5f;
        host.Do(() => b.Area.UnlockNextRoom(-1)).Step();
        b.Wallet.CollectedCoin += 100;
        host.Do(b.Bikes.RunnerIncome).Step();
        host.Pause(true);
        // Taken before the host is disposed; only its store is carried on to the restart.
        var before = Snapshot(b);
        host.Dispose();

        var (again, c) = FloorsKit.Start(prefs: host.Prefs);
        using var _ = again;
        Assert.Equal(before, Snapshot(c));
        Assert.Equal([c.Floor1, c.Floor2], c.Area.Rooms);
    }

    private static string Snapshot(BuildingFixture b)
    {
        string Room(RoomSpots r) => $"{r.capacityPrice}/{r.incomePrice}/{r.peoplePrice}/{r.mergePrice}/{r.peoplePriceAddition} [{string.Join(",", r.Levels())}]";
        // The R format writes a float so that it reads back to the same value, so tiny differences
        // show.
        return $"{b.Wallet.CollectedCoin:R} x{b.Wallet.runnerIncomeMultiplier:R} x{b.Wallet.spinnerIncomeMultiplier:R} " +
            $"{Room(b.Treadmill)} {Room(b.Bikes)} {b.Area.runningCurrentLevel}/{b.Area.spinningCurrentLevel} {b.Area.spinUnlocked}";
    }
}

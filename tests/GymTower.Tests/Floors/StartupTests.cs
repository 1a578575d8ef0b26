/*
 * Checks what the building looks like right after it starts, either fresh or from a saved record.
 * Records are put together by Save, or made by playing, pausing and starting again on the same
 * prefs. FloorsKit.Start loads the record, and the tests then compare workers, spots, tools,
 * prices, cameras and rooms with it. Floor 2 comes back only through a room entry of type 1, while
 * its prices and flags sit outside the rooms list.
 */
using GymTower.Game.Floors;
using GymTower.Platform.Services;

namespace GymTower.Tests.Floors;

public class StartupTests
{
    private const string Prices = "\"runnerCapacityPrice\":5000,\"runnerIncomePrice\":20,\"runnerPeoplePrice\":20,\"runnerMergePrice\":50,\"runnerPeoplePriceAddition\":1";

    /// <summary>
    /// The extra text is pasted straight behind the prices, so it must begin with its own comma.
    /// Money is 0, so nothing on loading can be paid for from the wallet.
    /// </summary>
    private static string Save(string rooms, string extra = "") => "{\"rooms\":[" + rooms + "],\"money\":0," + Prices + extra + "}";

    [Fact]
    public void A_fresh_start_places_one_level_1_worker_and_leaves_floor_2_locked()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        var worker = Assert.Single(b.Treadmill.runners);
        Assert.Equal(0, b.Treadmill.SpotIndexOf(worker));
        Assert.Equal(1, BuildingFixture.FigureLevel(b.Figure(worker)));
        Assert.True(BuildingFixture.Tool(worker, 1).ActiveSelf);
        Assert.Empty(b.Bikes.runners);
        // A locked floor is missing from Rooms altogether.
        Assert.Equal([b.Floor1], b.Area.Rooms);
        Assert.False(b.Area.spinUnlocked);
    }

    /// <summary>
    /// Workers are sorted by level and then given spots from index 0 up. At level 0 there are three
    /// spots, so of 5, 1, 4, 2, 3 the levels 1, 2 and 3 stay and the two highest are lost. Equal
    /// levels are kept apart, as the two 8s show, and level 1 has room for the four workers.
    /// </summary>
    [Theory]
    [InlineData("[3,1,2]", 0, "1,2,3", "0,1,2")]
    [InlineData("[5,1,4,2,3]", 0, "1,2,3", "0,1,2")]
    [InlineData("[8,1,8,2]", 1, "1,2,8,8", "0,1,2,3")]
    public void Saved_workers_come_back_lowest_first_and_those_without_a_spot_are_dropped(string people, int level, string levels, string spotIndexes)
    {
        var (host, b) = FloorsKit.Start(save: Save("{\"roomType\":0,\"level\":" + level + ",\"people\":" + people + ",\"incomeUpgrade\":1}"));
        using var _ = host;
        Assert.Equal(levels, string.Join(",", b.Treadmill.Levels()));
        Assert.Equal(spotIndexes, string.Join(",", b.Treadmill.runners.Select(b.Treadmill.SpotIndexOf)));
        foreach (var worker in b.Treadmill.runners)
        {
            // Sorting must move figure and level together, so each worker is checked against its
            // own level.
            Assert.Equal(worker.GetComponent<Runner>()!.level, BuildingFixture.FigureLevel(b.Figure(worker)));
        }
    }

    /// <summary>
    /// Level 9 is beyond the levels that have a figure. The worker still loads and keeps its level,
    /// but its income stays at the 1 set on the template.
    /// </summary>
    [Fact]
    public void A_level_9_treadmill_worker_has_no_figure_no_first_tool_and_the_template_income()
    {
        var (host, b) = FloorsKit.Start(save: Save("{\"roomType\":0,\"level\":0,\"people\":[9],\"incomeUpgrade\":1}"));
        using var _ = host;
        var worker = Assert.Single(b.Treadmill.runners);
        var r = worker.GetComponent<Runner>()!;
        Assert.Equal((9, 1f), (r.level, r.runnerBaseIncome));
        Assert.DoesNotContain(r.workers, w => w.ActiveSelf);
        Assert.False(r.level1tool.ActiveSelf);
    }

    [Fact]
    public void A_saved_bike_room_reopens_floor_2_without_payment_and_hides_its_cameras()
    {
        // The bike entry has level 2 and one level-4 worker; the record holds no coins, so
        // reopening the floor cannot depend on paying.
        var save = Save("{\"roomType\":0,\"level\":0,\"people\":[1],\"incomeUpgrade\":1},{\"roomType\":1,\"level\":2,\"people\":[4],\"incomeUpgrade\":2.5}",
            ",\"spinnerCapacityPrice\":250000");
        var (host, b) = FloorsKit.Start(platform: PlatformKind.Android, save: save);
        using var _ = host;
        Assert.Equal([b.Floor1, b.Floor2], b.Area.Rooms);
        Assert.True(b.Area.spinUnlocked);
        // Reopening vibrates once, as on a phone during play, but sends no design event, so a
        // restart does not count as a new unlock.
        Assert.Equal([50], host.Vibration.Vibrations);
        Assert.DoesNotContain(host.Analytics.Events, e => e.StartsWith("design:", StringComparison.Ordinal));
        Assert.True(b.Area.nextRoomButton.ActiveSelf);
        // The level is restored to 2 without switching on the camera that goes with it.
        Assert.All(b.Area.spinningCameras, c => Assert.False(c.ActiveSelf));
        Assert.Equal(2, b.Area.spinningCurrentLevel);
        Assert.Equal(250000, b.Bikes.capacityPrice);
        Assert.Equal(2.5f, b.Wallet.spinnerIncomeMultiplier);
        var r = Assert.Single(b.Bikes.runners).GetComponent<Runner>()!;
        // A level-4 bike worker has a base income of 50 and uses the second tool, not the first.
        Assert.Equal((true, false, 50f), (r.isSpinner, r.isRunner, r.spinnerBaseIncome));
        Assert.Equal((false, true), (r.level1tool.ActiveSelf, r.level2tool.ActiveSelf));
    }

    [Fact]
    public void Without_a_bike_entry_the_bike_room_still_takes_its_prices_and_meeting_flag()
    {
        // The rooms list names only the treadmill floor, yet 77 and the meeting flag must reach
        // the bike room, which stays locked and without workers.
        var save = Save("{\"roomType\":0,\"level\":0,\"people\":[1],\"incomeUpgrade\":1}", ",\"spinnerPeoplePrice\":77,\"twoMeetingUnlocked\":1");
        var (host, b) = FloorsKit.Start(save: save);
        using var _ = host;
        Assert.Equal(77, b.Bikes.peoplePrice);
        Assert.True(b.Bikes.meetingRoom.ActiveSelf);
        Assert.True(b.Bikes.secondMeetingButton.ActiveSelf);
        Assert.Empty(b.Bikes.runners);
        Assert.False(b.Area.spinUnlocked);
    }

    [Fact]
    public void A_restart_keeps_every_capacity_price_and_brings_the_lobby_back()
    {
        var (host, b) = FloorsKit.Start();
        host.Do(() =>
        {
            // Floor 2 has to be open before saving, since a locked floor gets no entry and its
            // level would not be in the record.
            b.Area.UnlockNextRoom(1);
            for (var i = 0; i < 3; i++)
            {
                b.Wallet.CollectedCoin = b.Treadmill.capacityPrice;
                b.Treadmill.IncreaseSize();
            }
            b.Wallet.CollectedCoin = b.Bikes.capacityPrice;
            b.Bikes.IncreaseSize();
        });
        Assert.Equal(50000, b.Bikes.capacityPrice);
        host.Pause(true);
        host.Dispose();

        var (again, c) = FloorsKit.Start(prefs: host.Prefs);
        using var _ = again;
        // Both prices are the ones after the last step: one bike step leaves 50000, three
        // treadmill steps leave 10000.
        Assert.Equal((50000, 10000), (c.Bikes.capacityPrice, c.Treadmill.capacityPrice));
        // The step counts must agree with the restored levels, or the next purchase would start
        // from the wrong step.
        Assert.Equal((1, 3), (c.Bikes.capacityUpgradedTimes, c.Treadmill.capacityUpgradedTimes));
        Assert.True(c.Treadmill.lobby.ActiveSelf);
        Assert.Equal([false, false, false, true], c.Area.runningAreas.Select(a => a.ActiveSelf));
        Assert.Same(c.Area.runningCameras[3], c.Treadmill.activeCamera);
    }
}

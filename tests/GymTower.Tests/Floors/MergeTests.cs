/*
 * Covers merging three workers of one level into one of the next: price, choice of level, spot,
 * and the look and income of the result. Most tests build their room with WithWorkers, which
 * removes the starter, opens the capacity steps and places exactly the given levels, leaving the
 * wallet empty. A test then sets the coins, calls Merge through host.Do and usually steps a frame
 * before it looks at the room. Spots carry their own hasRunner flag beside the runners list, so
 * tests that remove a worker by hand must update both.
 */
using GymTower.Game.Floors;

namespace GymTower.Tests.Floors;

public class MergeTests
{
    /// <summary>A fresh building whose rooms hold workers of the given levels (placed in this order), at capacity 3.</summary>
    private static (Support.TestHost Host, BuildingFixture B) WithWorkers(int[] treadmill, int[]? bikes = null)
    {
        // Seven spots a level, not the usual three, leave room for the 21 workers of the price
        // test.
        var host = new Support.TestHost();
        var b = host.BuildBuilding(spotsPerLevel: 7);
        host.Step();
        host.Do(() =>
        {
            if (bikes is not null)
            {
                // The bike floor is shut until bought; a restore opens it without a payment.
                b.Area.UnlockNextRoom(1);
            }
            foreach (var room in new RoomSpots[] { b.Treadmill, b.Bikes })
            {
                // Frees the spot, destroys the worker and, on the next line, empties the list.
                // Without the flag reset the starter's spot would stay taken and later workers
                // would land one spot further on.
                room.runners.ForEach(r => { r.Transform.Parent!.GameObject.GetComponent<Spot>()!.hasRunner = false; host.Engine.Destroy(r); });
                room.runners.Clear();
                for (var i = 0; i < 3; i++)
                {
                    // IncreaseSize charges the wallet and changes the price, so the coins are set
                    // anew for each step.
                    b.Wallet.CollectedCoin = room.capacityPrice;
                    room.IncreaseSize();
                }
            }
            foreach (var level in treadmill)
            {
                b.Treadmill.PlayerInit(level);
            }
            foreach (var level in bikes ?? [])
            {
                b.Bikes.PlayerInit(level);
            }
        });
        b.Wallet.CollectedCoin = 0;
        host.Step();
        return (host, b);
    }

    /// <summary>
    /// Twenty-one level-1 workers give exactly seven merges, since level 1 goes first even once
    /// three of level 2 stand there. The price rises by 70, 73, 76 and so on, 3 more each time.
    /// </summary>
    [Fact]
    public void Merges_cost_50_120_193_269_348_430_515()
    {
        var (host, b) = WithWorkers([.. Enumerable.Repeat(1, 21)]);
        using var _ = host;
        var paid = new List<double>();
        for (var i = 0; i < 7; i++)
        {
            // Noted before the merge, which raises it. The wallet gets exactly this sum, so ending
            // at zero proves that it was what was charged.
            paid.Add(b.Treadmill.mergePrice);
            b.Wallet.CollectedCoin = b.Treadmill.mergePrice;
            host.Do(b.Treadmill.Merge);
            Assert.Equal(0f, b.Wallet.CollectedCoin);
        }
        Assert.Equal([50, 120, 193, 269, 348, 430, 515], paid);
    }

    /// <summary>
    /// In the first row four 1s and three 2s become one 1 and four 2s: level 1 merges, and only
    /// once per call. Level 8 has nothing above it, and pairs are not enough. A mergedLevel of 0
    /// means that no merge happens, so coins and price must stay as they were.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1, 2, 1, 1, 2, 1 }, new[] { 1, 2, 2, 2, 2 }, 1)]
    [InlineData(new[] { 8, 8, 8 }, new[] { 8, 8, 8 }, 0)]
    [InlineData(new[] { 7, 7, 6, 7 }, new[] { 6, 8 }, 7)]
    [InlineData(new[] { 1, 1, 2, 2 }, new[] { 1, 1, 2, 2 }, 0)]
    public void The_lowest_level_with_three_merges_first(int[] placed, int[] after, int mergedLevel)
    {
        var (host, b) = WithWorkers(placed);
        using var _ = host;
        b.Wallet.CollectedCoin = 1000;
        host.Do(b.Treadmill.Merge).Step();
        // Sorted on both sides, because the order of the workers in the list is not part of the
        // rule.
        Assert.Equal(after.Order(), b.Treadmill.Levels().Order());
        Assert.Equal(mergedLevel == 0 ? 1000f : 950f, b.Wallet.CollectedCoin);
        Assert.Equal(mergedLevel == 0 ? 50 : 120, b.Treadmill.mergePrice);
        // Taken spots must equal workers, which catches an old spot left marked or a new one left
        // unmarked.
        Assert.Equal(b.Treadmill.runners.Count, b.Treadmill.spots.Count(s => s.GetComponent<Spot>()!.hasRunner));
    }

    [Fact]
    public void The_new_worker_takes_the_first_free_spot_and_all_three_old_spots_end_free()
    {
        // Spot 0 empty before three level-1 workers on spots 1 to 3.
        var (host, b) = WithWorkers([1, 1, 1, 1]);
        using var _ = host;
        host.Do(() =>
        {
            // Removing the first worker by hand takes the same three parts as in WithWorkers:
            // flag, object and list entry.
            var first = b.Treadmill.runners[0];
            first.Transform.Parent!.GameObject.GetComponent<Spot>()!.hasRunner = false;
            host.Engine.Destroy(first);
            b.Treadmill.runners.RemoveAt(0);
        }).Step();
        b.Wallet.CollectedCoin = 50;
        host.Do(b.Treadmill.Merge).Step();
        var merged = Assert.Single(b.Treadmill.runners);
        Assert.Equal(0, b.Treadmill.SpotIndexOf(merged));
        Assert.Equal([true, false, false, false], b.Treadmill.spots.Take(4).Select(s => s.GetComponent<Spot>()!.hasRunner));
        Assert.True(b.Treadmill.mergeParticle.IsPlaying);
        // The effect is moved to the merged worker, not played where the old ones stood.
        Assert.Equal(merged.Transform.Position, b.Treadmill.mergeParticle.Transform.Position);
    }

    [Fact]
    public void An_inactive_spot_is_never_chosen()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        // The starter has spot 0, so spot 1 would be next; switched off, it must be passed over
        // for spot 2.
        b.Treadmill.spots[1].SetActive(false);
        b.Wallet.CollectedCoin = 20;
        host.Do(b.Treadmill.AddRunner);
        Assert.Equal(2, b.Treadmill.SpotIndexOf(b.Treadmill.runners[1]));
    }

    /// <summary>
    /// Three workers one level below newLevel are merged. The columns shown and hidden are tool
    /// indexes, with null where no tool is checked as hidden, and income is the base amount before
    /// the wallet's multiplier.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 2, 1, 4f)]
    [InlineData(false, 3, 3, 1, 15f)]
    [InlineData(false, 5, 4, 1, 175f)]
    [InlineData(true, 2, 1, null, 4f)]
    [InlineData(true, 4, 2, 1, 50f)]
    [InlineData(true, 5, 2, 1, 175f)]
    [InlineData(true, 6, 3, 2, 550f)]
    [InlineData(true, 8, 3, 2, 5000f)]
    public void A_merged_worker_gets_the_tools_and_income_of_its_level(bool bikes, int newLevel, int shown, int? hidden, float income)
    {
        var three = Enumerable.Repeat(newLevel - 1, 3).ToArray();
        var (host, b) = bikes ? WithWorkers([], three) : WithWorkers(three);
        using var _ = host;
        RoomSpots room = bikes ? b.Bikes : b.Treadmill;
        b.Wallet.CollectedCoin = room.mergePrice;
        host.Do(room.Merge).Step();
        var worker = Assert.Single(room.runners);
        var r = worker.GetComponent<Runner>()!;
        Assert.Equal(newLevel, r.level);
        Assert.Equal(newLevel, BuildingFixture.FigureLevel(b.Figure(worker)));
        Assert.True(BuildingFixture.Tool(worker, shown).ActiveSelf);
        if (hidden is not null)
        {
            Assert.False(BuildingFixture.Tool(worker, hidden.Value).ActiveSelf);
        }
        Assert.Equal(income, bikes ? r.spinnerBaseIncome : r.runnerBaseIncome);
        Assert.Equal((bikes, !bikes), (r.isSpinner, r.isRunner));
        Assert.Equal(bikes ? 0 : 1, room == b.Treadmill ? b.Treadmill.mergeParticle.PlayCount : 0);
    }

    /// <summary>
    /// The level itself still rises to 2 and only the figure falls back to 1, so a missing figure
    /// does not hold up a merge.
    /// </summary>
    [Fact]
    public void A_template_without_a_figure_for_a_level_shows_the_nearest_lower_one()
    {
        var host = new Support.TestHost();
        using var _ = host;
        var b = host.BuildBuilding(figureForEveryLevel: false);
        host.Step();
        b.Wallet.CollectedCoin = 50;
        // The two join the starter and merge within one call, with no frame in between.
        host.Do(() => { b.Treadmill.PlayerInit(1); b.Treadmill.PlayerInit(1); b.Treadmill.Merge(); }).Step();
        var worker = b.Treadmill.runners.Single(r => r.GetComponent<Runner>()!.level == 2);
        Assert.Equal(1, BuildingFixture.FigureLevel(b.Figure(worker)));
    }
}

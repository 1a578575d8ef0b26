/*
 * Checks which clip each action plays by counting names in the list of played sounds. Each test
 * drives a PanelWorld by clicks and frames, and the counts run on from the world's creation, so
 * later assertions include earlier sounds. Refusals, purchases, merges, unlocks and payouts are
 * told apart by clip, and muting must silence them without stopping the actions.
 */
using GymTower.Game.Managers;
using GymTower.Platform.Services;

namespace GymTower.Tests.Panel;

public class SoundTests
{
    private static int Played(PanelWorld world, string clip) => world.Host.Audio.Played.Count(c => c == clip);

    [Fact]
    public void A_hire_that_happens_sounds_and_one_refused_wobbles_and_bonks()
    {
        using var world = PanelWorld.Create();
        var people = world.Treadmill.peopleButton;
        world.Host.Click(people);
        Assert.Equal(0, Played(world, "purchase"));
        Assert.Equal(1, Played(world, "locked"));
        Assert.Single(world.Treadmill.runners);
        Assert.NotEqual(0f, people.Transform.LocalEulerAngles.Z);
        world.Host.RunFor(0.5);
        Assert.Equal(0f, people.Transform.LocalEulerAngles.Z, 3);

        // The step between setting the coins and clicking lets the panel take in the new balance
        // first.
        world.Wallet.CollectedCoin = 20;
        world.Host.Step().Click(people);
        Assert.Equal(2, world.Treadmill.runners.Count);
        Assert.Equal(1, Played(world, "purchase"));
        Assert.Equal(1, Played(world, "locked"));
    }

    [Fact]
    public void A_merge_and_the_second_floor_have_their_own_sounds()
    {
        using var world = PanelWorld.Create();
        world.SetWorkers(world.Treadmill, 1, 1, 1);
        // One sum covers both the merge and the second floor, so no coins are added in between.
        world.Wallet.CollectedCoin = 250_050;
        world.Host.Step().Click(world.Treadmill.mergeButton);
        Assert.Equal(1, Played(world, "merge"));
        world.Host.Step().Click(world.Building.unlockNextRoomButton);
        Assert.True(world.Building.spinUnlocked);
        Assert.Equal(1, Played(world, "unlock"));
        Assert.Equal(0, Played(world, "purchase"));
    }

    [Fact]
    public void Payouts_tick_at_most_four_times_a_second_and_only_with_a_panel_on_screen()
    {
        using var world = PanelWorld.Create(baseIncome: 1f);
        world.SetWorkers(world.Treadmill, 1, 1, 1);
        world.Host.RunFor(4);
        var ticks = Played(world, "payout");
        // Four seconds at four ticks each make 16, plus one at the edge gives 17. The lower bound
        // proves that payouts sound at all.
        Assert.InRange(ticks, 2, 17);

        world.Building.runningButtons.SetActive(false);
        world.Host.RunFor(4);
        Assert.Equal(ticks, Played(world, "payout"));
    }

    [Fact]
    public void Nothing_sounds_while_muted()
    {
        // The mute flag is stored before the world is built on these prefs.
        var prefs = new MemoryPrefsStore(new MemoryLog());
        prefs.SetInt(UIManager.MutedKey, 1);
        using var world = PanelWorld.Create(prefs: prefs, baseIncome: 1f);
        world.Host.Click(world.Treadmill.peopleButton);
        // The 20 pays for the hire and leaves the 500,000 that the meeting room needs.
        world.Wallet.CollectedCoin = 500_020;
        world.Treadmill.capacityUpgradedTimes = 2;
        world.Host.Step().Click(world.Treadmill.peopleButton).Click(world.Treadmill.meetingButton).RunFor(3);
        // Proves that the purchase went through, so the empty sound list is due to muting and not
        // to refused clicks.
        Assert.Equal(1, world.Treadmill.meetingUnlocked);
        Assert.Empty(world.Host.Audio.Played);
    }
}

/*
 * Checks how BackgroundPacing decides whether to draw and to pace itself, turns uneven wakes into
 * whole game steps, and times its sleeps. The first three tests drive it alone with made-up times;
 * the last runs one save in three scenes and compares their coins. Seeded random numbers repeat
 * the same wakes on each run.
 */
using GymTower.Game.Background;
using GymTower.Game.Core;

namespace GymTower.Desktop.Tests;

public class BackgroundPacingTests
{
    public static TheoryData<bool, bool, BackgroundDrawing, bool, bool> States => new()
    {
        // focused, minimised, stored choice, paces itself, draws
        { true, false, BackgroundDrawing.Light, false, true },
        { false, false, BackgroundDrawing.Full, false, true },
        { false, false, BackgroundDrawing.Light, true, true },
        { false, false, BackgroundDrawing.Paused, true, false },
        { false, true, BackgroundDrawing.Full, true, false },
        { true, true, BackgroundDrawing.Light, true, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_window_state_and_choice_gets_its_pace(bool focused, bool minimised, BackgroundDrawing drawing, bool selfPaced, bool draws)
    {
        var pacing = new BackgroundPacing();
        pacing.Choose(focused, minimised, drawing);
        Assert.Equal(selfPaced, pacing.SelfPaced);
        Assert.Equal(draws, pacing.Draws);
    }

    [Fact]
    public void Uneven_wakes_are_paid_in_whole_steps_that_add_up_to_the_real_time_and_a_long_stall_is_not_made_up()
    {
        var pacing = new BackgroundPacing();
        pacing.Choose(focused: false, minimised: true, BackgroundDrawing.Light);
        var random = new Random(5);
        var steps = 0;
        var real = 0.0;
        while (real < 60)
        {
            // At 60 steps a second such a wake is worth 12 to 18 steps, rarely a whole number, so
            // the remainder has to carry over.
            var wake = 0.2 + (random.NextDouble() * 0.1);
            real += wake;
            steps += pacing.StepsOwed(wake);
        }
        // The total may trail real time by one unfinished step but may not run ahead of it.
        Assert.InRange(steps, (int)(real * 60) - 1, (int)(real * 60));
        // Thirty seconds would be 1,800 steps; only one second's worth is paid.
        Assert.Equal(60, pacing.StepsOwed(30));
    }

    [Fact]
    public void Wakes_keep_their_interval_whatever_a_turn_took_and_start_afresh_after_a_long_one()
    {
        var pacing = new BackgroundPacing();
        pacing.Choose(focused: false, minimised: false, BackgroundDrawing.Light);
        Assert.Equal(BackgroundPacing.LightInterval, pacing.SleepAfter(10.0), 6);
        // The turn came 0.03 s behind the beat, so the sleep is shorter by that much.
        Assert.Equal(BackgroundPacing.LightInterval - 0.03, pacing.SleepAfter(10.13), 6);
        // Nearly ten seconds late, the beat restarts with a full interval instead of catching up.
        Assert.Equal(BackgroundPacing.LightInterval, pacing.SleepAfter(20.0), 6);
        pacing.Choose(focused: false, minimised: true, BackgroundDrawing.Light);
        Assert.Equal(BackgroundPacing.HiddenInterval, pacing.SleepAfter(30.0), 6);
    }

    [Fact]
    public void Ticked_in_the_background_the_full_building_earns_what_it_earns_in_front()
    {
        var save = new ScreenState(0, 2, SideRooms: true, Full: true).Save();
        using var front = new SceneView(save);
        using var behind = new SceneView(save);
        using var oneTickAWake = new SceneView(save);
        var start = Coins(front);
        // One minute at 60 steps a second, the same span the loop below covers.
        front.Run(60 * 60);

        var pacing = new BackgroundPacing();
        pacing.Choose(focused: false, minimised: true, BackgroundDrawing.Light);
        var random = new Random(9);
        // The small margin stops rounding in the sum from causing one more, tiny wake.
        for (var real = 0.0; real < 60 - 1e-9;)
        {
            // The cap makes the last wake end at 60 seconds, so both sides are compared over equal
            // time.
            var wake = Math.Min(BackgroundPacing.HiddenInterval + (random.NextDouble() * 0.02), 60 - real);
            real += wake;
            behind.Run(pacing.StepsOwed(wake));
            // The loop of old: one tick a wake, with the wake's whole time.
            oneTickAWake.Engine.Tick((float)wake);
        }

        var earned = Coins(front) - start;
        var biggestPayout = 5000.0 * 2;
        // Demands over 1,000,000 coins, which makes the tolerance of one payout below less than 1
        // %.
        Assert.True(earned > 100 * biggestPayout, $"the building earned only {earned}");
        // A payout may land just before or just after the end, so one either way is allowed.
        Assert.InRange(Coins(behind) - start, earned - biggestPayout, earned + biggestPayout);
        // Each payout wait ends on the first tick past it, so quarter-second ticks lose a slice of every wait.
        Assert.True(Coins(oneTickAWake) - start < earned - (3 * biggestPayout), $"one tick a wake earned {Coins(oneTickAWake) - start} of {earned}");
    }

    private static double Coins(SceneView view) => view.Engine.FindObjectOfType<CollectManager>()!.CollectedCoin;
}

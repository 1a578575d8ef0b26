/*
 * Checks what the HUD component writes to its labels and bars as a run changes. Each test builds a
 * MiniRun in its own TestHost, sets fields on the wallet, the level manager or the HUD, and then
 * steps the host or calls a button handler through host.Within. Labels and the distance bar are
 * refreshed by a step, so one has to come between a change and its assertion, while the two
 * handlers set up the bars at once.
 */
using System.Numerics;
using GymTower.Game.Core;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

[Collection(RunKit.Serial)]
public class HudTests
{
    /// <summary>
    /// The suffix starts strictly above each limit: 1000 stays "1000" while 1000.5 becomes "1.0K",
    /// and 1000000 is still "1000.0K". Digits are cut, not rounded, so 1599 / 1000 = 1.599 shows as
    /// "1.5K".
    /// </summary>
    [Theory]
    [InlineData(999.9f, "999")]
    [InlineData(1000f, "1000")]
    [InlineData(1000.5f, "1.0K")]
    [InlineData(1599f, "1.5K")]
    [InlineData(999999f, "999.9K")]
    [InlineData(1000000f, "1000.0K")]
    [InlineData(2750000f, "2.7M")]
    [InlineData(-42.7f, "-42")]
    public void The_coin_counter_cuts_to_one_digit(float coins, string text)
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host);
        run.Wallet.CollectedCoin = coins;
        host.Step();
        Assert.Equal(text, run.Hud.CoinNumberText.Value);
    }

    [Fact]
    public void The_crystal_counter_and_both_level_labels_follow_the_wallet_and_the_sequence()
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host);
        run.Wallet.CollectedCrystal = 7;
        run.Levels.DisplayLevelNumer = 12;
        host.Step();
        Assert.Equal("7", run.Hud.CrystalNumberText.Value);
        Assert.Equal("Level : 12", run.Hud.LevelNumberTextTimerSlider.Value);
        Assert.Equal("Level : 12", run.Hud.LevelNumberTextDistanceSlider.Value);
    }

    /// <summary>
    /// A bar counting down starts at the budget and stops at 0; one counting up starts at 0 and
    /// stops at the budget. A budget of 10 after 4 seconds gives 10 - 4 = 6 or 0 + 4 = 4, while 3
    /// after 5 seconds is held at 0 or 3.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 4.0, 10f, 6f)]
    [InlineData(true, 10f, 4.0, 0f, 4f)]
    [InlineData(false, 3f, 5.0, 3f, 0f)]
    [InlineData(true, 3f, 5.0, 0f, 3f)]
    public void The_play_button_arms_the_timer_bar_and_it_runs_while_running(bool countUp, float budget, double seconds, float atStart, float after)
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host);
        run.Hud.isIncrase = countUp;
        run.Hud.TimerSliderTime = budget;
        host.Within(run.Hud.HandlePlayButton);
        Assert.Equal((budget, atStart), (run.Hud.TimerSliderComponent.MaxValue, run.Hud.TimerSliderComponent.Value));
        Assert.True(run.Hud.TimerSlider.ActiveSelf && run.Hud.DistanceSlider.ActiveSelf);
        Assert.False(run.Hud.LevelNumberTextNoSlider.ActiveSelf);

        host.RunFor(seconds);
        Assert.Equal(after, run.Hud.TimerSliderComponent.Value, 2);

        // Out of the running state the bar stands still.
        host.Within(() => run.Game.UpdateGameState(GameState.BenchRoom));
        var held = run.Hud.TimerSliderComponent.Value;
        host.RunFor(1);
        Assert.Equal(held, run.Hud.TimerSliderComponent.Value);
    }

    [Theory]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, true, true)]
    public void Without_the_timer_bar_a_handler_hides_the_distance_bar_and_shows_it_again_when_used(bool timer, bool distance, bool timerShown, bool distanceShown)
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host);
        run.Hud.isTimerSlider = timer;
        run.Hud.isDistanceSlider = distance;
        // From this start the handler has to hide the distance bar in the second row and show the
        // timer bar in the third.
        run.Hud.TimerSlider.SetActive(false);
        run.Hud.DistanceSlider.SetActive(true);
        host.Within(run.Hud.HandleRetryButton);
        Assert.Equal((timerShown, distanceShown), (run.Hud.TimerSlider.ActiveSelf, run.Hud.DistanceSlider.ActiveSelf));
    }

    /// <summary>
    /// The first three rows fit 0.1 + 0.9 * avatarZ / finishZ, so halfway gives 0.1 + 0.45 = 0.55.
    /// A finish at z zero would make the division NaN or infinite, hence the expected 0 and the
    /// check that dist is finite.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0.1f)]
    [InlineData(100f, 100f, 1f)]
    [InlineData(50f, 100f, 0.55f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(5f, 0f, 0f)]
    public void The_distance_bar_shows_how_far_the_avatar_is_and_zero_for_a_finish_at_z_zero(float avatarZ, float finishZ, float shown)
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host);
        host.Within(() =>
        {
            var finish = host.Engine.CreateObject("Finish");
            finish.Tag = "Finish";
            finish.Transform.Position = new Vector3(0f, 1f, finishZ);
            run.Root.Transform.Position = new Vector3(0f, 1f, avatarZ);
        });
        host.Step();
        Assert.Equal(shown, run.Hud.DistanceSliderComponent.Value, 4);
        Assert.True(float.IsFinite(run.Hud.dist));
    }

    [Fact]
    public void The_distance_bar_without_a_finish_shows_zero()
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host);
        // A leftover value, so the test passes only if the step itself writes the zero.
        run.Hud.DistanceSliderComponent.Value = 0.7f;
        host.Step();
        Assert.Null(run.Hud.FinishLine);
        Assert.Equal(0f, run.Hud.DistanceSliderComponent.Value);
    }
}

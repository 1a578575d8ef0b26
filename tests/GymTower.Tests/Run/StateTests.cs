/*
 * Checks how the game manager's state changes reach the run's HUD and panel. Each test builds a
 * small run on its own host, drives the manager or the HUD's retry handler inside the host, then
 * reads back the state, the timer bar and the game panel. A table of named cases covers single
 * changes, and two further tests cover entering the running state twice and restarting through a
 * retry.
 */
using GymTower.Game.Core;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

[Collection(RunKit.Serial)]
public class StateTests
{
    /// <summary>
    /// Rows without a time call expect AddTime, the value StateTime already holds by then. The bar
    /// is kept between 0 and its top of 10: 0.2 - 0.5 ends at 0, and 5 + 7 ends at 10. The unknown
    /// state 9 is stored as given but moves neither bar nor panel.
    /// </summary>
    public static TheoryData<string, GameState, TimeState, float, float, bool> Changes => new()
    {
        // what, state after, time state after, bar before, bar after, game panel shown again
        { "bench", GameState.BenchRoom, TimeState.AddTime, 5f, 5f, false },
        { "running", GameState.RunningRoom, TimeState.AddTime, 5f, 0f, true },
        { "add 2", GameState.BenchRoom, TimeState.AddTime, 5f, 7f, false },
        { "decrease 0.5 at 0.2", GameState.BenchRoom, TimeState.DecreaseTime, 0.2f, 0f, false },
        { "add 7 past the top", GameState.BenchRoom, TimeState.AddTime, 5f, 10f, false },
        { "time state set-max", GameState.BenchRoom, TimeState.HandleSetMaxTime, 5f, 5f, false },
        { "max state add", GameState.BenchRoom, TimeState.AddTime, 5f, 5f, false },
        { "max state set-max", GameState.BenchRoom, TimeState.HandleSetMaxTime, 5f, 5f, false },
        { "unknown state", (GameState)9, TimeState.AddTime, 5f, 5f, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_goes_through_the_game_manager(string what, GameState state, TimeState timeState, float before, float after, bool panelShown)
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host);
        var bar = run.Hud.TimerSliderComponent;
        // A budget of 3 differs from the 7 passed in below, so the last assertion can tell whether
        // a case wrote to it.
        run.Hud.TimerSliderTime = 3f;
        host.Within(() =>
        {
            run.Game.UpdateGameState(GameState.BenchRoom);
            bar.MaxValue = 10f;
            bar.Value = before;
            // Hidden after the bench state is entered, so a visible panel at the end can only come
            // from the case itself.
            run.Ui.GamePanel.SetActive(false);
            // "bench" has no branch because the setup already is its change. A new row needs a
            // branch here, or it tests the setup alone.
            switch (what)
            {
                case "running":
                    run.Game.UpdateGameState(GameState.RunningRoom);
                    break;
                case "add 2":
                    run.Game.UpdateGameTimeState(TimeState.AddTime, 2f);
                    break;
                case "decrease 0.5 at 0.2":
                    run.Game.UpdateGameTimeState(TimeState.DecreaseTime, 0.5f);
                    break;
                case "add 7 past the top":
                    run.Game.UpdateGameTimeState(TimeState.AddTime, 7f);
                    break;
                case "time state set-max":
                    run.Game.UpdateGameTimeState(TimeState.HandleSetMaxTime, 7f);
                    break;
                case "max state add":
                    run.Game.UpdateGameMaxTimeState(TimeState.AddTime, 7f);
                    break;
                case "max state set-max":
                    run.Game.UpdateGameMaxTimeState(TimeState.HandleSetMaxTime, 7f);
                    break;
                case "unknown state":
                    run.Game.UpdateGameState((GameState)9);
                    break;
            }
        });
        Assert.Equal(state, run.Game.State);
        Assert.Equal(timeState, run.Game.StateTime);
        Assert.Equal(after, bar.Value, 4);
        Assert.Equal(panelShown, run.Ui.GamePanel.ActiveSelf);
        // Just one case changes the budget, from 3 to 7, and it leaves the bar at 5.
        Assert.Equal(what == "max state set-max" ? 7f : 3f, run.Hud.TimerSliderTime);
    }

    [Fact]
    public void Running_entered_twice_shows_the_panel_and_zeroes_the_bar_twice()
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host);
        run.Hud.TimerSliderComponent.MaxValue = 10f;
        for (var i = 0; i < 2; i++)
        {
            // Bar and panel are put back before each pass, so the second pass fails if entering
            // the state already held were ignored.
            run.Hud.TimerSliderComponent.Value = 4f;
            run.Ui.GamePanel.SetActive(false);
            host.Within(() => run.Game.UpdateGameState(GameState.RunningRoom));
            Assert.True(run.Ui.GamePanel.ActiveSelf);
            Assert.Equal(0f, run.Hud.TimerSliderComponent.Value);
        }
    }

    [Fact]
    public void A_retry_with_a_counting_down_bar_shows_the_budget_at_once_and_zero_after_the_restart()
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host);
        run.Hud.TimerSliderTime = 10f;
        host.Within(run.Hud.HandleRetryButton);
        Assert.Equal(GameState.RestartGame, run.Game.State);
        // The bar jumps to the whole budget of 10 while the state is still RestartGame; a tenth of
        // a second later the running state has begun and emptied it.
        Assert.Equal(10f, run.Hud.TimerSliderComponent.Value);
        host.RunFor(0.1);
        Assert.Equal(GameState.RunningRoom, run.Game.State);
        Assert.InRange(run.Hud.TimerSliderComponent.Value, 0f, 0.001f);
    }
}

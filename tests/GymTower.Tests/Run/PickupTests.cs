/*
 * Checks what happens when the avatar's body meets a tagged trigger, how a restart undoes it, and
 * how a spinner turns. Most tests build a MiniRun, create items at the body's position inside
 * host.Within and step twice before looking at the wallet, the damage count, the timer bar and the
 * log. WithTimer puts the bar at 5 of 10 and leaves the running state, so a change in the bar
 * comes from a pickup. The spinner test needs no run and builds a single object.
 */
using System.Numerics;
using GymTower.Game.Core;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

[Collection(RunKit.Serial)]
public class PickupTests
{
    private static readonly Vector3 AtTheBody = new(0f, 1f, 0f);

    private static MiniRun WithTimer(TestHost host)
    {
        var run = MiniRun.Build(host);
        run.Hud.TimerSliderComponent.MaxValue = 10f;
        run.Hud.TimerSliderComponent.Value = 5f;
        // Standing still: the bar moves only by what the pickups do.
        run.Game.State = GameState.BenchRoom;
        return run;
    }

    /// <summary>
    /// The tag decides whether an item is taken, and the markers change what it gives. A plain
    /// obstacle adds 1 damage and a "dead" one 3, which also logs the death. "crystal" gives a
    /// crystal in place of the coin, and a clock moves the bar by 0.5 on top of that, from 5 to 5.5
    /// or 4.5. Without a known tag even "dead" does nothing.
    /// </summary>
    [Theory]
    [InlineData("Obstacle", "", 1, 0f, 0, 5f, false)]
    [InlineData("Obstacle", "dead", 3, 0f, 0, 5f, true)]
    [InlineData("Collectable", "", 0, 1f, 0, 5f, false)]
    [InlineData("Collectable", "crystal", 0, 0f, 1, 5f, false)]
    [InlineData("Collectable", "time+", 0, 1f, 0, 5.5f, false)]
    [InlineData("Collectable", "crystal time-", 0, 0f, 1, 4.5f, false)]
    [InlineData("Untagged", "dead", 0, 0f, 0, 5f, false)]
    public void What_the_body_touches_does(string tag, string markers, int damage, float coins, int crystals, float timer, bool dead)
    {
        using var host = new TestHost();
        var run = WithTimer(host);
        GameObject item = null!;
        host.Within(() => item = MiniRun.Item(host.Engine, tag, AtTheBody, markers));
        host.Step(2);

        Assert.Equal(damage, run.Player.PlayerCurrentDeadCount);
        Assert.Equal(coins, run.Wallet.CollectedCoin);
        Assert.Equal(crystals, run.Wallet.CollectedCrystal);
        Assert.Equal(timer, run.Hud.TimerSliderComponent.Value, 4);
        Assert.Equal(dead, host.Log.Contains(LogLevel.Info, "ded"));
        var taken = tag != "Untagged";
        // A taken item is hidden and remembered in a list, which is what lets a restart show it
        // again.
        Assert.Equal(!taken, item.ActiveSelf);
        var list = tag == "Obstacle" ? run.Wallet.ObstacleObjects : run.Wallet.CollectedObjects;
        Assert.Equal(taken, list.Contains(item));
    }

    [Fact]
    public void Three_ordinary_obstacles_count_as_dead_on_the_third_and_the_avatar_runs_on()
    {
        using var host = new TestHost();
        var run = WithTimer(host);
        run.Player.PlayerSpeed = 6f;
        for (var i = 1; i <= 3; i++)
        {
            // The body's position is read anew each time, so the obstacle still meets it if the
            // avatar has moved.
            host.Within(() => MiniRun.Item(host.Engine, "Obstacle", run.Body.Transform.Position));
            host.Step(2);
            // The log keeps earlier messages, so its being free of "ded" after the first and
            // second hit shows that only the count of 3 triggers it.
            Assert.Equal(i == 3, host.Log.Contains(LogLevel.Info, "ded"));
        }
        Assert.Equal(6f, run.Player.PlayerSpeed);
    }

    [Theory]
    [InlineData(PlatformKind.Android, new[] { 50 })]
    [InlineData(PlatformKind.Desktop, new int[0])]
    public void An_obstacle_vibrates_a_phone_even_with_vibration_switched_off(PlatformKind platform, int[] expected)
    {
        using var host = new TestHost(platform: platform);
        // Set before the run is built, so the setting is in place from the start; the Android row
        // still expects one vibration of 50.
        host.Prefs.SetInt("HapticClosed", 1);
        MiniRun.Build(host);
        host.Within(() => MiniRun.Item(host.Engine, "Obstacle", AtTheBody));
        host.Step(2);
        Assert.Equal(expected, host.Vibration.Vibrations);
    }

    [Fact]
    public void A_restart_shows_every_hidden_pickup_and_obstacle_and_the_lists_are_empty_100_ms_later()
    {
        using var host = new TestHost();
        var run = WithTimer(host);
        var items = new List<GameObject>();
        host.Within(() =>
        {
            items.Add(MiniRun.Item(host.Engine, "Collectable", AtTheBody));
            items.Add(MiniRun.Item(host.Engine, "Obstacle", AtTheBody));
            items.Add(MiniRun.Item(host.Engine, "Collectable", AtTheBody, "crystal"));
        });
        host.Step(2);
        Assert.All(items, i => Assert.False(i.ActiveSelf));

        host.Within(() => run.Game.UpdateGameState(GameState.RestartGame));
        // The items come back at once, but the lists keep their entries (the coin and the crystal
        // in one, the obstacle in the other) until 100 ms have passed. The two waits of 0.05 check
        // just before and at that moment.
        Assert.All(items, i => Assert.True(i.ActiveSelf));
        Assert.Equal((2, 1), (run.Wallet.CollectedObjects.Count, run.Wallet.ObstacleObjects.Count));
        host.RunFor(0.05);
        Assert.Equal((2, 1), (run.Wallet.CollectedObjects.Count, run.Wallet.ObstacleObjects.Count));
        host.RunFor(0.05);
        Assert.Empty(run.Wallet.CollectedObjects);
        // The obstacle had added 1 damage before the restart, so a count of 0 also shows that the
        // restart reset it.
        Assert.Empty(run.Wallet.ObstacleObjects);
        // The body's collider was off meanwhile: nothing is taken again until it comes back.
        Assert.Equal(0, run.Player.PlayerCurrentDeadCount);
    }

    [Theory]
    [InlineData(RotateSpin.Right)]
    [InlineData(RotateSpin.Left)]
    public void A_spinner_turns_its_way_and_a_new_direction_starts_from_zero(RotateSpin first)
    {
        using var host = new TestHost();
        Game.Run.RotateObject spinner = null!;
        host.Build(e => spinner = e.CreateObject("Coin").AddComponent<Game.Run.RotateObject>(r =>
        {
            r.RotateSpeed = 90f;
            // The cast goes by number, so the values of RotateSpin have to match those of
            // RotateOptions.
            r.RotateState = (Game.Core.RotateOptions)(int)first;
        }));
        host.RunFor(0.5);
        // 90 degrees a second for half a second is a turn of 45 degrees, so Forward.X is sin 45 =
        // 0.71, positive for Right and negative for Left.
        var sign = first == RotateSpin.Right ? 1f : -1f;
        Assert.Equal(sign * MathF.Sin(MathF.PI / 4f), spinner.Transform.Forward.X, 2);

        host.Within(() => spinner.UpdateGameState(first == RotateSpin.Right ? Game.Core.RotateOptions.Left : Game.Core.RotateOptions.Right));
        // Changing direction puts the spinner back to facing +Z. Without that, another half second
        // the other way would bring X back to 0 instead of to 0.71 on the opposite side.
        Assert.Equal(Vector3.UnitZ, spinner.Transform.Forward);
        Assert.Equal(first == RotateSpin.Left, spinner.Right);
        host.RunFor(0.5);
        Assert.Equal(-sign * MathF.Sin(MathF.PI / 4f), spinner.Transform.Forward.X, 2);
    }

    public enum RotateSpin
    {
        Left = 0,
        Right = 1,
    }
}

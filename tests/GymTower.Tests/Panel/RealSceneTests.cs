/*
 * Runs the panel inside the real scene pair, the loading screen at index 0 and the game at index
 * 1, on an Android host. One test waits for the loading screen to hand over by itself, then taps
 * and buys; the other jumps straight to the game and works the settings strip through a reset.
 * Both end by checking that no error was logged.
 */
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Flow;
using GymTower.Game.Managers;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Panel;

/// <summary>The panel's behaviour in the game's own scenes, from the loading screen on.</summary>
public class RealSceneTests
{
    /// <summary>
    /// Only the loading scene is loaded here, so a test must still bring the host to scene 1. The
    /// caller owns the host and disposes it.
    /// </summary>
    private static TestHost Game()
    {
        var host = new TestHost([new SceneDefinition("Loading", LoadingScene.Build), new SceneDefinition("Game", GameScene.Build)], PlatformKind.Android);
        host.Load(0);
        return host;
    }

    [Fact]
    public void The_loading_screen_hands_over_to_a_game_that_taps_buys_and_logs_no_error()
    {
        using var host = Game();
        var prepared = 0;
        // Has to be registered before the frames run; the count then shows that the loading screen
        // ran it exactly once before handing over.
        host.Engine.FindObjectOfType<LoadingManager>()!.Preparation.Add(() => prepared++);
        host.RunUntil(() => host.Engine.ActiveSceneIndex == 1, maxSeconds: 5);
        Assert.Equal(1, prepared);
        host.Step();

        var room = host.Engine.FindObjectOfType<RunnerSpots>()!;
        var wallet = host.Engine.FindObjectOfType<CollectManager>()!;
        Assert.Single(room.runners);
        Assert.Equal("5K", room.capacityTag.Value);

        var tap = host.Engine.FindObjectOfType<Clicker>()!.GetComponent<RectTransform>()!.GetCanvasRect();
        for (var i = 0; i < 4; i++)
        {
            host.Tap(tap.Center.X, tap.Center.Y).Step(4);
        }
        Assert.Equal(0.5f, wallet.incomeDelay);
        Assert.Contains("Sprint", host.Log.Messages(LogLevel.Info));

        // The step lets the panel see the coins and lift the button's lock before the click.
        wallet.CollectedCoin = 100;
        host.Step().Click(room.peopleButton);
        Assert.Equal(2, room.runners.Count);
        Assert.Contains("purchase", host.Audio.Played);
        host.RunFor(3);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_settings_strip_works_in_the_game_scene()
    {
        using var host = Game();
        host.Engine.LoadSceneNow(1);
        host.Step();
        var ui = host.Engine.FindObjectOfType<UIManager>()!;
        // The second of running time lets the strip finish sliding out, so the mute button is in
        // place when it is clicked.
        host.Click(ui.settingsButton).RunFor(1).Click(ui.muteButton);
        Assert.Equal(1, host.Prefs.GetInt(UIManager.MutedKey));
        Assert.True(ui.mutedImage.GameObject.ActiveSelf);
        host.Click(ui.reset!.resetButton).Click(ui.reset!.resetConfirmButton);
        Assert.Equal(1, host.Prefs.GetInt(UIManager.MutedKey));
        host.Step();
        Assert.Equal(1, host.Engine.ActiveSceneIndex);
        // The manager is looked up again because the reset rebuilt the scene, and `ui` still
        // points to the one from before.
        Assert.True(host.Engine.FindObjectOfType<UIManager>()!.mutedImage.GameObject.ActiveSelf);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }
}

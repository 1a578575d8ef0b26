/*
 * Plays the run mode in the loaded game with all its scenes registered, the way a player would, by
 * clicks, drags and keys. Each test loads scene 1, gives it a second to settle and enters the run
 * through RunButton; the longest one then follows RunFlow.Phase through Ready, Playing, Won, Lost
 * and back to Off. The order of clicks matters, because Named throws when the object asked for is
 * not active. The others look at the steering switch, the start card's text and the stacking of
 * the canvases.
 */
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

[Collection(RunKit.Serial)]
public class RunModeEndToEndTests
{
    [Fact]
    public void Run_a_level_by_dragging_win_go_on_lose_retry_and_go_back_with_the_coins()
    {
        using var host = new TestHost(GameScenes.All);
        host.Load(1).RunFor(1);
        var flow = host.Engine.FindObjectOfType<RunFlow>()!;
        var wallet = host.Engine.FindObjectOfType<CollectManager>()!;
        var ui = host.Engine.FindObjectOfType<UIManager>()!;
        var levels = host.Engine.FindObjectOfType<LevelManager>()!;
        var player = host.Engine.FindObjectOfType<PlayerManager>()!;
        var buildingHud = host.Named("BuildingHud");
        var rig = host.Engine.FindObjectOfType<RunnerSpots>()!.camerasParent.Transform;
        // Noted before the run, so that the drags made during it can be shown to have left the
        // building's cameras alone.
        var rigTurn = rig.Rotation;

        host.Click(host.Named("RunButton"));
        Assert.Equal(RunPhase.Ready, flow.Phase);
        Assert.False(buildingHud.ActiveSelf);
        Assert.Equal("RunCamera", Camera.Active(host.Engine)!.GameObject.Name);
        Assert.True(ui.StartPanel.ActiveSelf);

        host.Click(host.Named("PlayButton"));
        Assert.Equal(RunPhase.Playing, flow.Phase);
        var before = wallet.CollectedCoin;
        // One lane to the left: the first level keeps that lane clear of obstacles.
        host.Drag(540f, 1400f, 360f, 1400f, 10);
        // Waiting for any end of play, and not for a win, lets a loss stop the wait too, so the
        // next check names the phase reached.
        host.RunUntil(() => flow.Phase != RunPhase.Playing, 20);
        Assert.Equal(RunPhase.Won, flow.Phase);
        Assert.True(ui.WinPanel.ActiveSelf);
        Assert.Equal(0, player.PlayerCurrentDeadCount);
        var runCoins = host.Named("RunCoins").GetComponentInChildren<Text>()!;
        // At least 6 and not exactly 6, since the gym's workers go on earning into the same wallet
        // during the run.
        Assert.True(wallet.CollectedCoin >= before + 6f, $"{before} -> {wallet.CollectedCoin}");
        Assert.Equal(ComponentManager.CoinText(wallet.CollectedCoin), runCoins.Value);
        Assert.Equal(0f, player.PlayerSpeed);

        // Every level waits behind the start card, the one after a win too.
        host.Click(host.Named("NextButton")).RunFor(0.2);
        // LevelNumber is an index from 0 and DisplayLevelNumer counts from 1, so after the first
        // win they stand at 1 and 2.
        Assert.Equal((1, 2), (levels.LevelNumber, levels.DisplayLevelNumer));
        Assert.Equal(RunPhase.Ready, flow.Phase);
        Assert.True(ui.StartPanel.ActiveSelf);
        Assert.Equal(0f, player.PlayerSpeed);
        host.Click(host.Named("PlayButton"));
        Assert.Equal(RunPhase.Playing, flow.Phase);
        Assert.True(player.PlayerSpeed > 0f);
        // So soon after the click the bar must be almost at 20: the time spent behind the start
        // card may not have been taken off.
        Assert.InRange(host.Engine.FindObjectOfType<ComponentManager>()!.TimerSliderComponent.Value, 19.8f, 20f);

        // The middle lane of the second level runs into a deadly block.
        host.RunUntil(() => flow.Phase != RunPhase.Playing, 20);
        Assert.Equal(RunPhase.Lost, flow.Phase);
        Assert.True(ui.LosePanel.ActiveSelf);
        Assert.Contains("ded", host.Log.Messages(LogLevel.Info));
        // The text is looked up while the lose card is open, as Named finds active objects only,
        // and the reference is kept for the second loss.
        var why = host.Named("LosePanel").Transform.Find("Card")!.Find("Line")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(RunFlow.OutOfLivesText, why.Value);

        host.Click(host.Named("RetryButton")).RunFor(0.2);
        Assert.Equal(RunPhase.Ready, flow.Phase);
        Assert.Equal(0, player.PlayerCurrentDeadCount);
        // A retry puts the runner back near the start and, as the next check shows, keeps the same
        // level: index 1 is Level2.
        Assert.True(player.Player.Transform.LocalPosition.Z < 3f);
        Assert.All(host.Engine.FindGameObjectsWithTag("Level"), l => Assert.Equal("Level2(Clone)", l.Name));

        // The same card after the clock ran out says so.
        host.Click(host.Named("PlayButton"));
        // Emptying the bar by hand makes the clock run out at once, with all lives left, so only
        // the time can be the reason for this loss.
        host.Engine.Build(_ => host.Engine.FindObjectOfType<ComponentManager>()!.TimerSliderComponent.Value = 0f);
        host.RunUntil(() => flow.Phase != RunPhase.Playing, 2);
        Assert.Equal(RunPhase.Lost, flow.Phase);
        Assert.Equal(RunFlow.OutOfTimeText, why.Value);
        host.Click(host.Named("RetryButton")).RunFor(0.2);

        var kept = wallet.CollectedCoin;
        host.Click(host.Named("BackButton"));
        Assert.Equal(RunPhase.Off, flow.Phase);
        Assert.True(buildingHud.ActiveSelf);
        // The steering drags of the run never turned the building's camera behind it.
        Assert.Equal(rigTurn, rig.Rotation);
        Assert.NotEqual("RunCamera", Camera.Active(host.Engine)!.GameObject.Name);
        host.RunFor(2);
        // Leaving the run may not cost coins. The wallet may have grown in the two seconds since,
        // through the workers' income.
        Assert.True(wallet.CollectedCoin >= kept);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Every_switch_to_the_joystick_lets_go_of_the_camera_and_every_switch_back_takes_it()
    {
        using var host = new TestHost(GameScenes.All);
        host.Load(1).RunFor(1);
        var flow = host.Engine.FindObjectOfType<RunFlow>()!;
        host.Click(host.Named("RunButton"));
        host.Click(host.Named("PlayButton"));
        // The follower's parent tells who moves the camera: the drag control while dragging
        // steers, and no one while the joystick does.
        var follower = flow.Steering.DragControl.PlayerFollower.Transform;

        host.PressKey(Key.J).Step();
        Assert.Null(follower.Parent);
        host.PressKey(Key.J).Step();
        Assert.Equal(flow.Steering.DragControl.Transform, follower.Parent);
        // The third press repeats the first, to show that letting go also works after the camera
        // was taken back once.
        host.PressKey(Key.J).Step();
        Assert.Null(follower.Parent);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_start_card_tells_how_to_steer_in_the_steering_chosen()
    {
        using var host = new TestHost(GameScenes.All);
        host.Load(1).RunFor(1);
        host.Click(host.Named("RunButton"));
        // The Text is fetched once and read again after the card was closed and reopened, so the
        // checks cover the same line throughout.
        var line = host.Named("StartPanel").Transform.Find("Card")!.Find("Line")!.GameObject.GetComponent<Text>()!;
        Assert.True(host.Named("StartPanel").ActiveInHierarchy);
        Assert.Equal("Drag to steer", line.Value);

        host.PressKey(Key.J).Step();
        Assert.Equal("Press and push the stick to steer", line.Value);
        host.Click(host.Named("PlayButton"));
        // Going out of the run and in again must keep the steering chosen, text included.
        host.Click(host.Named("BackButton")).Click(host.Named("RunButton"));
        Assert.True(host.Named("StartPanel").ActiveInHierarchy);
        Assert.Equal("Press and push the stick to steer", line.Value);

        host.PressKey(Key.J).Step();
        Assert.Equal("Drag to steer", line.Value);
    }

    [Fact]
    public void In_the_run_the_settings_and_their_questions_lie_above_the_run_hud_and_the_gym_takes_no_taps()
    {
        using var host = new TestHost(GameScenes.All);
        host.Load(1).RunFor(1);
        // The building's canvas is reached through TapSurface, which has to happen before the run
        // starts, since TapSurface is inactive during it.
        var building = host.Named("TapSurface").Transform.Parent!.GameObject.GetComponent<Canvas>()!;
        var run = host.Named("RunButton").GetComponentInParent<Canvas>()!;
        var before = building.SortOrder;
        Assert.True(building.SortOrder < run.SortOrder);

        host.Click(host.Named("RunButton"));
        // The higher sort order lies on top. Entering the run lifts the building's canvas, which
        // holds the settings, over the run's, and BackButton must restore the exact former value.
        Assert.True(building.SortOrder > run.SortOrder);
        Assert.Null(host.Engine.Find("TapSurface"));
        host.ClickNamed("SettingsButton").RunFor(1).ClickNamed("ResetButton").Step();
        Assert.True(host.One<UIManager>().ResetConfirmOpen);
        // Escape is pressed while the reset question is open, before the test goes back to the
        // building.
        host.PressKey(Key.Escape).Step();

        host.Click(host.Named("BackButton"));
        Assert.Equal(before, building.SortOrder);
        Assert.NotNull(host.Engine.Find("TapSurface"));
    }
}

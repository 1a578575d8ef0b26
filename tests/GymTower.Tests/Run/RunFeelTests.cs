/*
 * Plays the run in the full game scene through simulated clicks, drags and keys, and measures what
 * the player would see. The scene tests build a host and a RunScene, click RunButton to enter the
 * run and then, where the runner has to move, PlayButton to start it. Sideways places are taken
 * relative to RunModeContent.WorldOrigin, and ViewX turns a world point into a share of the half
 * view, so that being in view becomes a number to compare. Two small theories check the wording of
 * texts and need no scene.
 */
using System.Numerics;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

/// <summary>How the run plays: the runner kept in view, hits and clocks felt, the go's takings shown, every level begun alike.</summary>
[Collection(RunKit.Serial)]
public class RunFeelTests
{
    /// <summary>
    /// The wording drives the test: it looks for "right", "backwards", "forwards" and a leading
    /// "joystick", and compares two names in full. A case reworded here has to keep those words or
    /// be changed in the test too.
    /// </summary>
    public static TheoryData<string> Steering =>
    [
        "drag far outside the window to the left",
        "drag far outside the window to the right",
        "lanes wider than the track",
        "joystick at its rim to the left",
        "joystick at its rim to the right",
        "joystick at its rim backwards",
        "joystick at its rim forwards for the whole level",
        "a narrower view mid-run",
    ];

    [Theory]
    [MemberData(nameof(Steering))]
    public void The_runner_stays_on_the_track_and_in_the_view_every_frame(string how)
    {
        using var host = new TestHost();
        var scene = RunScene.Build(host);
        host.Click(host.Named("RunButton")).Click(host.Named("PlayButton")).RunFor(0.2);
        var drag = scene.Flow.Steering.DragControl;
        var camera = Camera.Active(host.Engine)!;
        var limit = drag.RestirictionX;
        // Every name without "right" goes to the left, which includes the wide lanes and the
        // narrower view.
        var (fromX, toX) = how.Contains("right", StringComparison.Ordinal) ? (540f, 6000f) : (540f, -6000f);
        if (how == "lanes wider than the track")
        {
            // Both the drag control and the local limit are set to 14, so the range checks below
            // go by the widened track.
            drag.RestirictionX = limit = 14f;
        }
        if (how == "a narrower view mid-run")
        {
            // The width changes after play has begun, so the view has to be refitted during the
            // run and not only when the scene is built.
            host.Engine.Screen.Width = 700;
        }
        var frames = 0;
        // Holds for every frame looked at: both sides of the runner, 0.6 from its centre, lie
        // strictly inside the view, its sideways place stays within the limit give or take 0.001
        // for rounding, and the avatar's root keeps its starting height.
        void Check()
        {
            var body = scene.Avatar.Transform.GetChild(0).Position;
            foreach (var side in new[] { -0.6f, 0.6f })
            {
                var x = ViewX(host.Engine, camera, body + new Vector3(side, 0f, 0f));
                Assert.True(MathF.Abs(x) < 1f, $"{how}: frame {frames}, the runner's side at {x:0.00} of the half view");
            }
            Assert.InRange(scene.AvatarX, -limit - 0.001f, limit + 0.001f);
            Assert.Equal(PlayerManager.StartPosition.Y, scene.Avatar.Transform.LocalPosition.Y, 3);
            frames++;
        }

        if (how.StartsWith("joystick", StringComparison.Ordinal))
        {
            host.PressKey(Key.J).Step();
            // Screen y grows downwards, so +600 pulls the stick back and -600 pushes it forwards.
            // The sideways cases leave y alone.
            var (dx, dy) = how.Contains("backwards", StringComparison.Ordinal) ? (0f, 600f)
                : how.Contains("forwards", StringComparison.Ordinal) ? (0f, -600f)
                : (toX > 0 ? 600f : -600f, 0f);
            host.Press(540f, 1500f).MoveTo(540f + dx, 1500f + dy);
            // Every case gets at least 300 frames. The forward case goes on while the level is
            // being played, but stops at 1800, so a level that is never finished fails on the Won
            // check instead of looping for ever.
            for (var i = 0; i < 300 || (dy < 0f && scene.Flow.Phase == RunPhase.Playing && i < 1800); i++)
            {
                host.Step();
                Check();
            }
            if (dy < 0f)
            {
                Assert.Equal(RunPhase.Won, scene.Flow.Phase);
                return;
            }
            var place = scene.Avatar.Transform.GetChild(0).Position - RunModeContent.WorldOrigin;
            if (dy > 0f)
            {
                Assert.True(place.Z >= scene.Avatar.GetComponent<PlayerMovementJoypadController>()!.RestirictionBackZ - 0.001f, $"walked back to z {place.Z}");
            }
            else
            {
                // After 300 frames at the rim the runner must have arrived at the limit itself,
                // not merely have stayed inside it.
                Assert.Equal(MathF.Sign(dx) * limit, scene.AvatarX, 2);
            }
            return;
        }
        host.Press(fromX, 1400f);
        for (var i = 1; i <= 10; i++)
        {
            // The way is cut into ten equal moves: to the left each is 654 wide, so the first ends
            // at -114, already outside the window.
            host.MoveTo(fromX + ((toX - fromX) * i / 10f), 1400f);
            Check();
        }
        host.Release();
        // The checks go on for 120 frames after the release, because runner and camera may still
        // be moving towards their resting places.
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            Check();
        }
        Assert.Equal(MathF.Sign(toX) * limit, scene.AvatarX, 3);
    }

    [Fact]
    public void A_lane_change_slides_the_camera_over_without_a_jump()
    {
        using var host = new TestHost();
        var scene = RunScene.Build(host);
        host.Click(host.Named("RunButton")).Click(host.Named("PlayButton")).RunFor(0.2);
        var camera = Camera.Active(host.Engine)!.Transform;
        var xs = new List<float>();
        host.Press(540f, 1400f);
        for (var i = 1; i <= 10; i++)
        {
            // Ten moves of 18 make 180 to the right, the same width as the one-lane drags
            // elsewhere in the run tests.
            host.MoveTo(540f + (18f * i), 1400f);
            xs.Add(camera.Position.X);
        }
        host.Release();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            xs.Add(camera.Position.X);
        }
        // One way only, and never faster than the runner itself crosses (a lane in ten frames).
        var steps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
        Assert.All(steps, s => Assert.InRange(s, -0.0001f, (RunLevelContent.LaneWidth / 10f) + 0.001f));
        // A camera that never moved would pass the check on the steps, so a total of more than 1
        // is asked for as well.
        Assert.True(xs[^1] - xs[0] > 1f, $"the camera moved only {xs[^1] - xs[0]}");
        // It took a share of the lane, settled: the track's far edge stays in the picture.
        Assert.InRange(xs[^1] - RunModeContent.WorldOrigin.X, 0.3f * scene.AvatarX, 0.99f * scene.AvatarX);
    }

    [Fact]
    public void The_middle_lane_of_the_first_level_shows_the_clock_and_makes_the_barrier_felt()
    {
        using var host = new TestHost();
        var scene = RunScene.Build(host);
        host.Click(host.Named("RunButton")).Click(host.Named("PlayButton"));
        var lives = host.Engine.FindObjectOfType<LivesDisplay>()!;
        var feedback = scene.Flow.Feedback!;
        var flash = feedback.Flash!;
        var shapes = flash.GameObject.GetComponentsInChildren<ShapeRenderer>();
        // The colours are noted before any hit, to tell the flash from the normal look and to
        // check that each shape gets its own colour back.
        var own = shapes.Select(s => s.Color).ToList();
        Assert.Equal(3, lives.Shown);

        host.RunUntil(() => scene.Wallet.CollectedObjects.Any(o => o.HasComponent<TimeMode>()), 15);
        host.Step();
        Assert.Equal("+2 s", feedback.TimerPopup!.Value);
        var popup = host.Engine.Find("TimePopup")!;
        Assert.Equal("+2 s", popup.GetComponent<Text>()!.Value);
        // The label hangs on the avatar, so it travels along with the runner while it shows.
        Assert.Equal(scene.Avatar.Transform, popup.Transform.Parent);
        Assert.Equal(feedback.GainColor, scene.Hud.TimerSliderComponent.FillColor);

        host.RunUntil(() => scene.Wallet.ObstacleObjects.Count > 0, 5);
        host.Step();
        // The barrier costs one life of three. Hearts are lost from the end of the row: index 2
        // changes colour and index 1 stays full.
        Assert.Equal(2, lives.Shown);
        Assert.Equal(lives.LostColor, lives.Hearts[2].Color);
        Assert.Equal(lives.FullColor, lives.Hearts[1].Color);
        Assert.True(flash.Flashing);
        // Shapes whose own colour is already the flash colour are left out, as they look the same
        // during the flash.
        Assert.All(shapes.Zip(own).Where(p => p.Second != flash.FlashColor), p => Assert.NotEqual(p.Second, p.First.Color));
        var follow = scene.Flow.CameraFollow!;
        // The hit moves the camera off the CameraX it follows. A second later the two must agree
        // again to four decimals.
        Assert.NotEqual(follow.CameraX, follow.Transform.Position.X - RunModeContent.WorldOrigin.X);
        Assert.Contains(host.Audio.Played, c => c == "hit");
        Assert.Equal(RunPhase.Playing, scene.Flow.Phase);

        host.RunFor(1);
        Assert.False(flash.Flashing);
        Assert.Equal(own, shapes.Select(s => s.Color));
        Assert.Equal(follow.CameraX, follow.Transform.Position.X - RunModeContent.WorldOrigin.X, 4);
        Assert.Equal(0f, feedback.TimerPopup.Color.A / 255f, 2);
        // Find sees active objects only, so null means the label is hidden; the same object is
        // found again when the next clock is taken.
        Assert.Null(host.Engine.Find("TimePopup"));

        // The next clock brings the same label back, as it was the first time.
        scene.Wallet.CollectedObjects.Add(scene.Wallet.CollectedObjects.First(o => o.HasComponent<TimeMode>()));
        // The new entry in the wallet's list is enough to set off the feedback on this step; the
        // runner does not have to touch a clock.
        host.Step();
        Assert.Same(popup, host.Engine.Find("TimePopup"));
        Assert.Equal("+2 s", popup.GetComponent<Text>()!.Value);
        // Full opacity and the first height show that nothing of the last fade-out carries over to
        // the next showing.
        Assert.Equal(feedback.GainColor.WithAlpha(1f), popup.GetComponent<Text>()!.Color);
        Assert.Equal(1.6f, popup.Transform.LocalPosition.Y, 0.05f);

        // A striped block takes every life left at once.
        host.Within(() => scene.Player.AddDamage(2)).Step(2);
        // Two lives were left after the barrier, so a damage of 2 brings the count to exactly 0
        // and loses the level.
        Assert.Equal(0, lives.Shown);
        Assert.Equal(RunPhase.Lost, scene.Flow.Phase);
    }

    [Theory]
    [InlineData(2f, true, "+2 s")]
    [InlineData(2f, false, "\u22122 s")]
    [InlineData(0.5f, false, "\u22120.5 s")]
    public void A_clock_change_reads_in_seconds(float seconds, bool gives, string text) =>
        Assert.Equal(text, RunFeedback.TimeChangeText(seconds, gives));

    [Fact]
    public void The_win_card_counts_the_go_up_to_what_the_wallet_gained_and_the_next_go_starts_from_nothing()
    {
        using var host = new TestHost();
        var scene = RunScene.Build(host);
        // The building's workers earn beside the run; here only the run's pickups may move the wallet.
        foreach (var worker in host.Engine.FindObjectsOfType<GymTower.Game.Floors.Runner>())
        {
            worker.runnerBaseIncome = 0f;
        }
        host.Click(host.Named("RunButton")).Click(host.Named("PlayButton"));
        // The wallet holds earlier earnings too, so the takings of this go are always worked out
        // as the wallet now minus these two values.
        var (coins, crystals) = (scene.Wallet.CollectedCoin, scene.Wallet.CollectedCrystal);
        var tally = scene.Flow.Feedback!.Tally!;
        // One lane to the left, which in the first level holds the crystal waited for next.
        host.Drag(540f, 1400f, 360f, 1400f, 10);
        host.RunUntil(() => scene.Wallet.CollectedCrystal > crystals, 10);
        Assert.Equal(RunTally.GainText((int)(scene.Wallet.CollectedCoin - coins)), tally.CoinGainText!.Value);
        Assert.Equal("+1", tally.CrystalGainText!.Value);

        host.RunUntil(() => scene.Flow.Phase == RunPhase.Won, 20);
        var gained = RunTally.TallyText((int)(scene.Wallet.CollectedCoin - coins), scene.Wallet.CollectedCrystal - crystals);
        // The card counts up, so at the moment of winning it must not show the final sum yet; a
        // second later it must.
        Assert.NotEqual(gained, tally.WinTallyText!.Value);
        host.RunFor(1);
        Assert.Equal(gained, tally.WinTallyText.Value);
        // The fixed text ties the sum to the level's real takings. Without it, the card and the
        // wallet could agree on a wrong amount.
        Assert.Equal("+6 coins, +1 crystal", gained);
        Assert.Contains($"Level 1 won: {gained}", host.Log.Messages(LogLevel.Info));

        host.Click(host.Named("NextButton")).RunFor(0.2);
        Assert.Equal("", tally.CoinGainText.Value);
        Assert.Equal((0, 0), (tally.Coins, tally.Crystals));
    }

    public static TheoryData<string> Openings => ["first", "after Next", "after Retry", "after Back and Run"];

    [Theory]
    [MemberData(nameof(Openings))]
    public void Every_level_opens_behind_the_start_card_with_a_full_timer_and_every_life(string when)
    {
        using var host = new TestHost();
        var scene = RunScene.Build(host);
        host.Click(host.Named("RunButton"));
        // "first" matches no case, so that level is checked just as RunButton opened it.
        switch (when)
        {
            case "after Next":
                // F9 wins the level on the spot, which saves running to the finish.
                host.Click(host.Named("PlayButton")).RunFor(1).PressKey(Key.F9).RunFor(0.5);
                Assert.Equal(RunPhase.Won, scene.Flow.Phase);
                host.Click(host.Named("NextButton"));
                break;
            case "after Retry":
                host.Click(host.Named("PlayButton")).RunFor(1).Within(() => scene.Player.AddDamage(3)).Step(2);
                Assert.Equal(RunPhase.Lost, scene.Flow.Phase);
                host.Click(host.Named("RetryButton"));
                break;
            case "after Back and Run":
                // The run is left halfway with one life lost and time gone, so coming back has to
                // restore lives, clock and place.
                host.Click(host.Named("PlayButton")).RunFor(1).Within(() => scene.Player.AddDamage(1)).Step();
                host.Click(host.Named("BackButton")).RunFor(0.5).Click(host.Named("RunButton"));
                break;
        }
        // The wait is part of the check: the bar must still be full afterwards, so the clock may
        // not run behind the start card.
        host.RunFor(1.5);

        Assert.Equal(RunPhase.Ready, scene.Flow.Phase);
        Assert.True(scene.Ui.StartPanel.ActiveSelf);
        Assert.False(scene.Ui.WinPanel.ActiveSelf || scene.Ui.LosePanel.ActiveSelf);
        Assert.Equal(0f, scene.Player.PlayerSpeed);
        Assert.InRange(scene.Avatar.Transform.LocalPosition.Z, -0.01f, 0.01f);
        var bar = scene.Hud.TimerSliderComponent;
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal(bar.MaxValue, bar.Value, 2);
        Assert.Equal(3, host.Engine.FindObjectOfType<LivesDisplay>()!.Shown);
        Assert.Equal("", scene.Flow.Feedback!.Tally!.CoinGainText!.Value);

        host.Click(host.Named("PlayButton")).RunFor(0.5);
        Assert.Equal(RunPhase.Playing, scene.Flow.Phase);
        Assert.True(scene.Player.PlayerSpeed > 0f);
        // Half a second of play should take about 0.5 off the bar; a loss from 0.3 to 0.6 is
        // accepted.
        Assert.InRange(bar.Value, bar.MaxValue - 0.6f, bar.MaxValue - 0.3f);
    }

    [Fact]
    public void With_the_joystick_a_retry_brings_the_camera_back_to_the_start_with_the_runner()
    {
        using var host = new TestHost();
        var scene = RunScene.Build(host);
        host.Click(host.Named("RunButton")).Click(host.Named("PlayButton")).PressKey(Key.J).Step();
        // Three seconds with the stick pushed forwards take the runner past z 10, so that a camera
        // left behind by the retry would be noticed.
        host.Press(540f, 1500f).MoveTo(540f, 900f).RunFor(3).Release();
        Assert.True(scene.Avatar.Transform.LocalPosition.Z > 10f);
        host.Within(() => scene.Player.AddDamage(3)).Step(2).Click(host.Named("RetryButton")).RunFor(0.5);

        Assert.Equal(RunPhase.Ready, scene.Flow.Phase);
        var camera = Camera.Active(host.Engine)!;
        var gap = camera.Transform.Position - scene.Avatar.Transform.Position;
        // The distance along z is compared with the camera's set offset, which shows that it came
        // back together with the runner and not just somewhere near.
        Assert.Equal(RunAvatarContent.CameraOffset.Z, gap.Z, 2);
        Assert.True(MathF.Abs(ViewX(host.Engine, camera, scene.Avatar.Transform.GetChild(0).Position)) < 0.5f);
    }

    [Fact]
    public void The_idle_gift_stands_in_the_run_world_and_its_caption_shows_only_with_a_text()
    {
        using var host = new TestHost();
        var scene = RunScene.Build(host);
        host.Click(host.Named("RunButton")).Step();
        var gift = host.Engine.FindObjectOfType<idleFinishController>()!.DebugCubeTimer.Transform;
        // With a camera among its parents the gift would move along with the view instead of
        // standing still in the world.
        Assert.Null(gift.GameObject.GetComponentInParent<Camera>());
        Assert.True(MathF.Abs(ViewX(host.Engine, Camera.Active(host.Engine)!, gift.Position)) < 0.95f, "the gift is out of the start's view");

        var caption = host.Engine.FindObjectOfType<CaptionBackdrop>()!;
        Assert.All(caption.Backdrop, g => Assert.False(g.Enabled));
        // The text is set by hand, and the backdrop takes its state from it on the next step.
        host.Within(() => scene.Hud.RemaningTimeText.Value = "Elapsed Time : 00:00:10.2500000").Step();
        Assert.All(caption.Backdrop, g => Assert.True(g.Enabled));
    }

    /// <summary>Where a point falls across the view: −1 at its left edge, 1 at its right.</summary>
    private static float ViewX(Engine engine, Camera camera, Vector3 point)
    {
        // Meant for points in front of the camera: the result is divided by the depth, so at depth
        // 0 it is not a usable number, and behind the camera left and right change places.
        var t = camera.Transform;
        var d = point - t.Position;
        var depth = Vector3.Dot(d, t.Forward);
        var aspect = engine.Screen.Width / (float)engine.Screen.Height;
        // The field of view is the full vertical angle in degrees, so times pi/360 gives half of
        // it in radians. The half width at that depth is depth times tangent times aspect: with 90
        // degrees, an aspect of 0.5 and depth 10 it is 5, and a point 2.5 to the right gives 0.5.
        return Vector3.Dot(d, t.Right) / (depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * aspect);
    }

    /// <summary>
    /// Coins and crystals choose their form separately: only 1 takes the singular, and 0 takes the
    /// plural.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "+0 coins, +0 crystals")]
    [InlineData(1, 1, "+1 coin, +1 crystal")]
    [InlineData(2, 1, "+2 coins, +1 crystal")]
    public void The_tally_counts_one_coin_as_a_coin(int coins, int crystals, string text) =>
        Assert.Equal(text, RunTally.TallyText(coins, crystals));
}

/*
 * Drives the avatar of a small run built by MiniRun and checks where it ends up, which animation
 * flags are set and when its collider comes back. In the drag tests the root carries the forward
 * run along Z and the body takes the sideways move, so their positions are asserted separately.
 * Each test builds its run first and then presses, moves or steps the host, because the expected
 * values are counted in frames of 1/60 s. Calls that change the game state or start, stop and
 * restart the player go through Within, so they happen inside the engine and between frames.
 */
using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Run;
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which the scene
/// singletons need.
/// </summary>
[Collection(RunKit.Serial)]
public class PlayerControlTests
{
    [Fact]
    public void A_drag_of_188_pixels_in_one_frame_moves_the_body_by_the_side_speed_times_the_frame()
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host, drag: true);
        host.Press(500f, 900f);
        host.MoveTo(688f, 900f);
        // The pointer went 688 − 500 = 188 pixels in one move. The expected 50 / 60 = 0.8333 is a
        // side speed of 50 over one frame of 1/60 s.
        Assert.Equal(50f / 60f, run.Body.Transform.Position.X, 4);
        Assert.Equal(688f, run.Drag!.lastMousePoint);

        // Held but still: nothing moves and the point is kept; the release forgets it.
        host.Step(3);
        Assert.Equal(50f / 60f, run.Body.Transform.Position.X, 4);
        host.Release();
        Assert.Null(run.Drag.lastMousePoint);
    }

    [Fact]
    public void The_lane_stops_the_body_at_its_edge_and_a_drag_back_moves_it_at_once()
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host, drag: true);
        host.Press(0f, 900f);
        // Twenty moves of 200 pixels push on long after the body has reached the edge at 3.5.
        for (var x = 200f; x <= 4000f; x += 200f)
        {
            host.MoveTo(x, 900f);
        }
        Assert.Equal(3.5f, run.Body.Transform.Position.X, 4);
        // This goes 4000 − 3812 = 188 pixels back, giving 3.5 − 0.8333 = 2.6667. If the overshoot
        // past the edge were stored up, this move would be spent working it off and the body would
        // still stand at 3.5.
        host.MoveTo(3812f, 900f);
        Assert.Equal(3.5f - (50f / 60f), run.Body.Transform.Position.X, 4);
    }

    [Fact]
    public void The_avatar_runs_forward_at_its_speed_and_turns_towards_the_side_it_moves_to()
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host, drag: true);
        run.Drag!.PlayerRotateEnabled = true;
        run.Drag.RotatationDegree = 20f;
        run.Drag.RotationSpeed = 0.2f;
        run.Player.PlayerSpeed = 6f;
        host.RunFor(1);
        Assert.Equal(6f, run.Root.Transform.Position.Z, 1);

        host.Press(0f, 900f);
        host.MoveTo(100f, 900f).MoveTo(200f, 900f);
        // A drag to larger x is expected to give a negative Forward.X, and the drag back a
        // positive one.
        Assert.True(run.Body.Transform.Forward.X < -0.01f, run.Body.Transform.Forward.ToString());
        host.MoveTo(100f, 900f).MoveTo(0f, 900f).MoveTo(-100f, 900f);
        Assert.True(run.Body.Transform.Forward.X > 0.01f, run.Body.Transform.Forward.ToString());
        host.RunFor(0.5);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 leaves a turn of about 1.6 degrees at most.
        Assert.True(Quaternion.Dot(run.Body.Transform.Rotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void A_restart_keeps_the_collider_off_for_100_ms_then_the_run_goes_on()
    {
        using var host = new TestHost();
        var run = MiniRun.Build(host);
        run.Root.Transform.Position = new Vector3(2f, 1f, 40f);
        run.Body.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        run.Player.PlayerCurrentDeadCount = 2;
        run.Player.PlayerSpeed = 6f;

        host.Within(() => run.Game.UpdateGameState(GameState.RestartGame));

        Assert.Equal(GameState.RestartGame, run.Game.State);
        Assert.False(run.BodyCollider.Enabled);
        // The restart clears X and Z but keeps the height of 1.
        Assert.Equal(new Vector3(0f, 1f, 0f), run.Root.Transform.Position);
        Assert.Equal(Vector3.Zero, run.Body.Transform.LocalPosition);
        Assert.Equal((0, 6f), (run.Player.PlayerCurrentDeadCount, run.Player.PlayerSpeed));
        // Five frames are 83 ms, still short of the 100 ms wait; the sixth reaches it, and the
        // collider and the running state return together.
        host.Step(5);
        Assert.False(run.BodyCollider.Enabled);
        host.Step();
        Assert.True(run.BodyCollider.Enabled);
        Assert.Equal(GameState.RunningRoom, run.Game.State);
    }

    [Fact]
    public void Animation_states_follow_start_stop_and_restart_and_are_left_alone_without_animations()
    {
        using var host = new TestHost();
        Animator animator = null!;
        var run = MiniRun.Build(host, extra: (_, r) => animator = r.Body.AddComponent<Animator>());
        run.Player.HavePlayerAnimations = true;
        run.Player.PlayerAnimationController = animator;
        host.Within(() =>
        {
            run.Player.StartPlayer(false);
            run.Player.StopPlayer(false, true, true);
        });
        // Stopping sets the win flags but leaves isRuning set; the restart below is what clears
        // it.
        Assert.True(animator.GetBool("isRuning") && animator.GetBool("isWin") && animator.GetBool("isWinDance") && !animator.GetBool("isLose"));
        Assert.Equal((0f, 0f), (run.Player.PlayerSpeed, run.Player.PlayerSideSpeed));
        host.Within(run.Player.RestartPlayer);
        Assert.True(animator.GetBool("isBackState") && !animator.GetBool("isRuning") && !animator.GetBool("isWin"));

        var plain = new Animator();
        // The controller stays assigned, so it is this flag alone that must keep StartPlayer from
        // touching the animator. The speeds are still set.
        run.Player.HavePlayerAnimations = false;
        host.Within(() => run.Player.StartPlayer(true));
        Assert.Equal((6f, 50f), (run.Player.PlayerSpeed, run.Player.PlayerSideSpeed));
        Assert.False(animator.GetBool("isWalking"));
    }

    [Fact]
    public void A_released_joystick_stops_the_avatar_and_a_held_one_moves_it_the_way_it_points()
    {
        using var host = new TestHost();
        PlayerMovementJoypadController pad = null!;
        FloatingJoystick stick = null!;
        Animator animator = null!;
        var run = MiniRun.Build(host, extra: (engine, r) =>
        {
            var canvas = engine.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            // The stretched area fills the canvas, so the press at (540, 960) lands on the stick.
            var area = engine.CreateObject("Stick", canvas.Transform);
            area.AddComponent<RectTransform>(rt => rt.Stretch());
            area.AddComponent<Image>();
            stick = area.AddComponent<FloatingJoystick>();
            animator = r.Body.AddComponent<Animator>();
            r.Player.HavePlayerAnimations = true;
            r.Player.PlayerAnimationController = animator;
            pad = r.Root.AddComponent<PlayerMovementJoypadController>(p =>
            {
                p.floatingJoystick = stick;
                p.Speed = 5f;
                p.PlayerisRunning = true;
                p.PlayerFollower = engine.CreateObject("Follower", r.Root.Transform);
                p.OffsetY = 4f;
            });
        });
        host.Press(540f, 960f);
        // Screen y grows downwards, so 140 pixels up means forwards along Z.
        host.MoveTo(540f, 820f);
        host.RunFor(1);
        Assert.Equal(5f, pad.Speed);
        Assert.True(run.Root.Transform.Position.Z > 4f);
        Assert.True(animator.GetBool("isRuning"));
        // Placed before the step's move, so it trails by one step.
        Assert.Equal(run.Root.Transform.Position.Z - (5f * 0.02f), pad.PlayerFollower.Transform.Position.Z, 3);
        Assert.Equal(run.Root.Transform.Position.Y + 4f, pad.PlayerFollower.Transform.Position.Y, 3);

        // The release needs frames to reach the controller, so the resting place is read after two
        // steps and compared half a second later.
        host.Release().Step(2);
        var z = run.Root.Transform.Position.Z;
        host.RunFor(0.5);
        Assert.Equal((0f, z), (pad.Speed, run.Root.Transform.Position.Z));
        Assert.False(animator.GetBool("isRuning") || animator.GetBool("isWalking"));
    }
}

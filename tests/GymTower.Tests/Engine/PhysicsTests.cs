/*
 * Checks when trigger entries are reported and how many fixed steps run for a given stretch of
 * time. Build sets up a player and a pickup trigger five units apart, each with a TriggerLog that
 * notes the tag of whatever entered. The tests move, hide or disable one of them, step the host so
 * that the engine can notice, and compare the logs.
 */
using System.Numerics;
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

public sealed class PhysicsTests
{
    private sealed class TriggerLog : Component
    {
        public List<string> Entered { get; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Tag);
    }

    /// <summary>
    /// Holds what a test needs to act on both sides and read both logs; the test disposes Host.
    /// </summary>
    private sealed record Lane(TestHost Host, GameObject Player, TriggerLog PlayerLog, GameObject Pickup, TriggerLog PickupLog);

    // The run mode's shape: a player with a character controller and a box, a pickup trigger ahead.
    private static Lane Build()
    {
        var host = new TestHost();
        Lane? lane = null;
        host.Build(e =>
        {
            var player = e.CreateObject("player");
            player.Tag = "Player";
            player.AddComponent<CharacterController>();
            player.AddComponent<BoxCollider>();
            var playerLog = player.AddComponent<TriggerLog>();
            var pickup = e.CreateObject("crystal");
            pickup.Tag = "Collectable";
            // Far enough that the boxes start apart, while a move of 5 along z puts the player
            // right on it.
            pickup.Transform.Position = new Vector3(0, 0, 5);
            pickup.AddComponent<BoxCollider>(b => b.IsTrigger = true);
            lane = new Lane(host, player, playerLog, pickup, pickup.AddComponent<TriggerLog>());
        });
        return lane!;
    }

    [Fact]
    public void Entering_a_trigger_is_heard_once_by_both_while_the_overlap_lasts_and_again_after_leaving()
    {
        var lane = Build();
        using var _ = lane.Host;
        var mover = lane.Player.GetComponent<CharacterController>()!;

        lane.Host.Step(5);
        Assert.Empty(lane.PlayerLog.Entered);
        mover.Move(new Vector3(0, 0, 5));
        // Ten frames of overlap must still give a single entry on each side.
        lane.Host.Step(10);
        Assert.Equal(["Collectable"], lane.PlayerLog.Entered);
        Assert.Equal(["Player"], lane.PickupLog.Entered);

        mover.Move(new Vector3(0, 0, -5));
        // Frames have to pass while the two are apart, so that the overlap is seen to end and the
        // next move counts as a new entry.
        lane.Host.Step(3);
        mover.Move(new Vector3(0, 0, 5));
        lane.Host.Step(3);
        Assert.Equal(["Collectable", "Collectable"], lane.PlayerLog.Entered);
    }

    [Fact]
    public void Hiding_and_showing_an_overlapping_trigger_counts_as_a_new_entry_and_a_disabled_one_is_not_heard()
    {
        var lane = Build();
        using var _ = lane.Host;
        lane.Player.Transform.Position = new Vector3(0, 0, 5);
        lane.Host.Step(3);

        lane.Pickup.SetActive(false);
        lane.Host.Step(3);
        lane.Pickup.SetActive(true);
        lane.Host.Step(3);
        // One entry from the first overlap and one from showing the pickup again, though the
        // player stood still throughout.
        Assert.Equal(["Collectable", "Collectable"], lane.PlayerLog.Entered);

        lane.Pickup.GetComponent<BoxCollider>()!.Enabled = false;
        lane.Host.Step(3);
        lane.Pickup.GetComponent<BoxCollider>()!.Enabled = true;
        lane.Host.Step(3);
        // The third entry comes from enabling the collider again; the frames with it disabled add
        // none.
        Assert.Equal(3, lane.PlayerLog.Entered.Count);
    }

    [Fact]
    public void Two_moving_bodies_meeting_hear_of_it_once_each()
    {
        var lane = Build();
        using var _ = lane.Host;
        // With a Rigidbody the pickup is a moving body too, so the pair could be met from either
        // side, yet each log must hold one entry.
        lane.Host.Inside(() => lane.Pickup.AddComponent<Rigidbody>());
        lane.Player.Transform.Position = new Vector3(0, 0, 5);

        lane.Host.Step(5);

        Assert.Equal(["Collectable"], lane.PlayerLog.Entered);
        Assert.Equal(["Player"], lane.PickupLog.Entered);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        var lane = Build();
        using var _ = lane.Host;
        var steps = 0;
        lane.Host.Inside(() => lane.Host.Engine.CreateObject("stepper").AddComponent<FixedCounter>(f => f.OnStep = () => steps++));

        lane.Host.RunFor(1.0);
        // One second at 0.02 s a step is 50 steps.
        Assert.Equal(50, steps);
        lane.Host.Engine.Time.TimeScale = 0f;
        lane.Host.RunFor(1.0);
        // At scale 0 no game time passes, so the count stays.
        Assert.Equal(50, steps);
        lane.Host.Engine.Time.TimeScale = 0.5f;
        lane.Host.RunFor(1.0);
        // Half speed turns one second into 0.5 s of game time, 25 more steps: 50 + 25 = 75.
        Assert.Equal(75, steps);
    }

    private sealed class FixedCounter : Component
    {
        public Action? OnStep;

        protected internal override void FixedUpdate()
        {
            // In a fixed step DeltaTime is the step's length and not the frame's, also at half
            // speed: the scale changes how many steps run, not how long each is.
            Assert.Equal(0.02f, Engine.Time.DeltaTime);
            OnStep?.Invoke();
        }
    }
}

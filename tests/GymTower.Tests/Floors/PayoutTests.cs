using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Tests.Floors;

public class PayoutTests
{
    [Theory]
    [InlineData(0.125f, true, "+0.1")]
    [InlineData(0.125f, false, "+0.12")]
    [InlineData(7500f, true, "+7500.0")]
    [InlineData(7500f, false, "+7500")]
    [InlineData(4f, false, "+4")]
    [InlineData(4.8f, true, "+4.8")]
    [InlineData(1f, true, "+1.0")]
    // Hundredths one float step off the nearest value still read as the player expects.
    [InlineData(2f * 2.4f, false, "+4.8")]
    [InlineData(4f * 2.9f, false, "+11.6")]
    [InlineData(5000f * 3.2f, false, "+16000")]
    public void Worker_labels_round_to_hundredths_then_format_by_kind(float pay, bool treadmill, string expected)
    {
        var label = IncomePopup.Label(IncomePopup.Hundredths(pay), oneDecimal: treadmill);
        Assert.Equal(expected, label);
        // Written once: the amount comes back at every payout until the next upgrade.
        Assert.Same(label, IncomePopup.Label(IncomePopup.Hundredths(pay), oneDecimal: treadmill));
    }

    [Fact]
    public void A_fresh_worker_pays_one_second_after_its_first_frame_then_every_one_and_a_half()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        var start = host.Time;
        var times = new List<float>();
        var last = 0.0;
        while (host.Time - start < 4.7f)
        {
            host.Step();
            if (b.Wallet.CollectedCoin != last)
            {
                last = b.Wallet.CollectedCoin;
                times.Add(host.Time - start);
            }
        }
        Assert.Equal(3, times.Count);
        Assert.Equal([1f, 2.5f, 4f], times.Select(t => MathF.Round(t * 10) / 10));
        Assert.Equal(3f, b.Wallet.CollectedCoin);
    }

    [Fact]
    public void A_popup_reads_the_payout_faces_the_treadmill_camera_rises_and_is_gone_after_a_second_until_the_next_payout()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        var anchor = b.Treadmill.runners[0].GetComponent<Runner>()!.popupspot;
        host.RunUntil(() => b.Wallet.CollectedCoin > 0);
        var popup = Assert.Single(anchor.Transform.Children).GameObject;
        Assert.Equal("+1.0", popup.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(new System.Numerics.Vector3(2.5f), popup.Transform.LocalScale);
        var toCamera = System.Numerics.Vector3.Normalize(b.Treadmill.activeCamera.Transform.Position - popup.Transform.Position);
        Assert.True(System.Numerics.Vector3.Dot(popup.Transform.Forward, toCamera) > 0.999f);
        host.RunFor(0.75);
        Assert.True(popup.Transform.LocalPosition.Y > 0.3f);
        host.RunFor(0.3);
        Assert.False(popup.ActiveInHierarchy);

        // The next payout raises the same pop-up again, as the template made it.
        host.RunUntil(() => b.Wallet.CollectedCoin > 1f);
        Assert.Same(popup, Assert.Single(anchor.Transform.Children).GameObject);
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal(System.Numerics.Vector3.Zero, popup.Transform.LocalPosition);
        Assert.Equal((byte)255, popup.GetComponentInChildren<Text>()!.Color.A);
    }

    [Fact]
    public void A_slower_delay_set_during_a_wait_counts_from_the_next_wait()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        // At rest the tap boost puts the pace back every frame; here the test sets it by hand.
        host.Engine.FindObjectOfType<Clicker>()!.Enabled = false;
        host.RunFor(0.5);
        b.Wallet.incomeDelay = 0.25f;
        host.RunFor(0.45);
        Assert.Equal(0f, b.Wallet.CollectedCoin);
        host.RunFor(0.1);
        Assert.Equal(1f, b.Wallet.CollectedCoin);
        host.RunFor(0.8);
        Assert.Equal(2f, b.Wallet.CollectedCoin);
    }

    [Fact]
    public void Side_rooms_pay_by_their_kind_but_report_at_the_treadmill_rate()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        host.Do(() => b.Treadmill.runners.ForEach(host.Engine.Destroy)).Step();
        var meeting = b.Bikes.meetingRoom.GetComponent<MeetingRoom>()!;
        var manager = b.Treadmill.managerRoom.GetComponent<ManagerRoom>()!;
        b.Bikes.meetingRoom.SetActive(true);
        b.Treadmill.managerRoom.SetActive(true);
        host.RunFor(1.05);
        Assert.Equal((150 * 2f) + 350f, b.Wallet.CollectedCoin);
        Assert.Equal(150f, meeting.GetIncome());
        var labels = new[] { meeting.popupspot, manager.popupspot }.Select(a => a.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(["+300.0", "+350.0"], labels);
        Assert.Equal(new System.Numerics.Vector3(3f), meeting.popupspot.Transform.GetChild(0).LocalScale);
        host.RunFor(0.5);
        Assert.Single(host.Log.Lines, l => l.EndsWith(": x", StringComparison.Ordinal));
    }

    public static TheoryData<string> Earners => ["treadmill worker", "bike worker", "meeting room"];

    /// <summary>
    /// A pop-up comes back at every payout of its earner; raised again, it must look just as the new
    /// clone did at the first payout (place, turn, size, colours, text), with its fade and the view's
    /// outline undone. Paying faster than a pop-up lives takes a second one, and no more.
    /// </summary>
    [Theory]
    [MemberData(nameof(Earners))]
    public void A_popup_raised_again_looks_as_the_new_one_did_and_a_fast_earner_keeps_two(string earner)
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        GameObject anchor = null!;
        host.Do(() =>
        {
            b.Treadmill.runners.ForEach(host.Engine.Destroy);
            switch (earner)
            {
                case "treadmill worker":
                    b.Treadmill.PlayerInit(3);
                    break;
                case "bike worker":
                    b.Area.UnlockNextRoom(1);
                    b.Bikes.PlayerInit(3);
                    break;
                default:
                    b.Treadmill.meetingRoom.SetActive(true);
                    anchor = b.Treadmill.meetingRoom.GetComponent<MeetingRoom>()!.popupspot;
                    break;
            }
        }).Step();
        anchor ??= (earner == "bike worker" ? (RoomSpots)b.Bikes : b.Treadmill).runners.Single(GameObject.IsAliveObject).GetComponent<Runner>()!.popupspot;
        var shots = new List<string>();
        for (var payout = 1; payout <= 3; payout++)
        {
            var coins = b.Wallet.CollectedCoin;
            // A new clone's view starts with the next frame; one raised again starts in its own.
            host.RunUntil(() => b.Wallet.CollectedCoin > coins).Step();
            var popup = Assert.Single(anchor.Transform.Children, c => c.GameObject.ActiveSelf).GameObject;
            var label = popup.GetComponentInChildren<Text>()!;
            shots.Add($"{popup.Transform.Position} {popup.Transform.Rotation} {popup.Transform.LossyScale} {label.Transform.Position} {label.Color} {label.OutlineColor} {label.Value} {label.Enabled}");
        }
        Assert.Single(anchor.Transform.Children);
        Assert.True(shots.Distinct().Count() == 1, string.Join("\n", shots));

        // The tap boost would put the resting pace back at once.
        host.Engine.FindObjectOfType<Clicker>()!.Enabled = false;
        b.Wallet.incomeDelay = 0.2f;
        host.RunFor(6);
        Assert.Equal(2, anchor.Transform.Children.Count);
    }
}

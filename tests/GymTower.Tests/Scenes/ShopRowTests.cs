/*
 * Checks the shop buttons of the treadmill and bike floors in the built game scene: where they
 * lie, what a refused press says, and how locked and finished ones look. A test starts fresh or
 * loads a record through Saved, presses buttons by name, and reads the Lock, PressFeedback and
 * RefusalBubble components. Positions are compared as canvas rectangles, which are current only
 * after a layout pass, so RectOf runs one before it measures. ClickNamed steps a frame before it
 * clicks, so the panel has already seen coins set by a Give just before it.
 */
using GymTower.Game.Core;
using GymTower.Game.Economy;
using GymTower.Game.Floors;
using GymTower.Game.Flow;
using GymTower.Game.Persistence;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;
using Lock = GymTower.Game.Building.Lock;

namespace GymTower.Tests.Scenes;

/// <summary>The shop row as the player meets it: buttons that stay put, refusals that say why, finished buttons that look done.</summary>
public class ShopRowTests
{
    /// <summary>
    /// The order matters: index 3 is the merge button, whose rectangle is compared with that of its
    /// slot.
    /// </summary>
    private static readonly string[] Row = ["RunnerCapacityButton", "RunnerIncomeButton", "RunnerHireButton", "RunnerMergeButton"];

    /// <summary>
    /// The record is written by the game's own writer under the key its reader uses, and before the
    /// scene is built, since the game loads it while starting.
    /// </summary>
    private static TestHost Saved(SaveData record)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString(SaveRecordReader.Key, SaveRecordWriter.Write(record));
        return SceneKit.Game(prefs);
    }

    /// <summary>
    /// Named also finds hidden objects, so a button can be measured before it is shown, as the
    /// merge button is.
    /// </summary>
    private static UiRect RectOf(TestHost host, string name)
    {
        host.Engine.Ui.Layout();
        return host.Named(name).GetComponent<RectTransform>()!.GetCanvasRect();
    }

    [Fact]
    public void No_button_moves_when_the_merge_comes_and_its_slot_is_an_outline_until_then()
    {
        using var host = SceneKit.Game();
        host.Step();
        // ToList takes the measurements now. A lazy query would run again at the final comparison
        // and compare the new layout with itself.
        var before = Row.Select(n => RectOf(host, n)).ToList();
        Assert.False(host.Named("RunnerMergeButton").ActiveSelf);
        Assert.True(host.Named("RunnerMergeButtonSlot").ActiveSelf);
        Assert.Equal(before[3], RectOf(host, "RunnerMergeButtonSlot"));

        host.Give(10_000f);
        host.ClickNamed("RunnerHireButton").ClickNamed("RunnerHireButton").Step();

        Assert.True(host.Named("RunnerMergeButton").ActiveSelf);
        Assert.False(host.Named("RunnerMergeButtonSlot").ActiveSelf);
        Assert.Equal(before, Row.Select(n => RectOf(host, n)));
    }

    [Fact]
    public void Every_price_starts_right_of_its_coin_and_the_multiplier_stays_inside_its_badge_clear_of_the_star()
    {
        using var host = SceneKit.Game();
        host.Step();
        host.Engine.Ui.Layout();
        static UiRect Of(GameObject o) => o.GetComponent<RectTransform>()!.GetCanvasRect();
        RoomSpots[] rooms = [host.Treadmill(), host.Bikes()];
        var tags = rooms.SelectMany(static r => new[] { r.capacityTag, r.incomeTag, r.peopleTag, r.mergeTag, r.meetingTag, r.managerTag })
            .Append(host.Bikes().secondMeetingTag!).ToList();
        // Two floors with six tags each and the bikes' second meeting tag: 2 * 6 + 1 = 13. The
        // count shows that the loop below covers them all.
        Assert.Equal(13, tags.Count);
        foreach (var tag in tags)
        {
            // The painter shrinks a long text ("at 5.00e5") to its box, so the box alone must keep clear.
            var coin = tag.GameObject.Transform.Parent!.Children.Single(static c => c.GameObject.Name == "Coin").GameObject;
            Assert.True(Of(tag.GameObject).X >= Of(coin).Right, tag.GameObject.Transform.Parent!.GameObject.Name);
        }
        foreach (var room in rooms)
        {
            var text = Of(room.incomeMultiplier.GameObject);
            var badge = Of(room.incomeMultiplier.GameObject.Transform.Parent!.GameObject);
            // A text shrunk to its box is a thin line through the middle: it stays inside from 0.25 of the height in.
            var end = badge.Height * 0.25f;
            // A badge 40 high gives an end of 10, so the text must keep 10 from either side, less
            // 0.5 of slack.
            Assert.True(text.X >= badge.X + end - 0.5f && text.Right <= badge.Right - end + 0.5f);
            var button = Of(room.incomeButton);
            Assert.True(badge.X >= button.X && badge.Right <= button.Right);
            // Clear of the best-buy star in the other top corner.
            Assert.True(badge.X >= Of(room.incomeButton.Transform.Find("BestBuyBadge")!.GameObject).Right);
        }
    }

    [Fact]
    public void A_press_on_a_locked_button_shakes_it_and_says_for_a_second_and_a_half_what_is_missing()
    {
        using var host = SceneKit.Game();
        host.RunFor(1.2);
        var bubble = host.One<RefusalBubble>();
        // Read before the press, because the message is worked out from the balance at that
        // moment.
        var coins = host.Wallet().CollectedCoin;

        host.ClickNamed("RunnerCapacityButton");

        Assert.Equal(1, host.Named("RunnerCapacityButton").GetComponent<PressFeedback>()!.RefusedPresses);
        // With 12.4 coins the shortfall is 4987.6, which is rounded up to 4988 before it is
        // formatted. Rounded down, it would leave a player who earned just that much still short
        // of the price.
        Assert.Equal("need " + EconomyText.Coins(Math.Ceiling(5000 - coins)) + " more", bubble.Shown);
        Assert.Equal(0, host.Area().runningCurrentLevel);
        // Over its own button, clear of the canvas's edge.
        var at = bubble.bubble.GetCanvasRect();
        var button = RectOf(host, "RunnerCapacityButton");
        // Y grows downwards: the bubble begins above the button's top edge and ends below it, so
        // the two overlap a little.
        Assert.True(at.Bottom > button.Y && at.Y < button.Y && at.X >= 0f, $"the bubble at {at} for the button at {button}");
        // The bubble lasts 1.5 seconds: it is still there 1.2 seconds after the press and gone at
        // 1.2 + 0.4 = 1.6.
        host.RunFor(1.2);
        Assert.NotNull(bubble.Shown);
        host.RunFor(0.4);
        Assert.Null(bubble.Shown);

        // An open button is bought, not refused.
        host.Give(20f).ClickNamed("RunnerHireButton");
        Assert.Null(bubble.Shown);
        // The runner a fresh game starts with and the one just hired.
        Assert.Equal(2, host.Treadmill().Levels().Count);
    }

    [Fact]
    public void Finished_buttons_wear_their_own_face_and_say_why_they_are_finished()
    {
        // Level 3 finishes the capacity button and fifteen people fill the floor. A million coins
        // rule out the price as the reason for either refusal.
        using var host = Saved(new SaveData
        {
            money = 1_000_000f,
            rooms = [new RoomData { roomType = RoomType.Runner, level = 3, people = [.. Enumerable.Repeat(8, 15)], incomeUpgrade = 1f }],
        });
        host.RunFor(1.2);
        var bubble = host.One<RefusalBubble>();
        foreach (var (name, why) in new[] { ("RunnerCapacityButton", "fully built"), ("RunnerHireButton", "no free spot") })
        {
            var buttonLock = host.Named(name).GetComponent<Lock>()!;
            // A finished button is as shut as a locked one; what differs is that its own face
            // takes the padlock's place.
            Assert.False(buttonLock.button.Interactable);
            Assert.False(buttonLock.locked.ActiveSelf);
            Assert.True(buttonLock.finishedFace!.ActiveSelf);

            // The click reaches the button although it is not interactable, and that is how the
            // refusal gets to give its reason.
            host.ClickNamed(name);
            Assert.Equal(why, bubble.Shown);
        }
        // A button still for sale keeps the padlock while it cannot be paid.
        host.Give(0f).Step();
        var income = host.Named("RunnerIncomeButton").GetComponent<Lock>()!;
        Assert.True(income.locked.ActiveSelf);
        Assert.False(income.finishedFace!.ActiveSelf);
    }

    [Fact]
    public void The_bike_floors_side_room_pills_read_as_thresholds_and_the_second_one_waits_under_its_lock()
    {
        // A stored count of 1 means that the bikes already have their first meeting room, so the
        // second one's button is on offer. The 100 coins are far below its threshold.
        using var host = Saved(new SaveData
        {
            money = 100f,
            twoMeetingUnlocked = 1,
            rooms =
            [
                new RoomData { roomType = RoomType.Runner, level = 0, people = [1], incomeUpgrade = 1f },
                new RoomData { roomType = RoomType.Spinner, level = 2, people = [1], incomeUpgrade = 1f },
            ],
        });
        host.ClickNamed("NextFloorButton").RunFor(1.2);
        var bikes = host.Bikes();
        Assert.True(bikes.secondMeetingButton.ActiveSelf);
        Assert.Equal("at 500K", bikes.secondMeetingTag!.Value);
        Assert.Equal("at 2M", bikes.managerTag.Value);

        host.ClickNamed("SecondMeetingButton").Step();
        Assert.True(bikes.secondMeetingButton.ActiveSelf);
        Assert.True(bikes.secondMeetingButton.GetComponent<Lock>()!.locked.ActiveSelf);
        Assert.StartsWith("need ", host.One<RefusalBubble>().Shown);

        // Reaching the threshold opens it; the coins stay, as the label promised.
        host.Give(500_000f).ClickNamed("SecondMeetingButton");
        // The count goes from the 1 in the record to 2, which is the purchase itself and not just
        // a change of the button's look.
        Assert.Equal(2, bikes.meetingUnlocked);
        Assert.Equal(500_000f, host.Wallet().CollectedCoin, 0);
        Assert.Equal("at 2M", bikes.managerTag.Value);
    }

    [Fact]
    public void No_pill_moves_as_the_side_rooms_are_bought_and_the_second_meeting_room_is_offered_in_the_first_ones_place()
    {
        // At level 2 both floors offer their side rooms, and ten million coins open them without a
        // Give in between.
        using var host = Saved(new SaveData
        {
            money = 10_000_000f,
            rooms =
            [
                new RoomData { roomType = RoomType.Runner, level = 2, people = [1], incomeUpgrade = 1f },
                new RoomData { roomType = RoomType.Spinner, level = 2, people = [1], incomeUpgrade = 1f },
            ],
        });
        host.RunFor(0.2);
        var treadmillManager = RectOf(host, "RunnerManagerButton");
        host.ClickNamed("RunnerMeetingButton").RunFor(0.2);
        Assert.False(host.Named("RunnerMeetingButton").ActiveSelf);
        // The neighbouring pill is now hidden, and the manager's must not slide into the gap.
        Assert.Equal(treadmillManager, RectOf(host, "RunnerManagerButton"));

        host.ClickNamed("NextFloorButton").RunFor(0.2);
        // Both pills are measured before the purchase, since the meeting pill is gone after it and
        // the second room's must land on exactly this rectangle.
        var meeting = RectOf(host, "SpinnerMeetingButton");
        var manager = RectOf(host, "SpinnerManagerButton");
        Assert.True(meeting.Right < manager.X, $"the pills {meeting} and {manager} overlap");
        host.ClickNamed("SpinnerMeetingButton").RunFor(2.5);
        Assert.True(host.Named("SecondMeetingButton").ActiveSelf);
        Assert.Equal(meeting, RectOf(host, "SecondMeetingButton"));
        Assert.Equal(manager, RectOf(host, "SpinnerManagerButton"));
    }
}

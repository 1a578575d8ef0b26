/*
 * Plays the built game scene through a test host and checks which hint FirstPlayGuide shows, at
 * which control, and what it stores in the prefs. A test starts from an empty MemoryPrefsStore or
 * puts a save record or a done mask into one; that must happen before SceneKit.Game, because the
 * scene reads the store as it starts. It then taps, clicks or sets coins, steps frames so that the
 * guide can react, and reads guide.Shown, the hint object and the DoneKey integer. Two hosts built
 * one after the other on the same store stand for a restart of the game.
 */
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;
using GymTower.Platform.Services;
using Step = GymTower.Game.Floors.FirstPlayGuide.Step;

namespace GymTower.Tests.Scenes;

public class FirstPlayGuideTests
{
    /// <summary>
    /// Only direct children are searched, and ActiveSelf is the ring's own switch, so a ring counts
    /// as shown even while something above it is hidden.
    /// </summary>
    private static bool RingShown(Support.TestHost host, string control) =>
        host.Named(control).Transform.Children.Any(t => t.GameObject.Name == "GuideRing" && t.GameObject.ActiveSelf);

    [Fact]
    public void Each_pointer_comes_when_its_move_is_possible_points_at_its_control_and_goes_once_made()
    {
        var prefs = new MemoryPrefsStore();
        using var host = SceneKit.Game(prefs);
        var guide = host.One<FirstPlayGuide>();
        var hint = host.Named("FirstStepsHint");
        var text = host.Named("FirstStepsText").GetComponent<Text>()!;
        host.Step();
        Assert.Equal((Step?)Step.Tap, guide.Shown);
        Assert.Equal(FirstPlayGuide.TapText, text.Value);

        // Three quick taps on the gym: the third is a sprint. Nothing to hire yet: the guide is quiet.
        for (var i = 0; i < 3; i++)
        {
            host.Tap(540f, 900f).Step(10);
        }
        host.Step();
        Assert.Null(guide.Shown);
        Assert.False(hint.ActiveSelf);

        // Give sets the balance instead of adding to it, so these 10,000 coins have to cover both
        // hires below.
        host.Give(10_000f).Step();
        Assert.Equal((Step?)Step.Hire, guide.Shown);
        Assert.True(RingShown(host, "RunnerHireButton"));

        // A fresh game has one runner; two hires make three, and that brings up the merge.
        host.ClickNamed("RunnerHireButton").ClickNamed("RunnerHireButton").Step();
        Assert.False(RingShown(host, "RunnerHireButton"));
        Assert.Equal((Step?)Step.Merge, guide.Shown);
        Assert.Equal(FirstPlayGuide.MergeText, text.Value);
        Assert.True(RingShown(host, "RunnerMergeButton"));

        host.ClickNamed("RunnerMergeButton").Step();
        Assert.Equal((Step?)Step.Run, guide.Shown);
        Assert.True(RingShown(host, "RunButton"));

        host.ClickNamed("RunButton").Step();
        Assert.False(hint.ActiveSelf);
        host.ClickNamed("BackButton").Step(3);
        // Only the side room is left, and none is offered before the second capacity step.
        Assert.Null(guide.Shown);
        var done = prefs.GetInt(FirstPlayGuide.DoneKey, 0);
        // The stored integer is a bit mask in which a finished step sets bit (int)step. Comparing
        // the whole mask, not just testing bits, fails both when a step made above is missing and
        // when SideRoom is marked too early.
        Assert.Equal(FirstPlayGuide.AllDone & ~(1 << (int)Step.SideRoom), done);
    }

    [Fact]
    public void Skip_ends_the_guide_for_good_and_a_reset_of_the_progress_keeps_it_ended()
    {
        // The store outlives the first host, so the second one starts from whatever the first left
        // behind.
        var prefs = new MemoryPrefsStore();
        using (var host = SceneKit.Game(prefs))
        {
            host.Step();
            Assert.True(host.Named("FirstStepsHint").ActiveSelf);
            host.ClickNamed("GuideSkip").Step();
            Assert.False(host.Named("FirstStepsHint").ActiveSelf);
            Assert.Equal(FirstPlayGuide.AllDone, prefs.GetInt(FirstPlayGuide.DoneKey, 0));
            host.Engine.Build(e => Assert.True(ProgressReset.ClearAllData(e, out _)));
        }
        // Read again once the first host is disposed, so that a write during the reset or the
        // shutdown would be noticed.
        Assert.Equal(FirstPlayGuide.AllDone, prefs.GetInt(FirstPlayGuide.DoneKey, 0));

        using var again = SceneKit.Game(prefs);
        // With 10,000 coins a hire is possible, which brings up the Hire pointer in an unskipped
        // game. Silence here therefore comes from the stored mask and not from a lack of things to
        // teach.
        again.Give(10_000f).Step(5);
        Assert.Null(again.One<FirstPlayGuide>().Shown);
        Assert.False(again.Named("FirstStepsHint").ActiveSelf);
    }

    [Fact]
    public void A_player_of_an_old_save_is_not_taught_what_the_save_shows_they_know()
    {
        var prefs = new MemoryPrefsStore();
        // Only the save is seeded and no done mask, so the guide has to work out the known steps
        // from the record itself.
        prefs.SetString(SaveRecordReader.Key, Game.Persistence.SaveRecordWriter.Write(new SaveData
        {
            money = 1_000_000f,
            rooms = [new RoomData { roomType = RoomType.Runner, level = 1, people = [2, 1, 1], incomeUpgrade = 1f }],
        }));
        using (var host = SceneKit.Game(prefs))
        {
            host.Step(2);
            var guide = host.One<FirstPlayGuide>();
            foreach (var step in new[] { Step.Tap, Step.Hire, Step.Merge })
            {
                Assert.True(guide.IsDone(step), $"{step} is taught again");
            }
            // The run is what such a save cannot show.
            Assert.Equal((Step?)Step.Run, guide.Shown);
        }

        // A fully built first floor is a game well under way: nothing is taught at all.
        var further = new MemoryPrefsStore();
        // The room is at level 3, full capacity, while the record names no coins and just one
        // entry in people. The level alone must be enough to finish the guide.
        further.SetString(SaveRecordReader.Key, Game.Persistence.SaveRecordWriter.Write(new SaveData
        {
            rooms = [new RoomData { roomType = RoomType.Runner, level = 3, people = [1], incomeUpgrade = 1f }],
        }));
        using var veteran = SceneKit.Game(further);
        veteran.Step(2);
        Assert.Null(veteran.One<FirstPlayGuide>().Shown);
        Assert.Equal(FirstPlayGuide.AllDone, further.GetInt(FirstPlayGuide.DoneKey, 0));
    }

    [Fact]
    public void The_lobby_opening_with_the_last_capacity_step_gets_a_word_and_a_restart_does_not()
    {
        var prefs = new MemoryPrefsStore();
        // With every step already done no pointer can appear, so a hint seen below can only be the
        // lobby's message.
        prefs.SetInt(FirstPlayGuide.DoneKey, FirstPlayGuide.AllDone);
        prefs.SetString(SaveRecordReader.Key, Game.Persistence.SaveRecordWriter.Write(new SaveData
        {
            money = 1_000_000f,
            rooms = [new RoomData { roomType = RoomType.Runner, level = 2, people = [1], incomeUpgrade = 1f }],
        }));
        using (var host = SceneKit.Game(prefs))
        {
            var text = host.Named("FirstStepsText").GetComponent<Text>()!;
            host.Step(2);
            Assert.False(host.Treadmill().lobby.ActiveSelf);
            // This purchase takes the room from level 2 to 3, the last capacity step, and that
            // opens the lobby.
            host.ClickNamed("RunnerCapacityButton").Step();
            Assert.True(host.Treadmill().lobby.ActiveInHierarchy);
            Assert.True(host.Named("FirstStepsHint").ActiveSelf);
            Assert.Equal(FirstPlayGuide.LobbyText, text.Value);
            host.RunFor(3.2);
            Assert.False(host.Named("FirstStepsHint").ActiveSelf);
            // The purchase must be in the prefs by the time this host is gone; otherwise the next
            // one would load level 2 and have no lobby to show.
            host.Pause(true);
        }
        using var again = SceneKit.Game(prefs);
        again.Step(3);
        Assert.True(again.Treadmill().lobby.ActiveInHierarchy);
        // The lobby is already open when this game starts. The message must follow the moment of
        // opening, not the mere fact that the lobby is active.
        Assert.False(again.Named("FirstStepsHint").ActiveSelf);
    }

    [Fact]
    public void The_line_keeps_quiet_while_the_settings_strip_is_out()
    {
        using var host = SceneKit.Game();
        host.Step();
        var hint = host.Named("FirstStepsHint");
        Assert.True(hint.ActiveSelf);
        // The same button opens and closes the strip, so the second press below must bring the
        // hint back without any step having been made.
        host.ClickNamed("SettingsButton").Step();
        Assert.False(hint.ActiveSelf);
        host.ClickNamed("SettingsButton").Step();
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void The_side_room_pointer_comes_with_the_first_pill_and_goes_with_the_first_room()
    {
        var prefs = new MemoryPrefsStore();
        // Level 2 is the second capacity step, from which a side room is offered. The pointer
        // already comes at 1,000 coins; the balance is raised only for the purchase.
        prefs.SetString(SaveRecordReader.Key, Game.Persistence.SaveRecordWriter.Write(new SaveData
        {
            money = 1000f,
            rooms = [new RoomData { roomType = RoomType.Runner, level = 2, people = [2, 1], incomeUpgrade = 1f }],
        }));
        using var host = SceneKit.Game(prefs);
        host.Step(2);
        var guide = host.One<FirstPlayGuide>();
        Assert.Equal((Step?)Step.SideRoom, guide.Shown);
        Assert.True(RingShown(host, "RunnerMeetingButton"));
        host.Give(600_000f).ClickNamed("RunnerMeetingButton").Step();
        Assert.True(guide.IsDone(Step.SideRoom));
        // Another pointer may take over at once, so the check asks only that this one is gone, not
        // that the guide is quiet.
        Assert.NotEqual((Step?)Step.SideRoom, guide.Shown);
    }
}

/*
 * Checks that the built game scene has the objects, names, links and starting states the game's
 * scripts depend on. Most tests open a fresh game through SceneKit, look objects up by name or
 * through the floor area and its two rooms, and assert on what they find before anything is
 * bought. Others give coins and click real buttons first, then step the host and compare pop-ups,
 * worker motion or sizes. One test starts at the loading scene instead and lets it hand over to
 * the game.
 */
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;
using Lock = GymTower.Game.Building.Lock;

namespace GymTower.Tests.Scenes;

public class GameSceneTests
{
    [Fact]
    public void The_loading_screen_fills_in_under_two_seconds_and_the_game_runs_without_an_error()
    {
        using var host = new TestHost(SceneKit.Scenes());
        host.Load(SceneKit.LoadingIndex).Step();
        Assert.True(host.One<Camera>().DepthTextureMode.HasFlag(DepthTextureMode.Depth));
        host.RunUntil(() => host.Engine.ActiveSceneIndex == SceneKit.GameIndex, maxSeconds: 3);
        // The range has a lower end too: a load that finishes before 1.5 seconds fails just as one
        // after 2.1 does.
        Assert.InRange(host.Time, 1.5f, 2.1f);
        host.RunFor(5);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
        // Warnings count as failures here as well as errors, over the loading and five seconds of
        // play.
        Assert.Empty(host.Log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Pairs each object name with the component it must carry. The names are looked up as plain
    /// text, so renaming an object in the scene breaks its row without any compile error.
    /// </summary>
    public static TheoryData<string, Type> NamedControls => new()
    {
        { "RunnerCapacityButton", typeof(Lock) },
        { "RunnerIncomeButton", typeof(Lock) },
        { "RunnerHireButton", typeof(Lock) },
        { "RunnerMergeButton", typeof(Lock) },
        { "RunnerMeetingButton", typeof(Lock) },
        { "RunnerManagerButton", typeof(Lock) },
        { "SpinnerCapacityButton", typeof(Lock) },
        { "SpinnerIncomeButton", typeof(Lock) },
        { "SpinnerHireButton", typeof(Lock) },
        { "SpinnerMergeButton", typeof(Lock) },
        { "SpinnerMeetingButton", typeof(Lock) },
        { "SpinnerManagerButton", typeof(Lock) },
        { "SecondMeetingButton", typeof(Button) },
        { "UnlockFloorButton", typeof(Lock) },
        { "NextFloorButton", typeof(Button) },
        { "PrevFloorButton", typeof(Button) },
        { "SettingsButton", typeof(Button) },
        { "SettingsIcon", typeof(RectTransform) },
        { "SettingsStrip", typeof(RectTransform) },
        { "MuteButton", typeof(Button) },
        { "MutedImage", typeof(Image) },
        { "HapticButton", typeof(Button) },
        { "HapticImage", typeof(Image) },
        { "ResetButton", typeof(Button) },
        { "ResetConfirmButton", typeof(Button) },
        { "ResetCancelButton", typeof(Button) },
        { "TapSurface", typeof(Clicker) },
        { "CoinNumberText", typeof(Text) },
        { "MoneyPerSec", typeof(Text) },
    };

    [Theory]
    [MemberData(nameof(NamedControls))]
    public void Scripts_find_each_control_by_its_name(string name, Type component)
    {
        using var host = SceneKit.Game();
        var go = host.Named(name);
        // IsInstanceOfType also accepts a subclass, so a control may carry a more specific
        // component than the row names.
        Assert.Contains(go.Components, c => component.IsInstanceOfType(c));
        Assert.NotNull(go.GetComponent<RectTransform>());
        // A Lock must point at the Button on its own object, and its locked picture must hang
        // below that object; a link to a neighbour's button would pass the name check but lock the
        // wrong purchase.
        if (component == typeof(Lock))
        {
            var buttonLock = go.GetComponent<Lock>()!;
            Assert.Same(go.GetComponent<Button>(), buttonLock.button);
            Assert.True(buttonLock.locked.Transform.IsChildOf(go.Transform));
        }
    }

    [Fact]
    public void Every_panel_button_calls_its_purchase()
    {
        using var host = SceneKit.Game();
        var treadmill = host.Treadmill();
        var bikes = host.Bikes();
        // One listener each, bound to the room whose panel it sits on.
        foreach (var room in new RoomSpots[] { treadmill, bikes })
        {
            foreach (var button in new[] { room.capcityButton, room.incomeButton, room.peopleButton, room.mergeButton, room.meetingButton, room.managerButton })
            {
                // Exactly one: with none the button would do nothing, and with two a single click
                // would call two purchases.
                Assert.Equal(1, button.GetComponent<Button>()!.OnClick.ListenerCount);
            }
        }
        Assert.Equal(1, bikes.secondMeetingButton.GetComponent<Button>()!.OnClick.ListenerCount);
        // Same compares identity, so the area must hold the very panel found by name. At the start
        // just the running panel is on.
        Assert.Same(host.Named("RunnerPanel"), host.Area().runningButtons);
        Assert.Same(host.Named("SpinnerPanel"), host.Area().spinningButtons);
        Assert.True(host.Area().runningButtons.ActiveSelf);
        Assert.False(host.Area().spinningButtons.ActiveSelf);
        Assert.Same(host.Named("CoinNumberText").GetComponent<Text>(), host.One<GymTower.Game.Managers.ComponentManager>().CoinNumberText);
    }

    [Fact]
    public void A_fresh_building_shows_the_first_floor_and_keeps_the_second_behind_its_locked_front()
    {
        using var host = SceneKit.Game();
        var area = host.Area();
        // Only the first floor is in the area's list until the second is bought; the locked front
        // and the unlock button stand in for it, and the next-floor button stays hidden.
        Assert.Equal([host.Named("Floor1")], area.Rooms);
        Assert.False(area.floor2.ActiveSelf);
        Assert.True(host.Named("Floor2Locked").ActiveSelf);
        Assert.True(area.unlockNextRoomButton.ActiveSelf);
        Assert.False(area.nextRoomButton.ActiveSelf);
        // Index 0 is the view before any capacity step; one running camera and one running area
        // are on, and no spinning camera competes with them.
        Assert.Equal([true, false, false, false], area.runningCameras.Select(c => c.ActiveSelf));
        Assert.All(area.spinningCameras, c => Assert.False(c.ActiveSelf));
        Assert.Equal([true, false, false, false], area.runningAreas.Select(a => a.ActiveSelf));
        Assert.Same(area.runningCameras[0], host.Treadmill().activeCamera);
        // A search by type must land on the same camera the engine reports as active.
        Assert.Same(host.Engine.FindObjectOfType<Camera>(), Camera.Active(host.Engine));
        foreach (var side in new[] { "Lobby", "MeetingRoom", "ManagerRoom", "BikeMeetingRoom", "BikeSecondMeetingRoom" })
        {
            Assert.False(host.Named(side).ActiveSelf);
        }
        host.RunFor(2);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Each_room_has_fifteen_spots_six_open_and_three_per_capacity_step_and_its_camera_pulls_back()
    {
        using var host = SceneKit.Game();
        var area = host.Area();
        foreach (var (room, cameras, areas) in new (RoomSpots, List<GameObject>, List<GameObject>)[]
        {
            (host.Treadmill(), area.runningCameras, area.runningAreas),
            (host.Bikes(), area.spinningCameras, area.spinningAreas),
        })
        {
            // The level of a spot is the capacity step that opens it: six at level 1, then three
            // each for 2, 3 and 4, which makes fifteen. The list order matters, as the whole
            // sequence is compared.
            var levels = room.spots.Select(s => s.GetComponent<Spot>()!.spotLevel).ToList();
            Assert.Equal([1, 1, 1, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4], levels);
            Assert.All(room.spots, s => Assert.Equal(s.GetComponent<Spot>()!.spotLevel < 2, s.ActiveSelf));
            Assert.Equal(4, cameras.Count);
            Assert.Equal(4, areas.Count);
            // The cameras look from negative Z, so the negated Z grows as a camera moves back.
            var distances = cameras.Select(c => -c.Transform.Position.Z).ToList();
            Assert.Equal(distances.Order(), distances);
            // The order check alone would let two equal distances through; four distinct values
            // make each step a real pull back.
            Assert.Equal(4, distances.Distinct().Count());
        }
        var treadmill = host.Treadmill();
        Assert.All(new[] { treadmill.level2Environment, treadmill.level3Environment, treadmill.level4Environment }, list =>
        {
            // Assert.All passes on an empty list, so this line is what catches a level whose
            // scenery was never filled in.
            Assert.NotEmpty(list);
            Assert.All(list, go => Assert.False(go.ActiveSelf));
        });
        Assert.Same(treadmill.camerasParent, host.Named("TreadmillCameraRig"));
        // The running cameras must hang below the rig, so that moving the rig carries whichever of
        // them is on.
        Assert.All(area.runningCameras, c => Assert.True(c.Transform.IsChildOf(treadmill.camerasParent.Transform)));
        Assert.True(treadmill.cameraSpeed > 0f);
    }

    public static TheoryData<string> Templates => new() { "TreadmillWorker", "BikeWorker" };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_worker_template_has_a_hidden_figure_for_every_level_growing_with_it(string template)
    {
        using var host = SceneKit.Game();
        var runner = host.Named(template).GetComponent<Runner>()!;
        // The template itself stays out of the live scene; only its contents are examined here.
        Assert.False(runner.GameObject.ActiveInHierarchy);
        var byLevel = runner.workers
            .Select(f => (Level: f.GetComponentInChildren<WorkerLevel>()!.workerLevel, Figure: f))
            .ToList();
        // Distinct allows several figures for one level, while the comparison with 1 to 8 fails on
        // a missing level or a ninth.
        Assert.Equal(Enumerable.Range(1, 8), byLevel.Select(f => f.Level).Distinct().Order());
        Assert.All(byLevel, f => Assert.False(f.Figure.ActiveSelf));
        // Takes the first figure of each level and compares their Y scales. Equal neighbours would
        // pass; what fails is a higher level that is smaller than the one below. Index 7 is level
        // 8, at 1.21.
        var heights = Enumerable.Range(1, 8).Select(l => byLevel.First(f => f.Level == l).Figure.Transform.LocalScale.Y).ToList();
        Assert.Equal(heights.Order(), heights);
        Assert.Equal(1.21f, heights[7], 3);
        Assert.True(runner.level1tool.ActiveSelf);
        Assert.All(new[] { runner.level2tool, runner.level3tool, runner.level4tool }, t => Assert.False(t.ActiveSelf));
        Assert.NotNull(runner.sweat);
        Assert.NotNull(runner.popupspot);
        Assert.NotNull(runner.pointPopup.GetComponentInChildren<Text>());
        Assert.Equal(template == "TreadmillWorker", runner.isRunner);
        // Single throws if the animator has no "runSpeed" start value or more than one. This 0.75
        // is the resting speed that the motion test below starts from.
        Assert.Equal(0.75f, runner.GetComponent<Animator>()!.InitialFloats.Single(p => p.Key == "runSpeed").Value);
    }

    // A payout can resume after the frame's late pass and before the frame is drawn: the new label
    // must not show until its pop-up has placed it, and then only on the floor on screen.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_new_pop_up_waits_to_be_placed_and_shows_only_on_the_floor_on_screen(int floorOnScreen, bool shown)
    {
        using var host = SceneKit.Game();
        host.Give(300000).ClickNamed("UnlockFloorButton").Step();
        // Buying the second floor leaves the first on screen, so the second case has to move up by
        // a click. The worker used below stands on the first floor in both cases.
        if (floorOnScreen == 1)
        {
            host.ClickNamed("NextFloorButton");
        }
        host.Step();
        Assert.Equal(floorOnScreen, host.Area().currentRoom);
        var treadmill = host.Treadmill();
        var worker = treadmill.runners[0].GetComponent<Runner>()!;
        // The pop-up is made between two steps, where a late payout would make it, so no frame has
        // placed it yet.
        var popup = host.Engine.Instantiate(worker.pointPopup, worker.popupspot.Transform.Position, System.Numerics.Quaternion.Identity);
        popup.Transform.SetParent(worker.popupspot.Transform, true);
        popup.SetActive(true);
        var label = popup.GetComponentInChildren<Text>()!;
        // Activating the pop-up must not enable its label at once; the next step decides, and
        // leaves it off when the other floor is in view.
        Assert.False(label.Enabled);
        host.Step();
        Assert.Equal(shown, label.Enabled);
    }

    /// <summary>
    /// No payout is run here. The test checks the roomType each side room carries, and both bike
    /// meeting rooms must be marked Spinner, not just the first.
    /// </summary>
    [Fact]
    public void Side_rooms_pay_at_the_rate_of_their_own_floor()
    {
        using var host = SceneKit.Game();
        var treadmill = host.Treadmill();
        var bikes = host.Bikes();
        Assert.Equal(RoomType.Runner, treadmill.meetingRoom.GetComponent<MeetingRoom>()!.roomType);
        Assert.Equal(RoomType.Runner, treadmill.managerRoom.GetComponent<ManagerRoom>()!.roomType);
        Assert.Equal(RoomType.Spinner, bikes.meetingRoom.GetComponent<MeetingRoom>()!.roomType);
        Assert.Equal(RoomType.Spinner, bikes.secondMeetingRoom.GetComponent<MeetingRoom>()!.roomType);
        Assert.Equal(RoomType.Spinner, bikes.managerRoom.GetComponent<ManagerRoom>()!.roomType);
        foreach (var camera in new[] { treadmill.meetingCamera, treadmill.managerCamera, bikes.meetingCamera, bikes.meetingCamera2, bikes.managerCamera })
        {
            Assert.False(camera.ActiveSelf);
            // Shown, a side room's shot wins over the floor camera that is on.
            Assert.True(camera.GetComponent<Camera>()!.Priority > host.Area().runningCameras[0].GetComponent<Camera>()!.Priority);
        }
    }

    [Fact]
    public void Workers_run_and_pedal_faster_with_the_run_speed()
    {
        using var host = SceneKit.Game();
        host.Give(300000).ClickNamed("UnlockFloorButton").Step();
        var walker = host.Treadmill().runners[0];
        // The bikes need a worker for this, hence the unlocked floor; indexing an empty runner
        // list would throw.
        var rider = host.Bikes().runners[0];
        var belt = walker.GetComponent<WorkerMotion>()!.belts[0];
        var crank = rider.GetComponent<WorkerMotion>()!.cranks[^1];

        // Sets the speed on both workers, runs one frame and returns how far the belt pattern
        // scrolled in it. The same frame updates the crank's pedalSpeed, which the caller reads
        // separately.
        float Travel(float speed)
        {
            foreach (var worker in new[] { walker, rider })
            {
                worker.GetComponent<Animator>()!.SetFloat("runSpeed", speed);
            }
            var before = belt.PatternScroll;
            host.Step();
            return belt.PatternScroll - before;
        }

        var rest = Travel(0.75f);
        // Read before the second Travel call, which overwrites it.
        var restPedal = crank.pedalSpeed;
        var sprint = Travel(1.5f);
        // Speed goes from 0.75 to 1.5, so both ratios must be 2 to two decimals. The belt ratio
        // holds because both measurements last one step of equal length.
        Assert.Equal(2f, sprint / rest, 2);
        Assert.Equal(2f, crank.pedalSpeed / restPedal, 2);
    }

    [Fact]
    public void A_worker_placed_while_its_spot_pops_keeps_its_own_size()
    {
        using var host = SceneKit.Game();
        host.Give(10000f).ClickNamed("RunnerCapacityButton");
        // One worker is there already, so six hires make seven, one more than the six spots open
        // at first. The seventh needs a spot from the capacity step just bought.
        for (var i = 0; i < 6; i++)
        {
            host.ClickNamed("RunnerHireButton");
        }
        host.Give(300000f).ClickNamed("UnlockFloorButton");
        host.RunFor(1);
        var workers = host.Treadmill().runners.Concat(host.Bikes().runners).ToList();
        // Seven on the treadmills plus the one that comes with the bike floor.
        Assert.Equal(8, workers.Count);
        // LossyScale includes the scale of the parents, so a worker that took on its spot's
        // passing size during the pop would show here even with a correct local scale.
        Assert.All(workers, w => Assert.Equal(1f, w.Transform.LossyScale.Y, 3));
        Assert.All(host.Treadmill().spots.Where(s => s.ActiveSelf), s => Assert.Equal(1f, s.Transform.Find("Pad")!.LocalScale.Y, 3));
    }
}

namespace GymTower.Desktop.Tests;

/// <summary>The tap boost and a side room's purchase in a real window.</summary>
public sealed class PanelWindowTests : IDisposable
{
    private readonly GameWindow _game = new();

    [Fact]
    public void QuickTapsSprintAndBuyingTheMeetingRoomShowsItsCameraShot()
    {
        // Two capacity steps bought, so the panel offers the meeting room, and coins enough for it.
        _game.WriteSave(IdleWindowTests.OneWorkerWith(coins: 600_000, capacityLevel: 2));
        var building = _game.Shot("panel-building");
        var sprint = _game.Shot("panel-sprint");
        var shot = _game.Shot("panel-meeting-shot");
        var after = _game.Shot("panel-after-shot");
        // A tap is two frames; with ten more between them the taps come 0.2 s apart, well inside the
        // 0.4 s that makes the third a sprint. The camera shot lasts 1.8 s (108 frames): the picture of
        // it is taken 40 frames in, the last one 170 frames in, when the building view is back.
        var taps = Enumerable.Repeat(new[] { "click 540 1000", "wait 10" }, 4).SelectMany(static t => t);
        const int Frames = GameWindow.GameReadyFrames + (4 * 12) + 2 + 40 + 130;
        string[] script =
        [
            $"wait {GameWindow.GameReadyFrames}",
            $"screenshot {building}",
            .. taps,
            $"screenshot {sprint}",
            "click-object RunnerMeetingButton",
            "wait 40",
            $"screenshot {shot}",
            "wait 130",
        ];

        var log = _game.Launch("sprint-meeting", Frames, after, script);

        Assert.Contains("info: Sprint", log, StringComparison.Ordinal);
        var atRest = ShotCheck.LoadGameShot(building);
        var sprinting = ShotCheck.LoadGameShot(sprint);
        var inShot = ShotCheck.LoadGameShot(shot);
        var back = ShotCheck.LoadGameShot(after);
        // The money label doubles while the building sprints.
        var label = GameWindow.RectsOf("MoneyPerSec")["MoneyPerSec"];
        Assert.True(atRest.CountDifferences(sprinting, label.X0, label.Y0, label.X1, label.Y1) > 20, "the money label did not change for the sprint");

        // The side room's shot replaces the building view; the panel and counter stay where they are.
        var view = new PixelRect(0, 240, 540, 720);
        Assert.InRange(ShotCheck.ShareDifferent(atRest, inShot, view), 0.5, 1.0);
        Assert.InRange(ShotCheck.ShareDifferent(inShot, back, view), 0.5, 1.0);
        // Then the building comes back, framed wider to keep the bought room: its wood floor is where
        // the scene puts the room, and was not there before the purchase.
        var room = MeetingRoomInView(IdleWindowTests.OneWorkerWith(coins: 600_000, capacityLevel: 2));
        // The room's floor is a thin strip seen from the gym's eye height, so a few warm pixels of
        // what stood there before count for more: what matters is that the wood came with the room.
        var (woodAfter, woodBefore) = (ShotCheck.ShareNear(back, room, "#D9B38C", 45), ShotCheck.ShareNear(atRest, room, "#D9B38C", 45));
        Assert.True(woodAfter >= 0.15 && woodBefore <= 0.1 && woodAfter - woodBefore >= 0.2, $"wood where the room lies: {woodBefore:F2} before the purchase, {woodAfter:F2} after");

        var saved = _game.ReadSave();
        Assert.Equal(1, saved.meetingUnlocked);
        Assert.InRange(saved.money, 100_000f, 110_000f);
        Assert.Contains("Meeting_unlocked", File.ReadAllText(Path.Combine(_game.DataDir, "analytics.jsonl")), StringComparison.Ordinal);
    }

    /// <summary>Where the treadmill's meeting room lies in a 540×960 window once it is owned, from the scene's own camera.</summary>
    private static PixelRect MeetingRoomInView(Game.Core.SaveData save)
    {
        save.meetingUnlocked = 1;
        using var scene = new SceneView(save);
        scene.Run(2);
        var treadmill = scene.Engine.FindObjectOfType<Game.Floors.RunnerSpots>()!;
        var bounds = SceneView.CanvasBounds(Platform.Camera.Active(scene.Engine)!, treadmill.meetingRoom.Transform.Find("Floor")!.GameObject);
        var scale = DesktopHost.DefaultWidth / Platform.Canvas.ReferenceWidth;
        return new PixelRect((int)(bounds.X * scale), (int)(bounds.Y * scale), (int)(bounds.Right * scale), (int)(bounds.Bottom * scale));
    }

    public void Dispose() => _game.Dispose();
}

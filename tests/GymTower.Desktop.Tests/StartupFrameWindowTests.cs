namespace GymTower.Desktop.Tests;

/// <summary>The hand-over from the loading screen: the first game frame already shows the building as the save left it.</summary>
public sealed class StartupFrameWindowTests : IDisposable
{
    private const int From = 80;
    private const int To = 140;
    private readonly GameWindow _game = new();

    [Fact]
    public void TheFirstGameFrameShowsTheBuildingNotTheRunTrack()
    {
        _game.WriteSave(new ScreenState(0, 2, SideRooms: true, Full: true).Save());
        var script = new List<string> { $"wait {From}" };
        for (var frame = From; frame < To; frame++)
        {
            script.Add($"screenshot {_game.Shot("frame" + frame)}");
            script.Add("wait 1");
        }
        _game.Launch("handover", To + 2, _game.Shot("last"), [.. script]);

        var top = new PixelRect(0, 0, DesktopHost.DefaultWidth, 300);
        var frames = Enumerable.Range(From, To - From).Select(f => Png.Load(_game.Shot("frame" + f))).ToList();
        // The loading screen is the teal accent all over; the first frame that is not is the game's.
        var first = frames.FindIndex(f => ShotCheck.ShareNear(f, top, "#2EC4B6", 30) < 0.5);
        Assert.True(first >= 0 && first < frames.Count - 20, $"the loading screen did not hand over between frames {From} and {To}");
        Assert.InRange(ShotCheck.ShareNear(frames[first], top, "#7CC6F0", 16), 0.0, 0.1);
        // The building settles at once: the top of the picture is what it is twenty frames on.
        Assert.InRange(ShotCheck.ShareDifferent(frames[first], frames[first + 20], top), 0.0, 0.15);
    }

    public void Dispose() => _game.Dispose();
}

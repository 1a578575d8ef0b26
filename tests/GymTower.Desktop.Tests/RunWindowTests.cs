using GymTower.Game.Run;

namespace GymTower.Desktop.Tests;

/// <summary>The level-run mode in a real window: a level in play, run to its finish, and the win panel.</summary>
public sealed class RunWindowTests : IDisposable
{
    private readonly GameWindow _game = new();

    [Fact]
    public void TheFirstLevelRunInItsClearLaneEndsOnTheWinPanel()
    {
        var playing = _game.Shot("run-playing");
        var won = _game.Shot("run-won");
        var next = _game.Shot("run-next");
        // The avatar runs 6 units a second and the first finish stands 82 units on: about 820 frames
        // after the play button. The win shot comes 970 frames after it, before the 18 s budget
        // (1080 frames) could run out, and the win stops the timer anyway.
        const int Frames = GameWindow.GameReadyFrames + 2 + 12 + 2 + 12 + 60 + 900 + 2 + 30;

        _game.Launch("run-level-1", Frames, next,
            $"wait {GameWindow.GameReadyFrames}",
            "click-object RunButton",
            "wait 12",
            "click-object PlayButton",
            // One lane to the left: the first level keeps that lane free of obstacles.
            "drag 540 1400 360 1400 10",
            "wait 60",
            $"screenshot {playing}",
            "wait 900",
            $"screenshot {won}",
            // Only a shown win panel has a Next button to click: without it the script stops the game with code 2.
            "click-object NextButton",
            "wait 30");

        var inPlay = ShotCheck.LoadGameShot(playing);
        var atFinish = ShotCheck.LoadGameShot(won);
        ShotCheck.LoadGameShot(next);
        var panel = GameWindow.RectsOf("WinPanel")["WinPanel"];
        Assert.InRange(ShotCheck.ShareDifferent(inPlay, atFinish, panel), 0.3, 1.0);
        Assert.InRange(ShotCheck.ShareNear(atFinish, panel, "#FFC93C", 40), 0.01, 1.0);

        // The next-level button moved the sequence on and stored where the player is.
        Assert.Equal(1, _game.ReadInt(LevelManager.LevelKey));
        Assert.Equal(2, _game.ReadInt(LevelManager.LevelNumberKey));
    }

    public void Dispose() => _game.Dispose();
}

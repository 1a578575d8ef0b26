using System.Globalization;
using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

/// <summary>
/// The level-run mode in a real window: the runner in the picture at both edges of the track, a
/// barrier hit seen on the runner and in the hearts, and a level run to the win card and its tally.
/// </summary>
public sealed class RunWindowTests : IDisposable
{
    /// <summary>Below the counters, the bars and the hearts: where the runner is drawn.</summary>
    private const int ViewTop = 260;

    private readonly GameWindow _game = new();

    [Fact]
    public void TheFirstLevelRunInItsClearLaneEndsOnTheWinCardWithTheTallyTheWalletGained()
    {
        // No workers: nothing but the run puts coins into the wallet.
        _game.WriteSave(new SaveData { rooms = [new RoomData { roomType = Game.Core.RoomType.Runner, people = [], incomeUpgrade = 1f }] });
        var playing = _game.Shot("run-playing");
        var won = _game.Shot("run-won");
        var next = _game.Shot("run-next");
        // The avatar runs 6 units a second and the first finish stands 82 units on: about 820 frames
        // after the play button. The win shot comes 970 frames after it, before the 18 s budget
        // (1080 frames) could run out, and the win stops the timer anyway.
        const int Frames = GameWindow.GameReadyFrames + 2 + 12 + 2 + 12 + 60 + 900 + 2 + 30;

        var log = _game.Launch("run-level-1", Frames, next,
            $"wait {GameWindow.GameReadyFrames}",
            "click-object RunButton",
            "wait 12",
            "click-object PlayButton",
            // One lane to the left: the first level keeps that lane free of obstacles. A lane is a
            // third of the window's width (the steering counts the window's own pixels, half the
            // canvas's at this size).
            "drag 540 1400 180 1400 10",
            "wait 60",
            $"screenshot {playing}",
            "wait 900",
            $"screenshot {won}",
            // Only a shown win card has a Next button to click: without it the script stops the game with code 2.
            "click-object NextButton",
            "wait 30");

        var inPlay = ShotCheck.LoadGameShot(playing);
        var atFinish = ShotCheck.LoadGameShot(won);
        var afterNext = ShotCheck.LoadGameShot(next);
        var rects = GameWindow.RectsOf("WinPanel", "WinTally", "StartPanel");
        Assert.InRange(ShotCheck.ShareDifferent(inPlay, atFinish, rects["WinPanel"]), 0.3, 1.0);
        Assert.InRange(ShotCheck.ShareNear(atFinish, rects["WinPanel"], "#FFC93C", 40), 0.01, 1.0);
        // The tally's line is written on the card, long finished counting 130 frames after the win.
        Assert.InRange(ShotCheck.ShareNear(atFinish, rects["WinTally"], "#2B2D42", 60), 0.03, 0.6);
        // After Next the level waits behind the start card, as the first did.
        Assert.InRange(ShotCheck.ShareNear(afterNext, rects["StartPanel"], "#2EC4B6", 50), 0.01, 1.0);

        // What the card counted up to is what the wallet gained, and the next-level button stored both.
        var line = log.Split('\n').Single(l => l.Contains("Level 1 won: ", StringComparison.Ordinal));
        var (coins, crystals) = ParseTally(line[(line.IndexOf("won: ", StringComparison.Ordinal) + 5)..].Trim());
        Assert.True(coins >= 6, line);
        Assert.Equal(1, crystals);
        using var store = new FilePrefsStore(_game.DataDir, new MemoryLog(), new FakeClock());
        Assert.Equal(coins, store.GetFloat(LevelManager.CoinKey, -1f));
        // The level won is a goal too, which pays its crystals on top of the go's.
        var goal = GymTower.Game.Core.Tuning.Embedded.Goals.Single(g => g.Id == "runLevel1").Crystals;
        Assert.Equal(crystals + goal, store.GetInt(LevelManager.CrystalKey, -1));
        Assert.Equal(1, store.GetInt(LevelManager.LevelKey, -1));
        Assert.Equal(2, store.GetInt(LevelManager.LevelNumberKey, -1));
    }

    [Fact]
    public void ARunnerSteeredToEachEdgeOfTheTrackStaysInThePicture()
    {
        var shots = Enumerable.Range(0, 6).Select(i => _game.Shot($"edge-{i}")).ToArray();
        const int Frames = GameWindow.GameReadyFrames + 2 + 12 + 2 + 20 + (2 * (12 + (3 * 41))) + 10;
        var script = new List<string>
        {
            $"wait {GameWindow.GameReadyFrames}",
            "click-object RunButton",
            "wait 12",
            "click-object PlayButton",
            "wait 20",
        };
        // Far past the window's edge each way: the runner stops at the kerb, the camera with it.
        foreach (var (to, first) in new[] { (3400, 0), (-2400, 3) })
        {
            script.Add($"drag 540 1400 {to} 1400 10");
            for (var i = 0; i < 3; i++)
            {
                script.Add("wait 40");
                script.Add($"screenshot {shots[first + i]}");
            }
        }
        _game.Launch("run-edges", Frames, _game.Shot("edges-last"), [.. script]);

        for (var i = 0; i < shots.Length; i++)
        {
            var (count, x0, x1) = RunnerSpan(ShotCheck.LoadGameShot(shots[i]));
            Assert.True(count > 300, $"shot {i}: only {count} pixels of the runner in view");
            Assert.InRange(x0, 8, DesktopHost.DefaultWidth - 8);
            Assert.InRange(x1, 8, DesktopHost.DefaultWidth - 8);
            // Right in the first three (before the barrier of that lane), left in the last three:
            // the runner did reach each edge.
            Assert.True(i < 3 ? x0 > DesktopHost.DefaultWidth / 2 : x1 < DesktopHost.DefaultWidth / 2, $"shot {i}: runner across {x0}..{x1}");
        }
    }

    [Fact]
    public void ABarrierHitFlashesTheRunnerRedAndGreysOutAHeart()
    {
        var before = _game.Shot("barrier-before");
        var hit = _game.Shot("barrier-hit");
        // Straight down the middle lane of the first level: its barrier stands 58 units on, reached
        // about 575 frames after the play button; the flash stays solid for twelve frames.
        _game.Launch("run-barrier", GameWindow.GameReadyFrames + 2 + 12 + 2 + 590, _game.Shot("barrier-last"),
            $"wait {GameWindow.GameReadyFrames}",
            "click-object RunButton",
            "wait 12",
            "click-object PlayButton",
            "wait 564",
            $"screenshot {before}",
            "wait 14",
            $"screenshot {hit}");

        var calm = ShotCheck.LoadGameShot(before);
        var struck = ShotCheck.LoadGameShot(hit);
        var (count, runner) = RunnerBox(calm);
        Assert.True(count > 300, $"only {count} pixels of the runner before the hit");
        var redBefore = ShareReddish(calm, runner);
        var redHit = ShareReddish(struck, runner);
        Assert.True(redHit > redBefore + 0.2, $"the runner is {redBefore:P0} red before the hit and {redHit:P0} after");

        var lives = GameWindow.RectsOf("RunLives")["RunLives"];
        var heartsBefore = ShotCheck.ShareNear(calm, lives, "#E94F4F", 45);
        var heartsAfter = ShotCheck.ShareNear(struck, lives, "#E94F4F", 45);
        Assert.True(heartsBefore > 0.04, $"no red hearts: {heartsBefore:P1}");
        Assert.InRange(heartsAfter / heartsBefore, 0.45, 0.85);
    }

    private static (int Coins, int Crystals) ParseTally(string tally)
    {
        // "+6 coins, +1 crystal"
        var parts = tally.Split(',', StringSplitOptions.TrimEntries);
        static int Number(string part) => int.Parse(part.TrimStart('+').Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.Equal(RunTally.TallyText(Number(parts[0]), Number(parts[1])), tally);
        return (Number(parts[0]), Number(parts[1]));
    }

    /// <summary>The runner's bare arms and legs, lit: a warm peach no other thing in the run world has.</summary>
    private static (int Count, int X0, int X1) RunnerSpan(Png png)
    {
        var (count, box) = RunnerBox(png);
        return (count, box.X0, box.X1);
    }

    private static (int Count, PixelRect Box) RunnerBox(Png png)
    {
        var (count, x0, x1, y0, y1) = (0, int.MaxValue, int.MinValue, int.MaxValue, int.MinValue);
        for (var y = ViewTop; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png[x, y];
                if (r >= 225 && g is >= 180 and <= 228 && b is >= 140 and <= 195 && r - g >= 25 && g - b >= 25)
                {
                    count++;
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }
        return (count, new PixelRect(x0, y0, x1 + 1, y1 + 1));
    }

    private static double ShareReddish(Png png, PixelRect region)
    {
        var (red, all) = (0, 0);
        for (var y = region.Y0; y < region.Y1; y++)
        {
            for (var x = region.X0; x < region.X1; x++)
            {
                var (r, g, b) = png[x, y];
                all++;
                red += r > g + 60 && r > b + 60 ? 1 : 0;
            }
        }
        return red / (double)Math.Max(1, all);
    }

    public void Dispose() => _game.Dispose();
}

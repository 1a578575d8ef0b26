using GymTower.Game.Core;

namespace GymTower.Desktop.Tests;

/// <summary>The idle floors in a real window: hiring and merging on screen, and progress kept across a close.</summary>
public sealed class IdleWindowTests : IDisposable
{
    private readonly GameWindow _game = new();

    [Fact]
    public void HiringTwiceAndMergingShowsTheWorkersTheirPopupsAndTheCounter()
    {
        _game.WriteSave(OneWorkerWith(coins: 1000));
        var start = _game.Shot("idle-start");
        var three = _game.Shot("idle-three-workers");
        var merged = _game.Shot("idle-merged");
        // Each click is two frames; the waits let the panel show the merge button and the pop-ups rise.
        const int Frames = GameWindow.GameReadyFrames + 2 + 20 + 2 + 40 + 2 + 75;

        _game.Launch("hire-merge", Frames, merged,
            $"wait {GameWindow.GameReadyFrames}",
            $"screenshot {start}",
            "click-object RunnerHireButton",
            "wait 20",
            "click-object RunnerHireButton",
            "wait 40",
            $"screenshot {three}",
            "click-object RunnerMergeButton",
            "wait 75");

        var before = ShotCheck.LoadGameShot(start);
        var withThree = ShotCheck.LoadGameShot(three);
        var after = ShotCheck.LoadGameShot(merged);
        var counter = GameWindow.RectsOf("CoinCounter")["CoinCounter"];
        foreach (var shot in new[] { before, withThree, after })
        {
            // The white pill, the gold coin and the dark digits of the counter.
            Assert.InRange(ShotCheck.ShareNear(shot, counter, "#FFFFFF", 25), 0.35, 1.0);
            Assert.InRange(ShotCheck.ShareNear(shot, counter, "#FFC93C", 45), 0.04, 0.5);
            Assert.InRange(ShotCheck.ShareNear(shot, counter, "#2B2D42", 50), 0.01, 0.4);
        }
        // The room between the counter and the panel shows the new workers, and then the merged one.
        var room = new PixelRect(0, 240, 540, 720);
        Assert.InRange(ShotCheck.ShareDifferent(before, withThree, room), 0.01, 1.0);
        Assert.InRange(ShotCheck.ShareDifferent(withThree, after, room), 0.01, 1.0);

        // Closing at the last frame saved the room: three workers of level 1 became one of level 2.
        var saved = _game.ReadSave();
        var treadmill = saved.FirstRoom(RoomType.Runner);
        Assert.NotNull(treadmill);
        Assert.Equal([2], treadmill.people);
        Assert.True(saved.runnerPeoplePrice > 20, $"two hires left the hire price at {saved.runnerPeoplePrice}");
        Assert.True(saved.runnerMergePrice > 50, $"the merge left its price at {saved.runnerMergePrice}");
        Assert.True(saved.money < 1000, $"the purchases took no coins: {saved.money}");
    }

    [Fact]
    public void ClosingTheWindowKeepsWhatWasBoughtAndTheNextStartBuildsOnIt()
    {
        _game.WriteSave(OneWorkerWith(coins: 1000));

        // The quit line ends the loop as the window's close button does: pause hook, save, write.
        _game.Launch("buy-income", 1000, _game.Shot("closed-first"),
            $"wait {GameWindow.GameReadyFrames}",
            "click-object RunnerIncomeButton",
            "wait 5",
            "quit");

        var first = _game.ReadSave();
        var firstRoom = first.FirstRoom(RoomType.Runner)!;
        Assert.True(first.runnerIncomePrice > 20, $"the income price is still {first.runnerIncomePrice}");
        Assert.True(firstRoom.incomeUpgrade > 1f, $"the multiplier is still {firstRoom.incomeUpgrade}");
        Assert.True(first.money < 1000, $"the upgrade took no coins: {first.money}");
        Assert.Equal([1], firstRoom.people);

        // A fresh start would have no coins to hire with and a multiplier of 1.
        _game.Launch("hire-after-restart", 1000, _game.Shot("closed-second"),
            $"wait {GameWindow.GameReadyFrames}",
            "click-object RunnerHireButton",
            "wait 5",
            "quit");

        var second = _game.ReadSave();
        var secondRoom = second.FirstRoom(RoomType.Runner)!;
        Assert.Equal(firstRoom.incomeUpgrade, secondRoom.incomeUpgrade);
        Assert.Equal(first.runnerIncomePrice, second.runnerIncomePrice);
        Assert.Equal([1, 1], secondRoom.people);
        Assert.True(second.runnerPeoplePrice > first.runnerPeoplePrice, $"the hire price stayed at {second.runnerPeoplePrice}");
    }

    internal static SaveData OneWorkerWith(double coins, int capacityLevel = 0) => new()
    {
        money = coins,
        rooms = [new RoomData { roomType = RoomType.Runner, level = capacityLevel, people = [1], incomeUpgrade = 1f }],
    };

    public void Dispose() => _game.Dispose();
}

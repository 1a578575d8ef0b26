using GymTower.Game.Core;

namespace GymTower.Desktop.Tests;

/// <summary>The settings strip's "Numbers" row in a real window: reachable, stored, and followed by the counter.</summary>
public sealed class NumbersWindowTests : IDisposable
{
    private readonly GameWindow _game = new();

    [Fact]
    public void PressingTheNumbersRowRewritesTheCounterAndKeepsTheChoice()
    {
        // Past 2^31, where the counter once read "2147.4M" whatever the balance.
        _game.WriteSave(IdleWindowTests.OneWorkerWith(coins: 5e10));
        var before = _game.Shot("numbers-game");
        var after = _game.Shot("numbers-short");
        _game.Launch("numbers", GameWindow.GameReadyFrames + 2 + 40 + 2 + 30, after,
            $"wait {GameWindow.GameReadyFrames}",
            "click-object SettingsButton",
            "wait 40",
            $"screenshot {before}",
            "click-object NumbersButton",
            "wait 30");

        Assert.Equal((int)NumberForm.Short, _game.ReadInt(Numbers.Key));
        Assert.True(_game.ReadSave().money >= 5e10, "the balance past 2^31 was kept whole");
        var counter = GameWindow.RectsOf("CoinCounter")["CoinCounter"];
        // "50000.0M" became "50.0B": the digits of the counter are not where they were.
        Assert.InRange(ShotCheck.ShareDifferent(ShotCheck.LoadGameShot(before), ShotCheck.LoadGameShot(after), counter), 0.02, 1.0);
    }

    public void Dispose() => _game.Dispose();
}

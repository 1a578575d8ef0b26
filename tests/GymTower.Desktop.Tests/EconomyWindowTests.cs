/*
 * Prepares a save dated two hours back, lets the real game show and pay its welcome card, then
 * starts the game again to see that the same absence earns nothing more. The second launch depends
 * on the prefs file left by the first.
 */
using GymTower.Game.Core;
using GymTower.Game.Economy;
using GymTower.Game.Persistence;
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

/// <summary>The offline earnings in a real window, on the real prefs file.</summary>
public sealed class EconomyWindowTests : IDisposable
{
    private readonly GameWindow _game = new();

    [Fact]
    public void TheWelcomeBackCardPaysTwoHoursAwayOnceAndTheCoinsReachThePrefsFile()
    {
        const float Away = 2 * 3600f;
        // The store is closed at the end of this block, before the game opens the same file.
        // Starting from 0 coins makes the later balance the payment plus what is earned in play.
        using (var store = Store())
        {
            store.SetString(SaveRecordReader.Key, SaveRecordWriter.Write(IdleWindowTests.OneWorkerWith(coins: 0)));
            store.SetString(EconomyKeys.LastSaveKey, OfflineCredit.ToText(OfflineCredit.ToMs(DateTime.UtcNow.AddSeconds(-Away))));
            store.Flush();
        }
        var card = _game.Shot("welcome-card");
        var after = _game.Shot("welcome-collected");
        var log = _game.Launch("welcome-back", GameWindow.GameReadyFrames + 2 + 20, after,
            $"wait {GameWindow.GameReadyFrames}",
            $"screenshot {card}",
            "click-object WelcomeCollectButton",
            "wait 20");

        Assert.Contains("Offline earnings: ", log, StringComparison.Ordinal);
        var cardRect = GameWindow.RectsOf("WelcomeCard")["WelcomeCard"];
        var withCard = ShotCheck.LoadGameShot(card);
        var collected = ShotCheck.LoadGameShot(after);
        // The card is mostly white while open; once collected, at least 30 % of its area must have
        // changed.
        Assert.InRange(ShotCheck.ShareNear(withCard, cardRect, "#FFFFFF", 25), 0.55, 1.0);
        Assert.InRange(ShotCheck.ShareDifferent(withCard, collected, cardRect), 0.3, 1.0);

        // One level-1 worker earns a coin every 1.5 s: two hours away are worth 4800 coins.
        var saved = _game.ReadSave();
        // 7200 s / 1.5 s = 4800 coins, so 4752 to 4900 is accepted; the room above is for coins
        // earned while the game runs.
        Assert.InRange(saved.money, Away / 1.5f * 0.99f, (Away / 1.5f) + 100f);
        using (var store = Store())
        {
            Assert.True(store.HasKey(EconomyKeys.CreditedUntilKey), "the paid moment was not kept beside the coins");
        }

        // Straight back in: nothing is paid twice.
        var again = _game.Launch("welcome-again", GameWindow.GameReadyFrames, _game.Shot("welcome-again"));
        Assert.DoesNotContain("Offline earnings: ", again, StringComparison.Ordinal);
        // Play goes on earning, so the balance may rise by up to 400, far below a second 4800.
        Assert.InRange(_game.ReadSave().money, saved.money, saved.money + 400f);
    }

    private FilePrefsStore Store() => new(_game.DataDir, new MemoryLog(), new FakeClock());

    public void Dispose() => _game.Dispose();
}

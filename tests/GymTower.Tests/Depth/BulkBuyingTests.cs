using GymTower.Game.Core;
using GymTower.Game.Depth;
using GymTower.Game.Economy;
using GymTower.Game.Floors;
using GymTower.Game.Managers;
using GymTower.Game.Persistence;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;

namespace GymTower.Tests.Depth;

public class BulkBuyingTests
{
    // Fresh treadmill prices: income 20, 75, 160, 275, 420, 595, ... (sums 20, 95, 255, 530, 950, 1545);
    // hires 20, 41, 62, 83, 105, 127, ... (sums 20, 61, 123, 206, 311, 438).
    public static TheoryData<string, PurchaseKind, BulkSize, double, int, int, double> Quotes() => new()
    {
        // name, kind, size, coins, free spots to leave, count, total
        { "x1 is one purchase, affordable or not", PurchaseKind.Income, BulkSize.One, 0, -1, 1, 20 },
        { "x10 income: ten upgrades at their growing prices", PurchaseKind.Income, BulkSize.Ten, 0, -1, 10, 20 + 75 + 160 + 275 + 420 + 595 + 800 + 1035 + 1300 + 1595 },
        { "Max income: as many as the coins reach", PurchaseKind.Income, BulkSize.Max, 1000, -1, 5, 950 },
        { "Max with coins for none quotes the first", PurchaseKind.Income, BulkSize.Max, 19, -1, 1, 20 },
        { "x10 hires stop at the free spots", PurchaseKind.Hire, BulkSize.Ten, 0, 4, 4, 206 },
        { "Max hires: the coins or the spots, whichever ends first", PurchaseKind.Hire, BulkSize.Max, 400, 8, 5, 311 },
        { "Max hires: the spots end first", PurchaseKind.Hire, BulkSize.Max, 1e9, 3, 3, 123 },
        { "no free spot quotes nothing", PurchaseKind.Hire, BulkSize.Max, 1e9, 0, 0, 20 },
    };

    [Theory]
    [MemberData(nameof(Quotes))]
    public void A_press_quotes_what_it_would_buy(string name, PurchaseKind kind, BulkSize size, double coins, int free, int count, double total)
    {
        using var host = SceneKit.Game();
        var room = host.Treadmill();
        if (free >= 0)
        {
            LeaveFree(host, room, free);
        }
        var quote = BulkBuying.Quote(room, kind, size, coins, Tuning.Embedded);
        Assert.True(new BulkQuote(count, total) == quote, $"{name}: {quote}");
    }

    [Theory]
    [InlineData(PurchaseKind.Income, BulkSize.Ten)]
    [InlineData(PurchaseKind.Hire, BulkSize.Max)]
    public void A_bulk_press_pays_its_quote_to_the_coin_with_one_vibration_one_sound_and_one_save(PurchaseKind kind, BulkSize size)
    {
        using var host = SceneKit.Game(platform: PlatformKind.Android);
        var room = host.Treadmill();
        host.One<BulkSwitch>().Chosen = size;
        host.Give(10_000).RunFor(1.5);
        var wallet = host.Wallet();
        var autosave = host.One<Autosave>();
        var quote = BulkBuying.Quote(room, kind, size, wallet.CollectedCoin, Tuning.Embedded);
        Assert.True(quote.Count > 1, quote.ToString());
        var coins = wallet.CollectedCoin;
        var workers = room.runners.Count;
        var vibrations = host.Vibration.Vibrations.Count;
        var sounds = host.Audio.Played.Count(c => c == GameSounds.Purchase.Name);
        var saves = autosave.Saves;

        host.Click(kind == PurchaseKind.Income ? room.incomeButton : room.peopleButton);

        Assert.Equal(coins - quote.Total, wallet.CollectedCoin, 6);
        if (kind == PurchaseKind.Income)
        {
            Assert.Equal(quote.Count, room.incomeUpgradedTimes);
            Assert.Equal(1 + (0.1 * quote.Count), wallet.runnerIncomeMultiplier, 9);
        }
        else
        {
            Assert.Equal(workers + quote.Count, room.runners.Count);
        }
        // Less than the second between two saves: a goal the press reaches is saved on its own after it.
        host.RunFor(0.9);
        Assert.Equal(vibrations + 1, host.Vibration.Vibrations.Count);
        Assert.Equal(sounds + 1, host.Audio.Played.Count(c => c == GameSounds.Purchase.Name));
        Assert.Equal(saves + 1, autosave.Saves);
    }

    [Fact]
    public void The_button_asks_for_the_total_locks_on_it_and_its_wait_counts_to_it()
    {
        // The switch stands aside for the first-steps line, which a player who has seen it no longer gets.
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(FirstPlayGuide.DoneKey, FirstPlayGuide.AllDone);
        using var host = SceneKit.Game(prefs);
        var room = host.Treadmill();
        var bulk = host.One<BulkSwitch>();
        host.Give(100).RunFor(1.2);
        var tag = room.incomeTag;
        var hint = room.incomeButton.GetComponent<AffordHint>()!;
        Assert.Equal("20", tag.Value);

        // x10 asks for all ten at once: 6,275 coins, more than the 100 held, so the button locks and waits.
        host.Click(host.Named("RunnerBulkSwitchx10"));
        host.RunFor(1.2);
        Assert.Equal("6275", tag.Value);
        // The badge names what the press gives: ten upgrades of 0.1 on 1.
        Assert.Equal("x2", room.incomeMultiplier.Value);
        Assert.True(room.incomeButton.GetComponentInChildren<Game.Building.Lock>()!.locked.ActiveSelf);
        Assert.NotNull(hint.Shown);
        var coins = host.Wallet().CollectedCoin;
        host.Click(room.incomeButton);
        Assert.Equal(coins, host.Wallet().CollectedCoin);

        // Max: as many as 100 coins reach (20 + 75), bought in one press.
        host.Click(host.Named("RunnerBulkSwitchMax")).Step();
        Assert.Equal("95", tag.Value);
        host.Click(room.incomeButton);
        Assert.Equal(2, room.incomeUpgradedTimes);

        // Shift held buys ten whatever the switch says; the choice stays a setting.
        host.Engine.Input.SetKeyHeld(Key.LeftShift, true);
        host.Step(2);
        Assert.Equal(BulkSize.Ten, bulk.Current);
        host.Engine.Input.SetKeyHeld(Key.LeftShift, false);
        host.Step(2);
        Assert.Equal(BulkSize.Max, bulk.Current);
        Assert.Equal((int)BulkSize.Max, host.Prefs.GetInt(BulkSwitch.Key, -1));
        Assert.True(ProgressReset.IsSetting(BulkSwitch.Key));
    }

    // Fills the room's open spots with level-1 workers but for the number asked, opening spots if it must.
    private static void LeaveFree(Support.TestHost host, RoomSpots room, int free)
    {
        host.Engine.Build(_ =>
        {
            while (room.FreeSpotCount() < free)
            {
                CollectManager.Instance.CollectedCoin += room.capacityPrice;
                room.IncreaseSize();
            }
            while (room.FreeSpotCount() > free)
            {
                room.PlayerInit(1);
            }
        });
    }
}

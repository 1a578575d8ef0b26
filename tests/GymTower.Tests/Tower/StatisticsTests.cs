/*
 * Checks that the game counts play as it happens, carries the counts over in the save record and
 * pulls bad stored values back into range. The tests that need a game start one through
 * SceneKit.Game, drive it with direct calls or button clicks, and read the result from the wallet.
 * State passes from one game to the next only through the MemoryPrefsStore, so a store has to be
 * filled before the game that reads it is built. The bad-record theory edits the saved JSON as
 * text, and the duration theory needs no game.
 */
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Game.Run;
using GymTower.Game.Tower;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;

namespace GymTower.Tests.Tower;

/// <summary>The player's statistics: counted from what the game does, kept by the record, held to sound values.</summary>
public class StatisticsTests
{
    /// <summary>
    /// Two games run one after the other on the same store: the first plays and is disposed, the
    /// second must read back what the first had counted.
    /// </summary>
    [Fact]
    public void Play_is_counted_and_comes_back_with_the_record()
    {
        var prefs = new MemoryPrefsStore();
        // Declared outside the using block because the first game is gone by the time the figures
        // are compared.
        TowerStatistics kept;
        using (var host = SceneKit.Game(prefs))
        {
            // Coins given outright are no coins earned.
            host.Give(10_000).Step();
            var treadmill = host.Treadmill();
            // The changes go through Engine.Build so that Awake has run for new workers before the
            // next frame. Two hires and one merge make the three purchases asserted below.
            host.Engine.Build(_ =>
            {
                treadmill.AddRunner();
                treadmill.AddRunner();
                treadmill.Merge();
            });
            // The run goes through mode, play and finish in that order, with a frame after
            // entering and after finishing. The two seconds between OnPlay and FinishReached are
            // the run time that BestRunSeconds(1) must show, give or take a few frames.
            var run = host.One<RunFlow>();
            host.Engine.Build(_ => run.EnterRunMode());
            host.Step();
            host.Engine.Build(_ => run.OnPlay());
            host.RunFor(2);
            host.Engine.Build(_ => run.FinishReached());
            host.Step();
            // Gives the workers time to pay out, so that coinsEarned can rise above zero. The
            // steps of this game come to 1 + 1 + 120 + 1 + 600 = 723 frames, about 12.05 seconds,
            // hence the range of 12 to 13 for secondsPlayed.
            host.RunFor(10);

            var s = host.Wallet().statistics;
            Assert.Equal((3, 2, 1, 2), (s.purchases, s.hires, s.MergesTo(2), s.highestWorkerLevel));
            Assert.Equal((1, 1), (s.runsPlayed, s.runsWon));
            Assert.InRange(s.BestRunSeconds(1), 1.9, 2.2);
            Assert.InRange(s.secondsPlayed, 12, 13);
            Assert.True(s.coinsEarned > 0, "the workers' payouts count as coins earned");
            Assert.True(s.coinsEarned < 10_000, "the coins given outright do not");
            // The pause comes before the copy, so kept holds the figures as they stand after it.
            // CopyFrom fills a separate object for the comparison with the second game.
            host.Pause(true);
            kept = new TowerStatistics();
            kept.CopyFrom(s);
        }
        using var again = SceneKit.Game(prefs);
        var back = again.Wallet().statistics;
        Assert.Equal(kept.coinsEarned, back.coinsEarned);
        Assert.Equal(kept.mergesByLevel, back.mergesByLevel);
        Assert.Equal(kept.bestRunSeconds, back.bestRunSeconds);
        Assert.Equal(kept.hires, back.hires);
    }

    [Fact]
    public void Taps_and_time_away_are_told_apart_from_the_resting_pay()
    {
        using var host = SceneKit.Game();
        var wallet = host.Wallet();
        // The three payments are made with no frame between them, so incomeDelay still has the
        // value set here when the payout is split. It matters only to the Payout line; the Credit
        // and Run amounts are counted whole under their own reasons.
        host.Engine.Build(_ =>
        {
            wallet.AddCoin(500, CoinReason.Credit);
            wallet.AddCoin(40, CoinReason.Run);
            wallet.incomeDelay = (float)wallet.tuning.Payout.SprintDelay;
            wallet.AddCoin(100, CoinReason.Payout);
        });
        var s = wallet.statistics;
        Assert.Equal(500, s.coinsWhileAway);
        Assert.Equal(40, s.coinsFromRuns);
        // Half a second less of a cycle of a second and a half: a third of that payout is the taps'.
        Assert.Equal(100.0 / 3, s.coinsFromTaps, 6);
        // The three payments make 500 + 40 + 100 = 640. The check is a lower bound because workers
        // may have paid out as well while the game started.
        Assert.True(s.coinsEarned >= 640);
    }

    /// <summary>
    /// The four stars are read back first, which proves that they were loaded and that the zero at
    /// the end comes from the reset. The store also starts with 90 hires. The reset takes two
    /// presses, the button and then its confirmation.
    /// </summary>
    [Fact]
    public void Only_a_reset_forgets_the_statistics_and_the_stars()
    {
        var prefs = TowerSaleTests.Complete(stars: 4);
        using var host = SceneKit.Game(prefs);
        Assert.Equal(4, host.Wallet().stars);
        host.ClickNamed("SettingsButton").Step(40).ClickNamed("ResetButton").Step().ClickNamed("ResetConfirmButton").Step(3);
        Assert.Equal(0, host.Wallet().stars);
        Assert.Equal(0, host.Wallet().statistics.hires);
    }

    // A record someone edited: each row a key of "stars" or "statistics" (or the crystals beside them)
    // and what the game makes of it.
    public static TheoryData<string, string, Func<CollectManager, bool>> BadRecords => new()
    {
        { "negative stars", "\"stars\":-5", w => w.stars == 0 },
        { "absurd stars", "\"stars\":1e300", w => w.stars == TowerStatistics.MaxStars && double.IsFinite(w.StarFactor) },
        { "stars not a number", "\"stars\":\"many\"", w => w.stars == 0 },
        { "negative coins earned", "\"statistics\":{\"coinsEarned\":-1e9,\"coinsWhileAway\":-3}", w => w.statistics.coinsEarned == 0 && w.statistics.coinsWhileAway == 0 },
        { "coins past any double", "\"statistics\":{\"coinsEarned\":1e400,\"coinsAtLastSale\":1e401}", w => w.statistics.coinsEarned == Money.Ceiling && w.statistics.EarnedSinceSale() == 0 },
        { "parts larger than the whole", "\"statistics\":{\"coinsEarned\":10,\"coinsFromTaps\":50,\"coinsAtLastSale\":80}", w => w.statistics.coinsFromTaps == 10 && w.statistics.coinsAtLastSale == 10 },
        { "absurd counts", "\"statistics\":{\"hires\":-4,\"purchases\":99999999999,\"towersSold\":2.7e9}", w => w.statistics.hires == 0 && w.statistics.purchases == TowerStatistics.MaxCount && w.statistics.towersSold == TowerStatistics.MaxCount },
        { "more runs won than played", "\"statistics\":{\"runsPlayed\":2,\"runsWon\":9}", w => w.statistics.runsWon == 2 },
        { "a worker level past the top", "\"statistics\":{\"highestWorkerLevel\":99}", w => w.statistics.highestWorkerLevel == Tuning.RoomLevels },
        { "too many merge levels and bad times", "\"statistics\":{\"mergesByLevel\":[1,2,3,4,5,6,7,8,9,-1],\"bestRunSeconds\":[-2,\"x\",1e99,3.5],\"secondsPlayed\":-60}", w => w.statistics.mergesByLevel.Count == TowerStatistics.MergeLevels && w.statistics.bestRunSeconds.SequenceEqual([0, 0, TowerStatistics.MaxSeconds, 3.5]) && w.statistics.secondsPlayed >= 0 },
        { "statistics not an object", "\"statistics\":[1,2,3]", w => w.statistics.coinsEarned == 0 && w.statistics.mergesByLevel.Count == 0 },
        { "negative crystals", "\"crystals\":-50", w => w.CollectedCrystal == 0 },
        { "absurd crystals", "\"crystals\":2147483647", w => w.CollectedCrystal <= 1_000_000_000 },
        { "goal dates before 1970 and past 9999", "\"goalsReached\":[{\"goal\":\"hire1\",\"at\":-5},{\"goal\":\"merge1\",\"at\":9e18}]", w => w.goals.Reached.All(g => StatisticsText.DateOf(g.at) is null) },
    };

    /// <summary>
    /// Puts one bad fragment into an otherwise default record, starts a game on it and lets the
    /// row's own condition judge the wallet. The row's first text is the message shown when that
    /// condition fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_with_wild_values_reads_as_the_nearest_sound_game(string what, string fragment, Func<CollectManager, bool> sound)
    {
        var prefs = new MemoryPrefsStore();
        var text = SaveRecordWriter.Write(new SaveData());
        if (fragment.StartsWith("\"crystals\":", StringComparison.Ordinal))
        {
            // Crystals are stored as an integer under their own key, outside the record, so only
            // the number after the prefix is used. A row's value has to fit an int, or the parse
            // throws before a game starts.
            prefs.SetInt(StoredKeys.Crystal, int.Parse(fragment["\"crystals\":".Length..], System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            // A later key of the same name wins in the reader, as in any JSON reader that keeps the last.
            text = StripKey(text, fragment);
            // Drops the closing brace and appends the fragment, so that {"a":1} with "stars":-5
            // becomes {"a":1,"stars":-5}. Working on text allows values that a typed SaveData
            // could not hold, such as 1e400 or a word in place of a number. At least one other key
            // must remain, or the comma would make the JSON invalid.
            text = text[..^1] + "," + fragment + "}";
        }
        prefs.SetString(StoredKeys.Save, text);
        using var host = SceneKit.Game(prefs);
        host.Step(5);
        Assert.True(sound(host.Wallet()), what);
        // The statistics page shows it all without a fault.
        host.One<StatisticsPage>().Open();
        // An error that the page logs while opening or drawing fails the test here, because Step
        // checks the log after each frame.
        host.Step(2);
    }

    // The writer puts out every key; the row's key is taken out first so that the record holds it once.
    private static string StripKey(string text, string fragment)
    {
        // Takes the text up to and including the first colon, quotes included, so a nested
        // fragment still yields its outer key: "statistics":{"hires":-4} gives "statistics":.
        var key = fragment[..(fragment.IndexOf(':', StringComparison.Ordinal) + 1)];
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        // GetRawText copies each value as written, so the other values are not reformatted. The
        // query is lazy and reads from doc, so it has to be joined before doc is disposed at the
        // end of the method.
        var parts = doc.RootElement.EnumerateObject().Where(p => "\"" + p.Name + "\":" != key).Select(p => "\"" + p.Name + "\":" + p.Value.GetRawText());
        return "{" + string.Join(",", parts) + "}";
    }

    /// <summary>
    /// Parts of a unit are cut off, not rounded: 59.9 gives 59 s. 7,500 seconds are 2 hours and 300
    /// seconds, with the minutes padded to 05. 90,061 seconds are 1 day, 1 hour, 1 minute and 1
    /// second, of which only the two largest units show. The last row is more seconds than an int
    /// can hold.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(600, "10 min")]
    [InlineData(7_500, "2 h 05 min")]
    [InlineData(90_061, "1 d 1 h")]
    [InlineData(1e10, "115740 d 17 h")]
    public void Time_played_reads_in_the_largest_units(double seconds, string text) => Assert.Equal(text, StatisticsText.Duration(seconds));
}

/*
 * Starts the game from damaged or extreme saves and checks that it still runs and can save again.
 * BadInputTests reads one handwritten save per case and compares the exact state that results.
 * BadNumberTests crosses save keys with troublesome values, plays and restarts on one shared prefs
 * store, and checks ranges, shown text and the export in place of exact results. In both,
 * Pause(true) comes before the save is read back, because pausing is what makes the game write it.
 */
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Flow;
using GymTower.Game.Persistence;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;

namespace GymTower.Tests.Floors;

public class BadInputTests
{
    /// <summary>
    /// Wraps the inside of one room object in a whole save with 5 coins, so a coin count of 5 shows
    /// that the rest of the record survived a bad room.
    /// </summary>
    private static string Room(string body) => "{\"rooms\":[{" + body + "}],\"money\":5}";

    /// <summary>
    /// Damage is handled value by value where the text parses. Capacity levels are clamped to 0 to
    /// 3, so 7 becomes 3 with price 10000 and -1 becomes 0 with price 5000. In a people list the
    /// entries that aren't numbers are dropped and 2.6 rounds to 3, which turns the mixed list into
    /// "1,3". Text that can't be read as a record is set aside whole and the game starts afresh
    /// with 0 coins and one level 1 worker, even if, as with the lone surrogate, its money looked
    /// readable.
    /// </summary>
    public static TheoryData<string, string, double, string, int, int, bool> Cases() => new()
    {
        // name, save text, coins, treadmill levels, capacity level, capacity price, set aside
        { "worker levels outside 1 to 8", Room("\"roomType\":0,\"level\":0,\"people\":[0,9,-3]"), 5, "-3,0,9", 0, 5000, false },
        { "capacity level above 3", Room("\"roomType\":0,\"level\":7,\"people\":[1]"), 5, "1", 3, 10000, false },
        { "negative capacity level", Room("\"roomType\":0,\"level\":-1,\"people\":[1]"), 5, "1", 0, 5000, false },
        { "huge people array", Room("\"roomType\":0,\"level\":0,\"people\":[" + string.Join(",", Enumerable.Repeat(8, 200000)) + ",2,1,3]"), 5, "1,2,3", 0, 5000, false },
        { "missing keys", "{\"rooms\":[{\"roomType\":0}]}", 0, "", 0, 5000, false },
        { "wrong types", "{\"money\":\"lots\",\"runnerCapacityPrice\":\"9\",\"rooms\":[{\"roomType\":0,\"level\":\"2\",\"people\":[1,\"x\",true,null,{},2.6]}]}", 0, "1,3", 0, 5000, false },
        { "rooms not a list", "{\"rooms\":{\"roomType\":0},\"money\":5}", 5, "", 0, 5000, false },
        { "numbers out of range", "{\"money\":1e39,\"runnerCapacityPrice\":-1e12,\"rooms\":[{\"roomType\":0,\"level\":1e300,\"people\":[1e400]}]}", Money.Ceiling, "2147483647", 3, 10000, false },
        { "NaN is not JSON", "{\"money\":NaN,\"rooms\":[]}", 0, "1", 0, 5000, true },
        { "Infinity as text", "{\"money\":\"Infinity\",\"rooms\":[{\"roomType\":0,\"people\":[1]}]}", 0, "1", 0, 5000, false },
        { "not a record", "[1,2,3]", 0, "1", 0, 5000, true },
        { "not JSON at all", "garbage", 0, "1", 0, 5000, true },
        { "lone surrogate escaped in a key", "{\"money\":5000000,\"rooms\":[{\"roomType\":0,\"people\":[2]}],\"\\ud800\":0}", 0, "1", 0, 5000, true },
        { "negative prices", "{\"runnerCapacityPrice\":-1000,\"runnerPeoplePrice\":-1000,\"money\":5,\"rooms\":[{\"roomType\":0,\"people\":[1]}]}", 5, "1", 0, 5000, false },
        { "negative coins", "{\"money\":-250,\"rooms\":[{\"roomType\":0,\"people\":[1]}]}", 0, "1", 0, 5000, false },
        { "unknown room kind dropped", "{\"money\":5,\"rooms\":[{\"roomType\":7,\"level\":2,\"people\":[3]},{\"roomType\":0,\"people\":[2]}]}", 5, "2", 0, 5000, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_record_never_breaks_the_start(string name, string save, double coins, string levels, int capacityLevel, int capacityPrice, bool setAside)
    {
        var (host, b) = FloorsKit.Start(save: save);
        // Start returns a tuple, and names taken out of a tuple can't be declared with using, so
        // this second variable is what disposes the host.
        using var _ = host;
        host.Step();
        Assert.True(coins == b.Wallet.CollectedCoin, $"{name}: {b.Wallet.CollectedCoin}");
        // Levels are listed in ascending order whatever their order in the save: 0, 9, -3 reads
        // back as "-3,0,9".
        Assert.Equal(levels, string.Join(",", b.Treadmill.Levels()));
        Assert.Equal(capacityLevel, b.Area.runningCurrentLevel);
        Assert.Equal(capacityPrice, b.Treadmill.capacityPrice);
        Assert.Equal(setAside, host.Prefs.Quarantined.Count == 1);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("error", StringComparison.OrdinalIgnoreCase));
        // Even after a record was set aside, the game must be able to write a new one.
        host.Pause(true);
        Assert.NotEmpty(host.Prefs.GetString("save"));
    }
}

/// <summary>
/// Every numeric key of a rich save holding a value the game cannot hold as it stands: each one starts,
/// plays, saves, restarts and exports without a crash, an "Infinity" or "NaN" on screen, or a save that
/// can no longer be written.
/// </summary>
public class BadNumberTests
{
    /// <summary>
    /// Each key has to occur in RichSave under exactly this name. With replaces by pattern, so a
    /// key it can't find would leave the save unchanged and the case would pass without testing
    /// anything.
    /// </summary>
    private static readonly string[] Keys =
    [
        "money", "runnerCapacityPrice", "runnerIncomePrice", "runnerPeoplePrice", "runnerMergePrice", "runnerPeoplePriceAddition",
        "meetingPrice", "meetingUnlocked", "lobbyUnlocked", "managerUnlocked", "spinnerCapacityPrice", "spinnerIncomePrice",
        "spinnerPeoplePrice", "spinnerMergePrice", "spinnerPeoplePriceAddition", "twoMeetingPrice", "twoMeetingUnlocked",
        "twoManagerUnlocked", "runnerIncomeUpgradedTimes", "runnerPeopleUpgradedTimes", "runnerMergeUpgradedTimes",
        "spinnerIncomeUpgradedTimes", "spinnerPeopleUpgradedTimes", "spinnerMergeUpgradedTimes", "roomType", "level", "people", "incomeUpgrade",
    ];

    /// <summary>
    /// 1e308 is a valid double but overflows a float or an int, and turns infinite when multiplied
    /// by 10. Bare NaN is not JSON, while the quoted Infinity is valid text of the wrong type.
    /// 1e-320 is above zero as a double but becomes 0 as a float. 9007199254740993 is 2^53 + 1, the
    /// first whole number a double can't hold.
    /// </summary>
    private static readonly string[] Values = ["1e308", "-1e308", "NaN", "\"Infinity\"", "1e-320", "9007199254740993"];

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var key in Keys)
        {
            foreach (var value in Values)
            {
                cases.Add(key, value);
            }
        }
        return cases;
    }

    // Both floors, some workers, a side room each: every key is read by something.
    private static string RichSave() =>
        "{\"rooms\":[{\"roomType\":0,\"level\":2,\"people\":[1,2,3,3,3],\"incomeUpgrade\":3.5},{\"roomType\":1,\"level\":1,\"people\":[4,5],\"incomeUpgrade\":2.5}]," +
        "\"money\":123456789,\"runnerCapacityPrice\":10000,\"runnerIncomePrice\":5000,\"runnerPeoplePrice\":300,\"runnerMergePrice\":400," +
        "\"runnerPeoplePriceAddition\":6,\"meetingPrice\":500000,\"meetingUnlocked\":1,\"lobbyUnlocked\":0,\"managerUnlocked\":0," +
        "\"spinnerCapacityPrice\":50000,\"spinnerIncomePrice\":900,\"spinnerPeoplePrice\":800,\"spinnerMergePrice\":700," +
        "\"spinnerPeoplePriceAddition\":4,\"twoMeetingPrice\":500000,\"twoMeetingUnlocked\":1,\"twoManagerUnlocked\":0," +
        "\"runnerIncomeUpgradedTimes\":12,\"runnerPeopleUpgradedTimes\":4,\"runnerMergeUpgradedTimes\":3,\"spinnerIncomeUpgradedTimes\":5," +
        "\"spinnerPeopleUpgradedTimes\":2,\"spinnerMergeUpgradedTimes\":1}";

    /// <summary>The save with every occurrence of the key's value (in both rooms, and every worker for "people") replaced.</summary>
    private static string With(string key, string value)
    {
        // The general pattern stops at the first comma or bracket, so it would cut a list in two;
        // this branch replaces the list whole and keeps one valid worker beside the bad value.
        if (key == "people")
        {
            return System.Text.RegularExpressions.Regex.Replace(RichSave(), "\"people\":\\[[^\\]]*\\]", "\"people\":[1," + value + "]");
        }
        // The quotes around the key keep runnerPeoplePrice from also matching
        // runnerPeoplePriceAddition.
        return System.Text.RegularExpressions.Regex.Replace(RichSave(), "\"" + key + "\":[^,}\\]]+", "\"" + key + "\":" + value);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_value_in_any_key_breaks_play_the_save_a_restart_or_an_export(string key, string value)
    {
        // Made outside the loop so that it outlives each host: the second start reads what the
        // first one saved, which catches a value that only does harm once written back.
        var prefs = new MemoryPrefsStore(new MemoryLog());
        prefs.SetString(SaveRecordReader.Key, With(key, value));
        for (var start = 0; start < 2; start++)
        {
            using var host = SceneKit.Game(prefs);
            host.RunFor(4, dt: 0.25f);
            // A purchase or two, so that prices grow from whatever was read.
            foreach (var room in new RoomSpots[] { host.Treadmill(), host.Bikes() })
            {
                host.Do(room.RunnerIncome).Do(room.AddRunner).Do(room.Merge).Step();
            }
            host.RunFor(2, dt: 0.25f);
            // Inactive texts are included, so a bad number in a closed panel is found without
            // opening it.
            var shown = host.Engine.FindObjectsOfType<Text>(includeInactive: true).Select(t => t.Value).ToList();
            // The symbol is checked as well because .NET writes infinity as a word or as ∞
            // depending on the culture.
            Assert.DoesNotContain(shown, t => t.Contains("Infinity", StringComparison.Ordinal) || t.Contains("NaN", StringComparison.Ordinal) || t.Contains('∞'));
            var wallet = host.Wallet();
            // A NaN fails here too, as .NET orders it below every other number.
            Assert.InRange(wallet.CollectedCoin, 0, Money.Ceiling);
            Assert.InRange(wallet.runnerIncomeMultiplier, 1, Money.Ceiling);
            host.Pause(true);
            var saved = SaveRecordReader.Parse(prefs.GetString(SaveRecordReader.Key));
            Assert.NotNull(saved);
            Assert.Equal(Money.Coins(wallet.CollectedCoin), saved.money);
            // Zero or negative prices must not reach the save, so the lower bound is LeastPrice.
            // These are the prices after the purchases above, not just the values first read.
            Assert.All(new[] { saved.runnerCapacityPrice, saved.runnerIncomePrice, saved.runnerPeoplePrice, saved.runnerMergePrice, saved.spinnerIncomePrice },
                p => Assert.InRange(p, Money.LeastPrice, Money.Ceiling));
            Assert.DoesNotContain(host.Log.Lines, l => l.Contains("not saved", StringComparison.Ordinal));
        }
        // Settings are filtered out of the export, which is then read back by the importer. The
        // importer's own message becomes the failure text.
        var exported = prefs.Snapshot(static k => !ProgressReset.IsSetting(k)).ToText();
        Assert.True(SaveImport.TryRead(exported, out _, out var record, out var problem), problem);
        Assert.DoesNotContain("Infinity", SaveHealthPanel.DescribeRecord(record), StringComparison.Ordinal);
    }
}

/*
 * Plays short games through FloorsKit.Start and checks the text left under the "save" key by
 * Host.Pause, which writes the record on pausing and on resuming. Some tests compare that text key
 * by key; others start a game from the same prefs store or from a hand-written record and compare
 * prices, coins and multipliers. State has to be changed before the pause and read after it.
 * SaveRecordReader.Parse is also called by itself on records with missing, out-of-range or
 * unreadable content.
 */
using GymTower.Game.Core;
using GymTower.Platform.Services;

namespace GymTower.Tests.Floors;

public class SaveTests
{
    /// <summary>
    /// The first floor's prices and unlock flags as a new building saves them. The text begins and
    /// ends with a comma so that it fits between the money value and the first spinner key; a moved
    /// key or a changed starting price breaks the prefix comparison.
    /// </summary>
    private const string Tail = ",\"runnerCapacityPrice\":5000,\"runnerIncomePrice\":20,\"runnerPeoplePrice\":20,\"runnerMergePrice\":50," +
        "\"runnerPeoplePriceAddition\":1,\"meetingPrice\":500000,\"meetingUnlocked\":0,\"lobbyUnlocked\":0,\"managerUnlocked\":0,";

    [Fact]
    public void The_record_is_compact_json_with_keys_in_their_order()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        b.Wallet.CollectedCoin = 7.5f;
        host.Pause(true);
        // The building's keys, then what a sale of the tower keeps: the stars and the statistics.
        Assert.StartsWith(
            "{\"rooms\":[{\"roomType\":0,\"level\":0,\"people\":[1],\"incomeUpgrade\":1}],\"money\":7.5" + Tail +
            "\"spinnerCapacityPrice\":250000,\"spinnerIncomePrice\":40,\"spinnerPeoplePrice\":40,\"spinnerMergePrice\":100," +
            "\"spinnerPeoplePriceAddition\":2,\"twoMeetingPrice\":500000,\"twoMeetingUnlocked\":0,\"twoManagerUnlocked\":0," +
            "\"runnerIncomeUpgradedTimes\":0,\"runnerPeopleUpgradedTimes\":0,\"runnerMergeUpgradedTimes\":0," +
            "\"spinnerIncomeUpgradedTimes\":0,\"spinnerPeopleUpgradedTimes\":0,\"spinnerMergeUpgradedTimes\":0," +
            "\"goalsReached\":[],\"crystalOffersTaken\":0,\"stars\":0,\"statistics\":{\"secondsPlayed\":",
            host.Prefs.GetString("save"));

        // The second floor costs 250000, so 0.25 is left for the record. Both amounts are exact in
        // a float, which keeps rounding digits out of the expected text.
        b.Wallet.CollectedCoin = 250000.25f;
        b.Wallet.spinnerIncomeMultiplier = 2.1;
        host.Do(() => b.Area.UnlockNextRoom(-1)).Step();
        // Level 3 joins before level 2, behind the level-1 worker already there, so the saved list
        // [1,3,2] shows order of arrival, not a sorted one.
        host.Do(() => { b.Treadmill.PlayerInit(3); b.Treadmill.PlayerInit(2); });
        host.Pause(false);
        Assert.StartsWith(
            "{\"rooms\":[{\"roomType\":0,\"level\":0,\"people\":[1,3,2],\"incomeUpgrade\":1},{\"roomType\":1,\"level\":0,\"people\":[1],\"incomeUpgrade\":2.1}],\"money\":0.25,",
            host.Prefs.GetString("save"));
    }

    [Fact]
    public void A_restart_keeps_the_price_growth_so_closing_the_game_buys_nothing_cheaper()
    {
        // The prices one room reaches buying straight through, and buying with a restart between each.
        static (double Income, double Merge, double Hire) Buy(bool restartEach)
        {
            var (host, b) = FloorsKit.Start();
            // Held apart from the host because the store must outlive each host disposed in the
            // loop.
            var prefs = host.Prefs;
            for (var i = 0; i < 4; i++)
            {
                host.Do(() =>
                {
                    b.Wallet.CollectedCoin = 1e6;
                    b.Treadmill.RunnerIncome();
                    b.Treadmill.AddRunner();
                    b.Treadmill.AddRunner();
                    b.Treadmill.AddRunner();
                    b.Treadmill.Merge();
                }).Step();
                if (restartEach)
                {
                    // The pause must come before the dispose: the next game reads its prices and
                    // growth counts from the record written here.
                    host.Pause(true);
                    host.Dispose();
                    (host, b) = FloorsKit.Start(prefs: prefs);
                }
            }
            using var _ = host;
            return (b.Treadmill.incomePrice, b.Treadmill.mergePrice, b.Treadmill.peoplePrice);
        }
        var straight = Buy(restartEach: false);
        // Each upgrade adds 30 more than the one before: 20, 75, 160, 275, 420. If a restart lost
        // the upgrade count, each round would add 55 again and the price would end at 240.
        Assert.Equal(20 + 55 + 85 + 115 + 145, straight.Income);
        Assert.Equal(straight, Buy(restartEach: true));
    }

    [Fact]
    public void A_record_written_before_the_growth_was_kept_reads_as_growth_begun_again()
    {
        // 160 is the price after two upgrades, yet the missing count reads as 0: it is not worked
        // out from the price.
        var record = SaveRecordReader.Parse("{\"rooms\":[],\"money\":5,\"runnerIncomePrice\":160}")!;
        Assert.Equal(0, record.runnerIncomeUpgradedTimes);
        // A negative count reads as 0, and the 1e30 beside it, far beyond an int, must not make
        // the whole parse fail.
        Assert.Equal(0, SaveRecordReader.Parse("{\"runnerMergeUpgradedTimes\":-7,\"spinnerPeopleUpgradedTimes\":1e30}")!.runnerMergeUpgradedTimes);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.Android)]
    public void Every_pause_change_saves_on_every_platform(PlatformKind platform)
    {
        var (host, b) = FloorsKit.Start(platform: platform);
        using var _ = host;
        host.Pause(true);
        var first = host.Prefs.GetString("save");
        Assert.NotEmpty(first);
        host.Pause(false);
        Assert.Equal(first, host.Prefs.GetString("save"));
        b.Wallet.CollectedCoin = 3;
        host.Pause(true);
        Assert.Contains("\"money\":3,", host.Prefs.GetString("save"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_written_with_32_bit_numbers_restarts_to_the_same_values_and_is_written_back_as_it_was()
    {
        // As the game wrote it before its numbers were 64-bit: floats in their own shortest form.
        const string old =
            "{\"rooms\":[{\"roomType\":0,\"level\":2,\"people\":[1,3,2],\"incomeUpgrade\":1.7000002},{\"roomType\":1,\"level\":1,\"people\":[1],\"incomeUpgrade\":2.1}]," +
            "\"money\":12345.679,\"runnerCapacityPrice\":10000,\"runnerIncomePrice\":2147483647,\"runnerPeoplePrice\":149,\"runnerMergePrice\":190," +
            "\"runnerPeoplePriceAddition\":3,\"meetingPrice\":500000,\"meetingUnlocked\":1,\"lobbyUnlocked\":0,\"managerUnlocked\":0," +
            "\"spinnerCapacityPrice\":50000,\"spinnerIncomePrice\":155,\"spinnerPeoplePrice\":40,\"spinnerMergePrice\":100," +
            "\"spinnerPeoplePriceAddition\":2,\"twoMeetingPrice\":500000,\"twoMeetingUnlocked\":1,\"twoManagerUnlocked\":0}";
        var (host, b) = FloorsKit.Start(save: old);
        using var _ = host;
        // The values must be read as doubles straight from the text: by way of a float, 12345.679
        // would come back as 12345.6787109375.
        Assert.Equal((12345.679, 1.7000002, 2.1), (b.Wallet.CollectedCoin, b.Wallet.runnerIncomeMultiplier, b.Wallet.spinnerIncomeMultiplier));
        Assert.Equal(2147483647.0, b.Treadmill.incomePrice);
        // The comparison cuts the old text's closing brace and puts a comma there, because the
        // newer keys follow inside the same object.
        host.Pause(true);
        // Every key as it was, the rebuilt order of the workers aside; the keys the record has gained since follow.
        Assert.StartsWith(old.Replace("[1,3,2]", "[1,2,3]", StringComparison.Ordinal)[..^1] + ",", host.Prefs.GetString("save"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows pick values that a narrower type or a shortened text would change: 16777217 is the
    /// first whole number a float cannot hold, the sum gives 9007199254740994, just above where
    /// doubles stop holding every whole number, and 1.2000000000000002 is the double next after
    /// 1.2.
    /// </summary>
    [Theory]
    [InlineData(7.5, 1.3)]
    [InlineData(0.1, 1.1)]
    [InlineData(12345.679, 1.7000002)]
    [InlineData(16777217, 1e30)]
    [InlineData(9007199254740993.0 + 2, 1.2000000000000002)]
    public void Fractional_coins_and_multipliers_survive_a_restart_bit_for_bit(double coins, double multiplier)
    {
        var (host, b) = FloorsKit.Start();
        b.Wallet.CollectedCoin = coins;
        b.Wallet.runnerIncomeMultiplier = multiplier;
        host.Pause(true);
        host.Dispose();
        var (again, c) = FloorsKit.Start(prefs: host.Prefs);
        using var _ = again;
        Assert.Equal(BitConverter.DoubleToInt64Bits(coins), BitConverter.DoubleToInt64Bits(c.Wallet.CollectedCoin));
        Assert.Equal(BitConverter.DoubleToInt64Bits(multiplier), BitConverter.DoubleToInt64Bits(c.Wallet.runnerIncomeMultiplier));
        // No bike floor was opened, so the record has no entry for it and its multiplier stays at
        // the starting 2.
        Assert.Equal(2f, c.Wallet.spinnerIncomeMultiplier);
    }

    [Fact]
    public void The_first_entry_of_a_kind_gives_the_multiplier()
    {
        var save = "{\"rooms\":[{\"roomType\":0,\"level\":0,\"people\":[],\"incomeUpgrade\":1.3},{\"roomType\":0,\"level\":0,\"people\":[],\"incomeUpgrade\":9}],\"money\":0}";
        var (host, b) = FloorsKit.Start(save: save);
        using var _ = host;
        Assert.Equal((1.3, 2.0), (b.Wallet.runnerIncomeMultiplier, b.Wallet.spinnerIncomeMultiplier));
    }

    [Fact]
    public void A_text_that_is_not_json_is_set_aside_once_and_the_game_starts_afresh()
    {
        var (host, b) = FloorsKit.Start(save: "{\"rooms\":[{\"roomType\":0");
        using var _ = host;
        // The store keeps the key together with the unreadable text, character for character, so
        // the cut-off record is not lost when the new game saves over it.
        Assert.Equal([("save", "{\"rooms\":[{\"roomType\":0")], host.Prefs.Quarantined);
        Assert.Single(host.Log.Lines, l => l.Contains("saved progress", StringComparison.Ordinal));
        Assert.Single(b.Treadmill.runners);
        host.Pause(true);
        Assert.NotNull(SaveRecordReader.Parse(host.Prefs.GetString("save")));
        Assert.Single(host.Prefs.Quarantined);
    }

    [Fact]
    public void A_saved_text_that_cannot_even_be_encoded_reads_as_no_record()
    {
        // The C# escape puts a lone surrogate into the string itself, which has no UTF-8 form.
        // Parse must answer null here, not throw.
        Assert.Null(SaveRecordReader.Parse("{\"money\":\"\uD800\"}"));
    }
}

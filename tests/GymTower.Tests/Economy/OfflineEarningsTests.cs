/*
 * Checks what a player is paid for time away, both through a hosted game and through the
 * arithmetic of OfflineCredit alone. The hosted tests fill a MemoryPrefsStore with a saved
 * building and a last-save stamp, start the game scene on a FakeClock, and read what
 * OfflineEarnings decided. Handing the same store to a second host stands for quitting and coming
 * back, so stamps, paid moments and debts carry over from one start to the next. The store must be
 * filled before the start, since the decision is read right after the first step, and Pause(true)
 * is what makes a session write its save. The wall clock moves only when a test moves it.
 */
using GymTower.Game.Core;
using GymTower.Game.Economy;
using GymTower.Game.Persistence;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;
using GymTower.Tests.Support;

namespace GymTower.Tests.Economy;

public class OfflineEarningsTests
{
    /// <summary>
    /// Stamps are built relative to this fixed UTC moment, so no result depends on the date or time
    /// zone of the machine running the tests.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The names are matched in Saved, where "full" has no arm of its own: it takes the default
    /// one, and so would a misspelt name.
    /// </summary>
    public static TheoryData<string> Buildings => ["fresh", "mid", "full"];

    /// <summary>A saved building, as a real session would leave it.</summary>
    private static SaveData Saved(string building) => building switch
    {
        "fresh" => new SaveData { rooms = [new RoomData { roomType = RoomType.Runner, people = [1], incomeUpgrade = 1f }] },
        "mid" => new SaveData
        {
            money = 1234f,
            rooms = [new RoomData { roomType = RoomType.Runner, level = 2, people = [1, 1, 2, 3, 3, 4, 5], incomeUpgrade = 1.5f }],
            meetingUnlocked = 1,
        },
        _ => new SaveData
        {
            money = 50_000f,
            rooms =
            [
                new RoomData { roomType = RoomType.Runner, level = 3, people = [.. Enumerable.Range(0, 40).Select(i => 1 + (i % 8))], incomeUpgrade = 2.3f },
                new RoomData { roomType = RoomType.Spinner, level = 3, people = [.. Enumerable.Range(0, 40).Select(i => 8 - (i % 8))], incomeUpgrade = 3.1f },
            ],
            meetingUnlocked = 1,
            managerUnlocked = 1,
            lobbyUnlocked = 1,
            twoMeetingUnlocked = 2,
            twoManagerUnlocked = 1,
        },
    };

    /// <summary>
    /// Builds what the game finds at its start: the building under the save key and, beside it, the
    /// moment of the save as text in milliseconds. A null lastSave leaves the stamp out entirely,
    /// which is different from an unreadable stamp.
    /// </summary>
    private static MemoryPrefsStore Store(string building, DateTime? lastSave)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString(SaveRecordReader.Key, SaveRecordWriter.Write(Saved(building)));
        if (lastSave is { } moment)
        {
            prefs.SetString(EconomyKeys.LastSaveKey, OfflineCredit.ToText(OfflineCredit.ToMs(moment)));
        }
        return prefs;
    }

    /// <summary>
    /// Loads the game scene and steps once, so that OfflineEarnings can be read straight away. The
    /// caller disposes the host; the store outlives it and can be given to the next start.
    /// </summary>
    private static TestHost Start(MemoryPrefsStore prefs, DateTime now)
    {
        var host = new TestHost(SceneKit.Scenes(), prefs: prefs, clock: new FakeClock(now));
        host.Load(SceneKit.GameIndex).Step();
        return host;
    }

    /// <summary>
    /// Earns the same stretch twice from the same building, once by playing it and once by being
    /// away for it, so the credit is held to the game's real income rather than to a formula
    /// repeated here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buildings))]
    public void The_credit_equals_what_the_building_earns_running_for_the_same_time(string building)
    {
        // Long enough to be paid, as 60 seconds still counts as too short, and far below the cap
        // of 8 hours.
        const double away = 150;
        // Saved at the very moment of the start, so no time away is credited and the coins counted
        // below come from running alone.
        using var running = Start(Store(building, Now), Now);
        Assert.False(running.One<OfflineEarnings>().Pending);
        var before = running.Wallet().CollectedCoin;
        running.RunFor(away);
        var earned = running.Wallet().CollectedCoin - before;

        using var back = Start(Store(building, Now.AddSeconds(-away)), Now);
        var offline = back.One<OfflineEarnings>();
        Assert.True(offline.Pending);
        Assert.Equal(OfflineVerdict.Credited, offline.Credit.Verdict);
        Assert.Equal(away, offline.Credit.SecondsPaid, 3);
        // The credit is a rate times seconds while the running game adds up its coins as it goes,
        // so 1 percent either way is allowed: 1000 earned accepts 990 to 1010.
        Assert.InRange(offline.Credit.Coins, earned * 0.99f, earned * 1.01f);
    }

    [Fact]
    public void Collecting_adds_the_coins_and_saves_them_with_the_paid_moment_so_a_restart_pays_only_the_new_time()
    {
        // One store serves the three starts below, which is how the second and third know what the
        // first has paid.
        var prefs = Store("mid", Now.AddHours(-2));
        double credited;
        using (var host = Start(prefs, Now))
        {
            var offline = host.One<OfflineEarnings>();
            credited = offline.Credit.Coins;
            Assert.True(host.Named("WelcomeBack").ActiveSelf);
            host.RunFor(2);
            Assert.Equal("+" + EconomyText.Coins(credited), host.Named("WelcomeCoins").GetComponent<Text>()!.Value);
            // Coins and writes are read just before the click, so the two seconds already played
            // do not count towards what collecting adds.
            var coins = host.Wallet().CollectedCoin;
            var writes = prefs.WriteCount;
            host.ClickNamed("WelcomeCollectButton");
            Assert.False(host.Named("WelcomeBack").ActiveSelf);
            // At least the credit must arrive; the room above it is for coins the gym itself may
            // earn while the click is handled.
            Assert.InRange(host.Wallet().CollectedCoin - coins, credited, credited + 2_000f);
            // The coins and the moment they pay up to went out in one write.
            var saved = SaveRecordReader.Parse(prefs.GetString(SaveRecordReader.Key))!;
            // The saved building held 1234 coins, so the written save must contain those and the
            // credit together, not just the wallet in memory.
            Assert.True(saved.money >= 1234f + credited);
            Assert.Equal(OfflineCredit.ToText(OfflineCredit.ToMs(Now)), prefs.GetString(EconomyKeys.CreditedUntilKey));
            Assert.InRange(prefs.WriteCount - writes, 1, 3);
        }

        // The same moment again: nothing twice, even though the save's own stamp were lost.
        prefs.DeleteKey(EconomyKeys.LastSaveKey);
        // With the last save set back to two hours ago, the paid moment is the one thing left that
        // keeps those hours from being paid again.
        prefs.SetString(EconomyKeys.LastSaveKey, OfflineCredit.ToText(OfflineCredit.ToMs(Now.AddHours(-2))));
        // Thirty seconds have passed since the paid moment, which is too short to pay. Counted
        // from the last save it would be over two hours and the card would come up.
        using (var again = Start(prefs, Now.AddSeconds(30)))
        {
            Assert.False(again.One<OfflineEarnings>().Pending);
        }
        using (var later = Start(prefs, Now.AddMinutes(30)))
        {
            var offline = later.One<OfflineEarnings>();
            // Counted from the paid moment: 1800 seconds. It is not 1770, so the short start in
            // between did not move that moment, and not 9000, so the old stamp did not win.
            Assert.Equal(30 * 60, offline.Credit.SecondsPaid, 3);
        }
    }

    /// <summary>
    /// Each key must do what the collect button does, and must do it without also reaching the game
    /// behind the card.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    public void A_dismissing_key_collects_and_the_coins_fly_to_the_counter(Key key)
    {
        using var host = Start(Store("mid", Now.AddHours(-2)), Now);
        host.RunFor(0.5);
        var offline = host.One<OfflineEarnings>();
        var flight = host.One<CoinFlight>();
        var coins = host.Wallet().CollectedCoin;
        // Taken before the key press and compared at the end, since a key that got through to the
        // clicker would change it.
        var taps = host.One<Game.Floors.Clicker>().timeDiff;

        host.PressKey(key).Step();

        Assert.False(offline.Pending);
        Assert.False(host.Named("WelcomeBack").ActiveSelf);
        // The wallet has the coins at once, while the flight is still under way, so the animation
        // does not hold the money back. Credit stays readable after Pending has gone false.
        Assert.True(host.Wallet().CollectedCoin - coins >= offline.Credit.Coins);
        Assert.True(flight.Flying);
        // On their way: between the card's coin and the counter's, and gone once landed.
        var counter = host.Named("CoinIcon").GetComponent<RectTransform>()!.GetCanvasRect().Center;
        Assert.All(flight.coins.Where(c => c.GameObject.ActiveSelf), c => Assert.True(c.AnchoredPosition.Y > counter.Y - 300f));
        // A second and a half is enough for the flight to end, after which none of its coin
        // objects may stay active.
        host.RunFor(1.5);
        Assert.False(flight.Flying);
        Assert.All(flight.coins, c => Assert.False(c.GameObject.ActiveSelf));
        // The key answered the card, not the gym behind it.
        Assert.Equal(taps, host.One<Game.Floors.Clicker>().timeDiff);
    }

    /// <summary>
    /// Pausing with the card still up must collect first and save second. In the other order the
    /// written money would lack the credit, and a game closed at that point would lose it.
    /// </summary>
    [Fact]
    public void Leaving_with_the_card_up_collects_before_the_save()
    {
        var prefs = Store("fresh", Now.AddHours(-1));
        using var host = Start(prefs, Now);
        var credited = host.One<OfflineEarnings>().Credit.Coins;
        host.Pause(true);
        Assert.False(host.One<OfflineEarnings>().Pending);
        Assert.True(SaveRecordReader.Parse(prefs.GetString(SaveRecordReader.Key))!.money >= credited);
        Assert.True(prefs.HasKey(EconomyKeys.CreditedUntilKey));
    }

    [Fact]
    public void Every_save_carries_the_wall_clock_and_the_switch_turns_the_credit_off()
    {
        // Starts without a stamp, so the key found later can only have been written by this
        // session.
        var prefs = Store("fresh", null);
        var clock = new FakeClock(Now);
        using (var host = new TestHost(SceneKit.Scenes(), prefs: prefs, clock: clock))
        {
            host.Load(SceneKit.GameIndex).Step();
            // Loading and stepping alone write no stamp; it comes with the save.
            Assert.False(prefs.HasKey(EconomyKeys.LastSaveKey));
            host.RunFor(3);
            // RunFor does not move the wall clock, so it is advanced by hand. The stamp is then
            // exactly 3 seconds after Now.
            clock.Advance(TimeSpan.FromSeconds(3));
            host.Pause(true);
            Assert.Equal(OfflineCredit.ToText(OfflineCredit.ToMs(Now.AddSeconds(3))), prefs.GetString(EconomyKeys.LastSaveKey));
        }
        // A value of 1 turns the credit off, and the three hours that follow would otherwise be
        // paid.
        prefs.SetInt(EconomyKeys.WhileAwayOffKey, 1);
        using (var off = Start(prefs, Now.AddHours(3)))
        {
            Assert.False(off.One<OfflineEarnings>().Pending);
            Assert.False(off.Named("WelcomeBack").ActiveSelf);
        }
        prefs.SetInt(EconomyKeys.WhileAwayOffKey, 0);
        // Same store and same moment as the start with the switch off: the absence is still there
        // to be paid, so that start did not use it up.
        using var on = Start(prefs, Now.AddHours(3));
        Assert.True(on.One<OfflineEarnings>().Pending);
    }

    /// <summary>
    /// A stamp ahead of the clock pays nothing, is replaced by the present moment, and leaves a
    /// debt of one cap that later absences work off before they pay.
    /// </summary>
    [Fact]
    public void A_save_from_the_future_pays_nothing_and_starts_counting_again_from_now_after_repaying_one_cap()
    {
        var prefs = Store("mid", Now.AddYears(3));
        using (var host = Start(prefs, Now))
        {
            Assert.Equal(OfflineVerdict.FromTheFuture, host.One<OfflineEarnings>().Credit.Verdict);
            Assert.False(host.Named("WelcomeBack").ActiveSelf);
            // Rewritten already at the start, without a pause. If the stamp stayed three years
            // ahead, each start until then would look like one from the future.
            Assert.Equal(OfflineCredit.ToText(OfflineCredit.ToMs(Now)), prefs.GetString(EconomyKeys.LastSaveKey));
            Assert.Contains(host.Log.Messages(LogLevel.Warning), m => m.Contains("ahead of the clock"));
        }
        // The clock stood years ahead once, so a cap of it may have been paid: the next time away repays it.
        Assert.Equal(OfflineCredit.DebtText(OfflineCredit.CapSeconds), prefs.GetString(EconomyKeys.DebtKey));
        // Ten minutes away are 600 seconds, all of which go to the debt: with a cap of 28800
        // seconds, 28200 remain. Nothing is left to pay, so no card is pending.
        using var later = Start(prefs, Now.AddMinutes(10));
        var credit = later.One<OfflineEarnings>().Credit;
        Assert.Equal(OfflineVerdict.Repaid, credit.Verdict);
        Assert.Equal(600, credit.SecondsRepaid, 3);
        Assert.False(later.One<OfflineEarnings>().Pending);
        Assert.Equal(OfflineCredit.DebtText(OfflineCredit.CapSeconds - 600), prefs.GetString(EconomyKeys.DebtKey));
    }

    /// <summary>
    /// Hours, like the other entries of the sequences: 87600 for ten years and 175200 for twenty,
    /// leap days left out.
    /// </summary>
    private const double Years10 = 10 * 365 * 24;
    private const double Years20 = 20 * 365 * 24;

    /// <summary>
    /// Take "far ahead, put right, then honest absences". The jump pays the 8-hour cap and coming
    /// back to 0 leaves 8 hours of debt; the start at 3 repays 3, the one at 11 repays the last 5
    /// and pays 3, and the one at 14 pays its 3 in full. Each row needs as many paid hours as
    /// starts, and as many boot letters and boot hours too unless the letters are empty. A "-"
    /// gives that start no boot reading.
    /// </summary>
    public static TheoryData<string, double[], string, double[], double[]> ClockSequences => new()
    {
        // name; where the wall clock stands at each start (hours from the first); the machine's boot at
        // each start, one letter a boot, "" for a machine without a clock since boot; that clock's hours
        // since boot at each start, before the earlier sessions' own seconds; hours paid at each start.
        { "far ahead, back a day, then right", [0, Years10, -24, 0], "", [], [0, 8, 0, 0] },
        { "back 8 h and forward again, three times", [0, -8, 0, -8, 0, -8, 0], "", [], [0, 0, 0, 0, 0, 0, 0] },
        { "a normal 3-hour absence", [0, 3], "", [], [0, 3] },
        { "a 20-hour absence", [0, 20], "", [], [0, 8] },
        { "30 s away", [0, 30.0 / 3600], "", [], [0, 0] },
        // Put right after a jump ahead: the next absences first repay the one cap, then pay in full.
        { "far ahead, put right, then honest absences", [0, Years10, 0, 3, 11, 14], "", [], [0, 8, 0, 0, 3, 3] },

        // With the machine's clock as witness, a wall clock moved about pays only the time that passed.
        { "far ahead and put right, again and again, on one boot", [0, Years10, -24, 0, Years10, -24, 0, Years20, 0], "AAAAAAAAA", [1, 1, 1, 1, 1, 1, 1, 1, 1], [0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "far ahead and put right, again and again, after a reboot", [0, Years10, -24, 0, Years10, -24, 0, Years20, 0], "ABBBBBBBB", [1, 0.1, 0.1, 0.1, 0.1, 0.1, 0.1, 0.1, 0.1], [0, 8, 0, 0, 0, 0, 0, 0, 0] },
        { "far ahead on one boot, 3 real hours away", [0, Years10], "AA", [1, 4], [0, 3] },
        { "a real 3-hour absence on one boot", [0, 3], "AA", [1, 4], [0, 3] },
        { "a real 20-hour absence on one boot", [0, 20], "AA", [1, 21], [0, 8] },
        // A reboot between sessions says nothing of the time between: the debt rule alone judges.
        { "far ahead, back a day, then right, rebooting each time", [0, Years10, -24, 0], "ABCD", [1, 0.1, 0.1, 0.1], [0, 8, 0, 0] },
        { "a real 3-hour absence across a reboot", [0, 3], "AB", [1, 0.5], [0, 3] },
        // A reading that goes backwards, or that no machine gives, is no witness.
        { "boot clock gone backwards", [0, 3], "AA", [5, 1], [0, 3] },
        { "boot clock not a number", [0, 3], "AA", [1, double.NaN], [0, 3] },
        { "boot clock negative", [0, Years10], "AA", [-5, -4], [0, 8] },
        { "boot clock of a hundred thousand years", [0, Years10], "AA", [1e9, 1e9], [0, 8] },
        { "a save with no boot reading, as older games wrote", [0, Years10], "-A", [1, 1], [0, 8] },
    };

    /// <summary>
    /// Plays a row as a chain of short sessions on one store: start, note the pay, collect if there
    /// is any, run, then save by pausing. The pause is needed, as it stamps the moment the next
    /// start counts from.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClockSequences))]
    public void A_clock_moved_about_pays_each_hour_at_most_once_and_costs_at_most_one_cap(string name, double[] startsAt, string boots, double[] bootHours, double[] paidHours)
    {
        const double sessionSeconds = 2;
        var prefs = Store("mid", Now);
        var paid = new List<double>();
        for (var i = 0; i < startsAt.Length; i++)
        {
            var clock = new FakeClock(Now.AddHours(startsAt[i]));
            if (boots.Length > 0 && boots[i] != '-')
            {
                // Each earlier session ran its seconds of real time too.
                clock.Boot = new BootReading("boot-" + boots[i], (bootHours[i] * 3600) + (i * sessionSeconds));
            }
            using var host = new TestHost(SceneKit.Scenes(), prefs: prefs, clock: clock);
            host.Load(SceneKit.GameIndex).Step();
            var offline = host.One<OfflineEarnings>();
            paid.Add(offline.Pending ? offline.Credit.SecondsPaid / 3600 : 0);
            // Clicked only when pending, since otherwise there is no card to collect from.
            if (offline.Pending)
            {
                host.ClickNamed("WelcomeCollectButton");
            }
            host.RunFor(sessionSeconds);
            // Moves the wall clock by the time just played, so the save is stamped at the end of
            // the session and not at its start.
            clock.Advance(TimeSpan.FromSeconds(sessionSeconds));
            host.Pause(true);
        }
        // Rounding to hundredths of an hour hides the two-second sessions: an absence from 0 to 3
        // hours is really 10798 seconds, or 2.9994 hours. The message prints finer figures and the
        // row's name, to show which start went wrong.
        Assert.True(paidHours.SequenceEqual(paid.Select(h => Math.Round(h, 2))), $"{name}: paid {string.Join(", ", paid.Select(h => h.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)))} h");
    }

    /// <summary>
    /// Here the step back is noticed at a save, not at a start, and must leave the same kind of
    /// debt.
    /// </summary>
    [Fact]
    public void A_clock_that_goes_back_while_the_game_runs_is_repaid_like_one_found_behind_at_the_start()
    {
        var prefs = Store("mid", Now);
        var clock = new FakeClock(Now);
        using (var host = new TestHost(SceneKit.Scenes(), prefs: prefs, clock: clock))
        {
            host.Load(SceneKit.GameIndex).Step();
            host.RunFor(2);
            // Back five hours in the middle of play, then a save.
            clock.Advance(TimeSpan.FromHours(-5));
            host.Pause(true);
            // Five hours are 18000 seconds, less than the cap, so the debt is the exact step back
            // and not a whole cap.
            Assert.Equal("18000", prefs.GetString(EconomyKeys.DebtKey));
        }
        // Forward again over the same hours and one more: only the new hour pays.
        using var back = Start(prefs, Now.AddHours(1));
        var credit = back.One<OfflineEarnings>().Credit;
        Assert.Equal(OfflineVerdict.Credited, credit.Verdict);
        Assert.Equal(3600, credit.SecondsPaid, 0);
        Assert.Equal(5 * 3600, credit.SecondsRepaid, 0);
    }

    /// <summary>
    /// Text that is missing, negative, in exponent form or too large for an integer reads as no
    /// debt. A readable number over the cap is cut to it, so 999999 becomes 28800 and a damaged
    /// entry cannot withhold pay for longer than that.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("garbage", 0)]
    [InlineData("-5", 0)]
    [InlineData("1e9", 0)]
    [InlineData("99999999999999999999999", 0)]
    [InlineData("3600", 3600)]
    [InlineData("999999", 8 * 3600)]
    public void A_stored_debt_reads_as_a_sound_number_of_seconds(string? text, double seconds) =>
        Assert.Equal(seconds, OfflineCredit.ParseDebt(text));

    /// <summary>
    /// Name and milliseconds are accepted or refused together: if either is missing or malformed
    /// the whole reading is null, and the null-conditional access passes that on as null seconds.
    /// Zero milliseconds is a valid reading, so it must come back as 0 and not as null.
    /// </summary>
    [Theory]
    [InlineData("boot-A", "3600000", 3600.0)]
    [InlineData("8f6c2d1e-77aa-4b0e-9e55-0123456789ab", "0", 0.0)]
    [InlineData(null, "3600000", null)]
    [InlineData("boot-A", null, null)]
    [InlineData("", "3600000", null)]
    [InlineData("boot-A", "-5", null)]
    [InlineData("boot-A", "1e9", null)]
    [InlineData("boot-A", "99999999999999999999", null)]
    [InlineData("boot-A", "3155760000001", null)]
    [InlineData("boot A", "3600000", null)]
    [InlineData("boot\nA", "3600000", null)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "3600000", null)]
    public void A_stored_boot_reading_is_read_only_when_a_machine_could_have_given_it(string? name, string? ms, double? seconds) =>
        Assert.Equal(seconds, OfflineCredit.ParseBoot(name, ms)?.SecondsSinceBoot);

    /// <summary>
    /// Time away counts from the later of the two moments: saved 9 hours ago but paid up to 1800
    /// seconds ago gives 1800. An unreadable paid moment is ignored, whereas an unreadable last
    /// save means NoSave. Either moment lying ahead of now gives FromTheFuture. Exactly 60 seconds
    /// is still too short.
    /// </summary>
    public static TheoryData<string?, string?, double, OfflineVerdict, double> Moments => new()
    {
        // last save, paid up to, seconds from the last save to now, verdict, seconds paid
        { Ms(-3600), null, 3600, OfflineVerdict.Credited, 3600 },
        { Ms(-59), null, 59, OfflineVerdict.TooShort, 0 },
        { Ms(-60), null, 60, OfflineVerdict.TooShort, 0 },
        { Ms(-9 * 3600), null, 9 * 3600, OfflineVerdict.Credited, 8 * 3600 },
        { Ms(-9 * 3600), Ms(-1800), 1800, OfflineVerdict.Credited, 1800 },
        { Ms(-1800), Ms(-9 * 3600), 1800, OfflineVerdict.Credited, 1800 },
        { Ms(-3600), Ms(-30), 30, OfflineVerdict.TooShort, 0 },
        { Ms(-3600), "garbage", 3600, OfflineVerdict.Credited, 3600 },
        { Ms(5), null, 0, OfflineVerdict.FromTheFuture, 0 },
        { Ms(3 * 365 * 86400.0), null, 0, OfflineVerdict.FromTheFuture, 0 },
        { Ms(-3600), Ms(120), 0, OfflineVerdict.FromTheFuture, 0 },
        { "not a number", null, 0, OfflineVerdict.NoSave, 0 },
        { "-1750000000000", null, 0, OfflineVerdict.NoSave, 0 },
        { "0", null, 0, OfflineVerdict.NoSave, 0 },
        { "1.5e12", null, 0, OfflineVerdict.NoSave, 0 },
        { "99999999999999999999999", null, 0, OfflineVerdict.NoSave, 0 },
        { "", null, 0, OfflineVerdict.NoSave, 0 },
        { null, null, 0, OfflineVerdict.NoSave, 0 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Stored_moments_of_every_kind_pay_a_sound_amount_or_nothing(string? lastSave, string? paidUpTo, double away, OfflineVerdict verdict, double paid)
    {
        // At 2 coins a second the expected coins are twice the seconds paid, so an hour gives
        // 7200.
        var credit = OfflineCredit.Compute(lastSave, paidUpTo, Now, 2f);
        Assert.Equal(verdict, credit.Verdict);
        Assert.Equal(paid, credit.SecondsPaid, 3);
        Assert.Equal((float)(paid * 2), credit.Coins, 1);
        // The other verdicts have no meaningful time away, so the zero in their rows is not
        // compared.
        if (verdict is OfflineVerdict.Credited or OfflineVerdict.TooShort)
        {
            Assert.Equal(away, credit.SecondsAway, 3);
        }
        // Capped must be set exactly when a credited absence was longer than its pay: 32400
        // seconds away against 28800 paid sets it, 3600 against 3600 does not.
        Assert.Equal(verdict == OfflineVerdict.Credited && away > paid, credit.Capped);
    }

    /// <summary>
    /// An hour away would be paid at a usable rate, so the rate alone decides here. NaN has its own
    /// row because ordered comparisons with it are false, and it can slip past a plain test for
    /// zero or less.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void No_income_pays_nothing(float rate)
    {
        var credit = OfflineCredit.Compute(Ms(-3600), null, Now, rate);
        Assert.Equal(OfflineVerdict.NoIncome, credit.Verdict);
        Assert.Equal(0f, credit.Coins);
    }

    /// <summary>
    /// Differences of 0.1 and 0.2 seconds between the clocks are tolerated, while two hours are
    /// not. In each row the time away follows the boot clock, even where the wall clock is not held
    /// to be ahead.
    /// </summary>
    [Theory]
    // wall clock's seconds away, the boot clock's, whether the wall clock counts as moved ahead
    [InlineData(2.5, 2.4, false)]
    [InlineData(3 * 3600.0, 3 * 3600.0 - 0.2, false)]
    [InlineData(3 * 3600.0, 3600.0, true)]
    public void Only_a_real_gap_between_the_clocks_counts_as_a_clock_moved_ahead(double wall, double boot, bool ahead)
    {
        var credit = OfflineCredit.Compute(Ms(-wall), null, Now, 2, realSeconds: boot);
        Assert.Equal(ahead, credit.ClockAhead);
        Assert.Equal(boot, credit.SecondsAway, 3);
    }

    /// <summary>
    /// Thirty hours away show as "1 d 6 h" in the log beside the cap of 8 h, and the card tells the
    /// player the same limit, so a reduced payment is explained in both places.
    /// </summary>
    [Fact]
    public void A_span_over_the_cap_is_paid_for_the_cap_and_the_log_says_so()
    {
        using var host = Start(Store("fresh", Now.AddHours(-30)), Now);
        var credit = host.One<OfflineEarnings>().Credit;
        Assert.True(credit.Capped);
        Assert.Equal(8 * 3600, credit.SecondsPaid, 3);
        Assert.Contains(host.Log.Messages(LogLevel.Info), m => m.Contains("more than the cap") && m.Contains("1 d 6 h") && m.Contains("8 h"));
        Assert.Contains("paid for the first 8 h", host.Named("WelcomeAway").GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Stamp text for a moment relative to Now, negative for the past: -3600 is 11:00 UTC that day,
    /// and a positive number is a save from the future.
    /// </summary>
    private static string Ms(double secondsFromNow) => OfflineCredit.ToText(OfflineCredit.ToMs(Now.AddSeconds(secondsFromNow)));
}

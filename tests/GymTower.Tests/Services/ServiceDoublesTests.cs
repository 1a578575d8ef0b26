/*
 * Checks service implementations that need no real platform behind them: analytics written to a
 * local file, fakes that record their calls, and a seeded random source. The analytics tests read
 * back what reached the disk or the log, while the others compare in-memory results. The tests
 * share no state, so they can run in any order.
 */
using GymTower.Platform.Services;

namespace GymTower.Tests.Services;

public sealed class ServiceDoublesTests
{
    [Fact]
    public void Local_analytics_appends_one_json_line_per_event_in_the_data_folder()
    {
        using var folder = new TempFolder();
        var clock = new FakeClock(new DateTime(2025, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc));
        var analytics = new LocalAnalytics(folder.Path, clock, new MemoryLog());
        analytics.Initialize();
        analytics.ProgressionEvent(ProgressionStatus.Start, "Game_started");
        // Moving the clock between the events shows that each line is stamped when its event
        // comes: 07.890 for the first, 08.890 for the second.
        clock.Advance(TimeSpan.FromSeconds(1));
        analytics.DesignEvent("Floor2_unlocked");

        Assert.Equal(
            [
                "{\"time\":\"2025-03-04T05:06:07.890Z\",\"kind\":\"progression\",\"name\":\"Game_started\",\"status\":\"Start\"}",
                "{\"time\":\"2025-03-04T05:06:08.890Z\",\"kind\":\"design\",\"name\":\"Floor2_unlocked\"}",
            ],
            File.ReadAllLines(Path.Combine(folder.Path, LocalAnalytics.FileName)));
    }

    [Fact]
    public void Local_analytics_that_cannot_write_logs_a_warning_and_the_game_goes_on()
    {
        using var folder = new TempFolder();
        // A file stands where the data folder should be, so nothing can be created under it; an
        // exception escaping DesignEvent would fail the test.
        var notAFolder = Path.Combine(folder.Path, "file");
        File.WriteAllText(notAFolder, "");
        var log = new MemoryLog();

        new LocalAnalytics(notAFolder, new FakeClock(), log).DesignEvent("Meeting_unlocked");

        Assert.True(log.Contains(LogLevel.Warning, "analytics: could not record design event \"Meeting_unlocked\""));
    }

    [Fact]
    public void Test_services_hand_out_the_same_fakes_the_engine_sees()
    {
        var test = TestServices.Create(PlatformKind.Android, seed: 5);
        test.Services.Analytics.ProgressionEvent(ProgressionStatus.Start, "Game_started");
        test.Services.Analytics.DesignEvent("Floor2_unlocked");
        test.Services.Vibration.Vibrate(50);
        test.Services.Audio.PlayOneShot(new AudioClip("coin"), 1f);
        test.Services.Log.Info("x");
        test.Services.Prefs.SetInt("Muted", 1);

        // The calls went in through Services and are read back through the typed fakes, so a
        // separate instance on either side would fail here.
        Assert.Equal(["progression:Start:Game_started", "design:Floor2_unlocked"], test.Analytics.Events);
        Assert.Equal([50], test.Vibration.Vibrations);
        Assert.Equal(["coin"], test.Audio.Played);
        Assert.Equal(["info: x"], test.Log.Lines);
        Assert.Equal(1, test.Prefs.GetInt("Muted"));
        Assert.True(test.Services.Platform.IsMobile);
        Assert.False(new FixedPlatform(PlatformKind.Desktop).IsMobile);
    }

    [Fact]
    public void Seeded_random_repeats_for_a_seed_and_stays_in_its_ranges()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        // ToList fixes the draws; enumerated lazily, the query would pull new numbers from a at
        // each check.
        var first = Enumerable.Range(0, 1000).Select(_ => a.Range(-3, 4)).ToList();
        Assert.Equal(first, Enumerable.Range(0, 1000).Select(_ => b.Range(-3, 4)));
        Assert.All(first, v => Assert.InRange(v, -3, 3));
        // An empty or reversed range gives its lower bound: Range(7, 2) answers 7.
        Assert.Equal(7, a.Range(7, 7));
        Assert.Equal(7, a.Range(7, 2));
        Assert.All(Enumerable.Range(0, 10000).Select(_ => a.Value()), v => Assert.True(v is >= 0f and < 1f));
    }
}

/*
 * Checks a wait that goes on while the game is closed. Start launches a host, and a test launches
 * several times with one MemoryPrefsStore and one FakeClock: the first launch saves the moment
 * under SystemTime and a later one measures from it. The elapsed time is judged by its text, with
 * colons and dots taken out and read as a number, against 100000000000 for each hour. Completion
 * enables the marker and removes the key, so the launch after it begins a new wait.
 */
using System.Globalization;
using GymTower.Game.Core;
using GymTower.Game.Run;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never overlap with others in
/// RunKit.Serial.
/// </summary>
[Collection(RunKit.Serial)]
public class IdleTimerTests
{
    /// <summary>
    /// Disposing a launch ends its host only; the prefs and the clock belong to the test and carry
    /// over to the next launch.
    /// </summary>
    private sealed record Launch(TestHost Host, idleFinishController Timer, MiniRun Run, RotateObject Marker) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    private static Launch Start(MemoryPrefsStore? prefs, FakeClock clock, Action<idleFinishController>? configure = null)
    {
        var host = new TestHost(prefs: prefs, clock: clock);
        // Both are assigned inside the callback, which Build has to run before it returns, or the
        // Launch below would carry nulls.
        idleFinishController timer = null!;
        RotateObject marker = null!;
        var run = MiniRun.Build(host, extra: (engine, _) =>
        {
            var cube = engine.CreateObject("DebugCubeTimer");
            marker = cube.AddComponent<RotateObject>(r =>
            {
                // Starts disabled, so that finding it enabled later shows that the wait was
                // completed.
                r.Enabled = false;
                r.RotateSpeed = 90f;
            });
            timer = engine.CreateObject("Idle").AddComponent<idleFinishController>(t =>
            {
                t.DebugCubeTimer = cube;
                t.isWaitHour = true;
                t.CompleteTimeHours = 1;
                // Runs last, so that a test can override the one-hour wait set above.
                configure?.Invoke(t);
            });
        });
        return new Launch(host, timer, run, marker);
    }

    /// <summary>
    /// 01:02:03.5000000 strips to 102035000000, over the 100000000000 of one hour, while
    /// 00:00:10.2500000 gives 102500000 and falls short. A whole number of seconds has no decimals
    /// in its text, so 01:00:00 gives 10000. With a day in front, 1.02:03:04.5000000 gives
    /// 10203045000000.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 5000, 0, "01:02:03.5000000", true)]
    [InlineData(0, 0, 10, 2500, 0, "00:00:10.2500000", false)]
    [InlineData(0, 0, 5, 0, 0, "00:00:05", false)]
    [InlineData(2, 3, 4, 5000, 1, "1.02:03:04.5000000", true)]
    [InlineData(1, 0, 0, 0, 0, "01:00:00", false)]
    [InlineData(-1, 0, 0, 0, 0, "00:00:00", false)]
    public void A_later_start_shows_the_elapsed_time_and_completes_an_hours_wait_by_its_stripped_number(int h, int m, int s, int tenthMs, int days, string text, bool complete)
    {
        var clock = new FakeClock();
        var prefs = new MemoryPrefsStore();
        using (var first = Start(prefs, clock))
        {
            Assert.Contains(first.Host.Log.Messages(LogLevel.Info), l => l.StartsWith("Saving this date to prefs: ", StringComparison.Ordinal));
            Assert.Equal("", first.Run.Hud.RemaningTimeText.Value);
            Assert.False(first.Timer.TimerComplete);
        }
        // A thousand ticks are a tenth of a millisecond, so 5000 adds half a second.
        clock.Advance(new TimeSpan(days, h, m, s) + TimeSpan.FromTicks(tenthMs * 1000L));

        using var later = Start(prefs, clock);
        Assert.Equal("Elapsed Time : " + text, later.Run.Hud.RemaningTimeText.Value);
        Assert.Equal(complete, later.Timer.TimerComplete);
        Assert.Contains(complete ? "ıdle time complete" : "idle time not complete yet", later.Host.Log.Messages(LogLevel.Info));
        later.Host.Step();
        Assert.Equal(complete, later.Marker.Enabled);
        Assert.Equal(!complete, prefs.HasKey("SystemTime"));
    }

    /// <summary>
    /// Had the old moment been kept, only 60 - 59.6 = 0.4 minutes, or 24 seconds, would have passed
    /// at the last launch and the wait would not be complete. The extra tick gives the elapsed text
    /// its seven decimals: 01:00:00.0000001 strips to 100000000001.
    /// </summary>
    [Fact]
    public void A_clock_put_back_shows_no_time_passed_and_the_wait_begins_again_from_now()
    {
        var clock = new FakeClock();
        var prefs = new MemoryPrefsStore();
        Start(prefs, clock).Dispose();
        clock.Advance(TimeSpan.FromMinutes(-59.6));

        using (var later = Start(prefs, clock))
        {
            Assert.Equal("Elapsed Time : 00:00:00", later.Run.Hud.RemaningTimeText.Value);
            Assert.False(later.Timer.TimerComplete);
            Assert.Equal(clock.LocalNow.ToBinary().ToString(CultureInfo.InvariantCulture), prefs.GetString("SystemTime"));
        }
        // An hour on from the new moment completes the wait, not an hour on from the one ahead of the clock.
        clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromTicks(1));
        using var done = Start(prefs, clock);
        Assert.True(done.Timer.TimerComplete);
    }

    /// <summary>
    /// The clock stands still between the second launch and the third, so the moment saved by the
    /// third must equal the clock's present one, three hours after the first launch.
    /// </summary>
    [Fact]
    public void After_completion_the_next_start_begins_a_new_wait()
    {
        var clock = new FakeClock();
        var prefs = new MemoryPrefsStore();
        Start(prefs, clock).Dispose();
        clock.Advance(TimeSpan.FromHours(3) + TimeSpan.FromTicks(1));
        using (var done = Start(prefs, clock))
        {
            Assert.True(done.Timer.TimerComplete);
            done.Host.Step();
        }
        Assert.False(prefs.HasKey("SystemTime"));

        using var again = Start(prefs, clock);
        Assert.False(again.Timer.TimerComplete);
        Assert.Equal(clock.LocalNow.ToBinary().ToString(CultureInfo.InvariantCulture), prefs.GetString("SystemTime"));
    }

    /// <summary>
    /// hoursAfter is false in each row, so the expected isWaitHour is hours &amp;&amp; !minutes:
    /// with both set, starting clears the hours flag. An amount of 3 gives 3 * 100000000 for
    /// minutes and 3 * 100000000000 for hours.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3, 300000000L, false)]
    [InlineData(true, false, 3, 300000000L, false)]
    [InlineData(false, true, 3, 300000000000L, false)]
    [InlineData(false, false, 3, 0L, false)]
    public void The_minutes_setting_wins_and_with_neither_the_threshold_is_zero(bool minutes, bool hours, long amount, long threshold, bool hoursAfter)
    {
        var clock = new FakeClock();
        var prefs = new MemoryPrefsStore();
        Start(prefs, clock, t =>
        {
            t.isWaitMinutes = minutes;
            t.isWaitHour = hours;
            t.CompleteTimeMinutes = amount;
            t.CompleteTimeHours = amount;
        }).Dispose();
        clock.Advance(TimeSpan.FromSeconds(1));
        using var later = Start(prefs, clock, t =>
        {
            t.isWaitMinutes = minutes;
            t.isWaitHour = hours;
            t.CompleteTimeMinutes = amount;
            t.CompleteTimeHours = amount;
        });
        Assert.Equal(threshold, later.Timer.CompleteIdleTime);
        Assert.Equal(hoursAfter || (hours && !minutes), later.Timer.isWaitHour);
        // One whole second strips to 1: only the zero threshold is reached by it.
        Assert.Equal(threshold == 0, later.Timer.TimerComplete);
    }

    /// <summary>
    /// A listed character goes wherever it occurs, so 1.02:03 without its dot reads 102:03, and an
    /// empty list leaves the text as it was.
    /// </summary>
    [Theory]
    [InlineData("01:02:03.5", ":.", "0102035")]
    [InlineData("01:02:03.5", "", "01:02:03.5")]
    [InlineData("1.02:03", ".", "102:03")]
    public void Filter_removes_every_listed_character(string text, string remove, string expected) =>
        Assert.Equal(expected, text.Filter([.. remove]));
}

using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;
using GymTower.Tests.Support;

namespace GymTower.Tests.Persistence;

/// <summary>
/// The record follows the game on its own: soon after a purchase, every ten seconds while only coins
/// move, never twice a second, never for nothing. Timelines are in game seconds at 60 frames a second.
/// </summary>
public class AutosaveTests
{
    private static SaveData Saved(TestHost host) => SaveRecordReader.Parse(host.Prefs.GetString(SaveRecordReader.Key))!;

    /// <summary>The game times at which the record was written, watched frame by frame.</summary>
    private static List<double> WatchSaves(TestHost host, double seconds, Action<double>? at = null)
    {
        var saves = new List<double>();
        var autosave = host.One<Autosave>();
        var last = autosave.LastSaveTime;
        var start = host.Engine.Time.UnscaledTimeAsDouble;
        while (host.Engine.Time.UnscaledTimeAsDouble - start < seconds)
        {
            at?.Invoke(host.Engine.Time.UnscaledTimeAsDouble - start);
            host.Step();
            if (autosave.LastSaveTime != last)
            {
                last = autosave.LastSaveTime;
                saves.Add(last - start);
            }
        }
        return saves;
    }

    [Fact]
    public void A_hire_is_saved_within_a_second_and_a_burst_of_them_at_most_once_a_second()
    {
        using var host = SceneKit.Game().Give(1_000_000);
        host.RunFor(12);
        var room = host.Treadmill();

        // Hires at 0.0, 0.3 and 0.6 s: saved at once, then once more a second after the first.
        var clicks = new Queue<double>([0.0, 0.3, 0.6]);
        var saves = WatchSaves(host, 3, t =>
        {
            if (clicks.Count > 0 && t >= clicks.Peek())
            {
                clicks.Dequeue();
                host.Click(room.peopleButton);
            }
        });

        Assert.Equal(room.peoplePrice, Saved(host).runnerPeoplePrice);
        Assert.Equal(4, Saved(host).rooms[0].people.Count);
        Assert.InRange(saves[0], 0, 0.1);
        Assert.All(saves.Zip(saves.Skip(1)), pair => Assert.True(pair.Second - pair.First >= Autosave.SoonSeconds - 1e-6, $"saved at {pair.First} and {pair.Second}"));
        Assert.True(saves.Count(t => t <= 1.7) >= 2, $"the last hire waited too long: {string.Join(", ", saves)}");
    }

    public static TheoryData<string> Changes => ["income", "capacity", "merge", "meeting room", "floor 2", "level end"];

    /// <summary>
    /// Each kind of change that is not coins alone reaches the record within a second, long before the
    /// coins' ten-second beat: every purchase the wallet tells of, and the run's level end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_kind_of_change_is_saved_within_a_second(string change)
    {
        using var host = SceneKit.Game().Give(10_000_000);
        var room = host.Treadmill();
        if (change == "merge")
        {
            host.Click(room.peopleButton).Step(70).Click(room.peopleButton);
        }
        host.RunFor(12);
        var autosave = host.One<Autosave>();
        var saves = autosave.Saves;
        host.Build(engine =>
        {
            switch (change)
            {
                case "income": room.RunnerIncome(); break;
                case "capacity": room.IncreaseSize(); break;
                case "merge": room.Merge(); break;
                case "meeting room": room.AddMeetingRoom(); break;
                case "floor 2": host.Area().UnlockNextRoom(-1); break;
                default: host.One<GymTower.Game.Managers.LevelManager>().NextLevel(); break;
            }
        });
        var paid = host.Wallet().CollectedCoin;
        host.RunFor(1.1);
        Assert.Equal(saves + 1, autosave.Saves);
        var saved = Saved(host);
        Assert.InRange(saved.money, paid, host.Wallet().CollectedCoin);
        Assert.Equal(room.incomePrice, saved.runnerIncomePrice);
        Assert.Equal(room.capacityPrice, saved.runnerCapacityPrice);
        Assert.Equal(room.mergePrice, saved.runnerMergePrice);
        Assert.Equal(room.meetingUnlocked, saved.meetingUnlocked);
        Assert.Equal(host.Area().Rooms.Count, saved.rooms.Count);
        Assert.Equal(room.Levels(), saved.rooms[0].people);
    }

    [Fact]
    public void Coins_alone_are_saved_every_ten_seconds_and_nothing_at_all_is_not_saved()
    {
        using var host = SceneKit.Game();
        host.RunFor(12);
        var saves = WatchSaves(host, 31);
        Assert.InRange(saves.Count, 3, 4);
        Assert.All(saves.Zip(saves.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, Autosave.CoinsSeconds - 0.05, Autosave.CoinsSeconds + 0.05));
        Assert.InRange(Saved(host).money, 1f, host.Wallet().CollectedCoin);

        // Stopped time: no payout, no purchase, so no write either (once the coins earned before are in).
        host.Engine.Time.TimeScale = 0f;
        host.RunFor(Autosave.CoinsSeconds + 1);
        var writes = host.Prefs.WriteCount;
        Assert.Empty(WatchSaves(host, 30));
        Assert.Equal(writes, host.Prefs.WriteCount);
    }

    [Fact]
    public void Closing_in_the_background_saves_what_the_autosave_has_not_written_yet()
    {
        using var host = SceneKit.Game().Give(1_000_000);
        host.RunFor(2).Pause(true);
        var room = host.Treadmill();
        host.Click(room.peopleButton).Step(6).Click(room.peopleButton).Step();
        Assert.Equal(2, Saved(host).rooms[0].people.Count);

        // What the host does at its close, whether or not the window had the focus.
        Autosave.SaveNow(host.Engine);
        Assert.Equal(3, Saved(host).rooms[0].people.Count);
    }

    [Fact]
    public void A_pause_saves_the_building_but_never_over_progress_that_was_just_cleared()
    {
        using var host = SceneKit.Game().Give(1_000_000);
        host.RunFor(2);
        host.Click(host.Treadmill().peopleButton).Step();
        host.Pause(true);
        Assert.Equal(2, Saved(host).rooms[0].people.Count);

        // The reset forgets the progress and the scene starts again at the frame's end; a pause in between writes nothing.
        host.Build(engine => Assert.True(ProgressReset.ClearAllData(engine, out _)));
        host.Pause(false).Pause(true);
        Assert.False(host.Prefs.HasKey(SaveRecordReader.Key));
    }

    [Fact]
    public void A_copy_is_kept_on_the_first_save_of_a_day_and_after_ten_minutes_of_play()
    {
        using var host = SceneKit.Game();
        host.RunFor(11);
        Assert.Single(host.Prefs.Backups, b => b.Kind == "daily");
        Assert.DoesNotContain(host.Prefs.Backups, b => b.Kind == "play");

        host.RunFor(Autosave.PlayBackupSeconds, dt: 0.25f);
        var play = Assert.Single(host.Prefs.Backups, b => b.Kind == "play");
        Assert.Matches("^[0-9]+coins-1floors$", play.Label);
        Assert.Single(host.Prefs.Backups, b => b.Kind == "daily");
    }

    /// <summary>The autosave writes each save over its last record: what it writes must be what a new record would say.</summary>
    [Fact]
    public void A_record_written_over_an_earlier_one_reads_as_a_new_one()
    {
        var full = new MemoryPrefsStore();
        full.SetString(SaveRecordReader.Key, FullBuildingSave.Text());
        using var big = SceneKit.Game(full);
        using var small = SceneKit.Game();
        var kept = SaveRecordWriter.Build(big.Area(), big.Wallet());
        Assert.Equal(2, kept.rooms.Count);

        // Two floors and thirty workers written over by one floor and one worker, and back.
        foreach (var host in new[] { small, big })
        {
            var rewritten = SaveRecordWriter.Build(host.Area(), host.Wallet(), kept);
            Assert.Same(kept, rewritten);
            Assert.Equal(SaveRecordWriter.Write(SaveRecordWriter.Build(host.Area(), host.Wallet())), SaveRecordWriter.Write(rewritten));
        }
    }
}

/*
 * Checks goals from their judging to their pay. GoalBook turns a goal and a set of GoalFacts into
 * reached or not, a line of text and a fraction, which is tested without a scene. The scene tests
 * let GoalTracker read the building as time runs, then look at crystals, toast, chip and the
 * stored record, also across a restart on the same preferences. The rest covers the tuning's goal
 * list, which must be refused when malformed and must cover the game's kinds, and the limits on
 * stored crystals.
 */
using GymTower.Game.Core;
using GymTower.Game.Depth;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;

namespace GymTower.Tests.Depth;

public class GoalTests
{
    /// <summary>
    /// Starts from blank facts and lets a case set just the ones it is about, so whatever a case
    /// leaves out keeps its default, such as the bike floor in the bike capacity case.
    /// </summary>
    private static GoalFacts Facts(Action<GoalFacts> set)
    {
        var facts = new GoalFacts();
        set(facts);
        return facts;
    }

    /// <summary>
    /// Saving up shows coins over price: 312,345 of 500,000 is 0.62469, written as 62 %. Coins
    /// alone do not reach a room goal, so 9,000,000 against 500,000 stops at 0.99 until the room is
    /// owned. Capacity counts coins only for the very next step; from capacity 1, a goal of 3 stays
    /// at a third however many coins there are. Merging counts workers of the level, two of three
    /// here, or is done once a higher level exists.
    /// </summary>
    public static TheoryData<string, GoalTuning, GoalFacts, bool, string, double> Judged() => new()
    {
        // name, goal, facts, reached, line, fraction
        { "three of a level not merged yet", new("merge", 2, 3), Facts(f => f.Treadmill.Levels[2] = 2), false, "Merge three level-2 workers", 2 / 3.0 },
        { "a worker above the level: merged", new("merge", 2, 3), Facts(f => f.HighestLevel = 5), true, "Merge three level-2 workers", 1 },
        { "a side room saves up for its price", new("sideRoom", 1, 4), Facts(f => { f.Coins = 312_345; f.SideRoomPrice[1] = 500_000; }), false, "Meeting room: 62 %", 0.62469 },
        { "coins past the price are not the room", new("sideRoom", 1, 4), Facts(f => { f.Coins = 9e6; f.SideRoomPrice[1] = 500_000; }), false, "Meeting room: 99 %", 0.99 },
        { "an owned side room", new("sideRoom", 6, 5), Facts(f => f.SideRoomOwned[6] = true), true, "Bike manager room", 1 },
        { "the next capacity step saves up", new("capacity", 2, 3), Facts(f => { f.Treadmill.Capacity = 1; f.Treadmill.CapacityPrice = 2000; f.Coins = 500; }), false, "Treadmills capacity 2: 25 %", 0.25 },
        { "a step further off counts the steps", new("capacity", 3, 3), Facts(f => { f.Treadmill.Capacity = 1; f.Coins = 1e9; }), false, "Treadmills capacity 3: 33 %", 1 / 3.0 },
        { "the bike floor's steps wait for the floor", new("bikeCapacity", 1, 3), Facts(f => f.Coins = 1e9), false, "Bikes capacity 1: 0 %", 0 },
        { "run levels won", new("runLevel", 3, 3), Facts(f => f.RunLevelsWon = 2), false, "Win run level 3", 2 / 3.0 },
        { "a tower sold", new("towersSold", 1, 15), Facts(f => f.TowersSold = 1), true, "Sell the tower", 1 },
        { "an income to reach", new("income", 1000, 4), Facts(f => f.RestingIncome = 250), false, "Earn 1000 a second", 0.25 },
        { "the first hire", new("hire", 1, 1), Facts(f => f.Hires = 1), true, "Hire a worker", 1 },
    };

    [Theory]
    [MemberData(nameof(Judged))]
    public void A_goal_is_judged_on_the_facts_of_the_building(string name, GoalTuning goal, GoalFacts facts, bool reached, string line, double fraction)
    {
        var progress = GoalBook.Progress(goal, facts);
        Assert.True(reached == progress.Reached, name);
        Assert.Equal(line, progress.Line);
        Assert.Equal(fraction, progress.Fraction, 4);
    }

    [Fact]
    public void A_reached_goal_is_paid_toasted_and_saved_with_its_date_once()
    {
        // The chip stands aside for the first-steps line; a player who has seen it no longer gets it.
        var guideSeen = new MemoryPrefsStore();
        guideSeen.SetInt(Game.Floors.FirstPlayGuide.DoneKey, Game.Floors.FirstPlayGuide.AllDone);
        using var host = SceneKit.Game(guideSeen);
        var tracker = host.One<GoalTracker>();
        var wallet = host.Wallet();
        // The tracker needs some running time to look at the building before its next goal can be
        // read.
        host.RunFor(0.6);
        Assert.Equal("hire1", tracker.Next?.Goal.Id);
        Assert.Equal(0, wallet.CollectedCrystal);

        // 20 coins are the price of the first hire in a fresh game.
        host.Give(20).Step();
        host.Engine.Build(_ => host.Treadmill().AddRunner());
        host.RunFor(0.6);
        var first = Tuning.Embedded.Goals[0];
        Assert.Equal(first.Crystals, wallet.CollectedCrystal);
        Assert.True(host.Named("GoalToast").ActiveSelf);
        Assert.Equal("Goal reached", host.Named("GoalToastCaption").GetComponent<Text>()!.Value);
        Assert.Equal("Hire a worker", host.Named("GoalToastText").GetComponent<Text>()!.Value);
        // The chip gives way while the toast is up and is back once the toast has gone, checked
        // three seconds later.
        Assert.False(host.Named("GoalChip").ActiveSelf);
        Assert.NotEqual("hire1", tracker.Next?.Goal.Id);
        host.RunFor(3);
        Assert.False(host.Named("GoalToast").ActiveSelf);
        Assert.True(host.Named("GoalChip").ActiveSelf);
        // Kept with the next save: the coins' beat here.
        host.RunFor(Game.Persistence.Autosave.CoinsSeconds);

        // The save holds the goal, its date and the crystals; a restart pays it no second time.
        var record = SaveRecordReader.Parse(host.Prefs.GetString(StoredKeys.Save))!;
        var kept = Assert.Single(record.goalsReached);
        Assert.Equal("hire1", kept.goal);
        // The kind is set to UTC first because DateTimeOffset would read an unspecified DateTime
        // as local time and shift the seconds by the machine's time zone.
        var now = new DateTimeOffset(DateTime.SpecifyKind(host.Clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds();
        // The goal was reached some seconds before the clock is read here, so its date may lie up
        // to five seconds back but not ahead.
        Assert.InRange(kept.at, now - 5, now);
        Assert.Equal(first.Crystals, host.Prefs.GetInt(StoredKeys.Crystal, -1));
        var prefs = host.Prefs;
        // The first host is closed before the second opens on the same preferences, so the second
        // starts from what the first left stored.
        host.Dispose();
        using var again = SceneKit.Game(prefs);
        again.RunFor(1);
        Assert.Equal(first.Crystals, again.Wallet().CollectedCrystal);
        // ReachedHere counts goals reached in this session; one restored from the record does not
        // add to it.
        Assert.Equal(0, again.One<GoalTracker>().ReachedHere);
    }

    [Fact]
    public void A_goal_a_kill_took_before_its_save_is_reached_and_paid_again_once()
    {
        var prefs = new MemoryPrefsStore();
        using (var host = SceneKit.Game(prefs))
        {
            host.RunFor(1.5).Give(20).Step();
            host.Engine.Build(_ => host.Treadmill().AddRunner());
            host.RunFor(1.2);
            Assert.True(host.Wallet().goals.Has("hire1"));
        }
        // The store as a kill between the hire's save and the goal's would leave it.
        var record = SaveRecordReader.Parse(prefs.GetString(StoredKeys.Save))!;
        // Just the goal and its crystals are taken back. The hire stays in the record, and from it
        // the tracker finds the goal reached once more and pays it. Setting the crystals to 0
        // makes the check below show one payment and not two.
        record.goalsReached.Clear();
        prefs.SetString(StoredKeys.Save, Game.Persistence.SaveRecordWriter.Write(record));
        prefs.SetInt(StoredKeys.Crystal, 0);
        using var again = SceneKit.Game(prefs);
        again.RunFor(0.6);
        Assert.True(again.Wallet().goals.Has("hire1"));
        Assert.Equal(Tuning.Embedded.Goals[0].Crystals, again.Wallet().CollectedCrystal);
    }

    [Fact]
    public void An_older_full_building_reaches_its_goals_at_once_in_one_toast_and_points_past_them()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString(StoredKeys.Save, Support.FullBuildingSave.Text());
        using var host = SceneKit.Game(prefs);
        host.RunFor(0.6);
        var tracker = host.One<GoalTracker>();
        // The save names no reached goals the tracker would have to skip, so it works through a
        // long list in its first moments; the caption must then give a number instead of a single
        // goal's name.
        Assert.True(tracker.ReachedHere > 10, $"{tracker.ReachedHere} goals");
        Assert.Matches("^[0-9]+ goals reached$", host.Named("GoalToastCaption").GetComponent<Text>()!.Value);
        // Every building goal is behind it; what is left asks for the run, the income or a sale.
        Assert.True(tracker.Next?.Goal.Kind is "runLevel" or "income" or "towersSold", tracker.Next?.Goal.Id);
    }

    [Fact]
    public void Towers_sold_are_read_through_the_sales_interface()
    {
        using var host = SceneKit.Game();
        // The game's own teller of sales counts them from the statistics the record keeps.
        host.Wallet().statistics.towersSold = 3;
        var facts = new GoalFacts();
        host.Engine.Build(e => facts.Read(e, 0));
        Assert.Equal(3, facts.TowersSold);
        // The target equals the count, so this also shows that a goal is reached at its target and
        // not only beyond it.
        Assert.True(GoalBook.IsReached(new GoalTuning("towersSold", 3, 20), facts));
    }

    /// <summary>
    /// Each list breaks one rule. The repeated goal differs in its crystals, which shows that kind
    /// and target alone make two goals the same.
    /// </summary>
    public static TheoryData<string, string> BadLists() => new()
    {
        { "an unknown kind", "[{\"kind\":\"fly\",\"target\":1,\"crystals\":1}]" },
        { "a target out of range", "[{\"kind\":\"merge\",\"target\":8,\"crystals\":1}]" },
        { "a target not whole", "[{\"kind\":\"hire\",\"target\":1.5,\"crystals\":1}]" },
        { "crystals out of range", "[{\"kind\":\"hire\",\"target\":1,\"crystals\":-2}]" },
        { "a goal twice", "[{\"kind\":\"hire\",\"target\":1,\"crystals\":1},{\"kind\":\"hire\",\"target\":1,\"crystals\":2}]" },
        { "a field missing", "[{\"kind\":\"hire\",\"target\":1}]" },
        { "a field of the wrong type", "[{\"kind\":\"hire\",\"target\":\"one\",\"crystals\":1}]" },
        { "not a list", "{\"kind\":\"hire\"}" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_goal_list_the_game_cannot_play_is_refused_naming_the_list(string name, string list)
    {
        // The rest of the JSON is the embedded tuning, which parses, so a refusal can come only
        // from the goal list put in its place.
        var json = System.Text.Json.Nodes.JsonNode.Parse(Tuning.Embedded.ToJson())!.AsObject();
        json[Tuning.GoalsKey] = System.Text.Json.Nodes.JsonNode.Parse(list);
        var error = Assert.Throws<TuningException>(() => Tuning.Parse(json.ToJsonString(), "mine.json"));
        // The message must open with the source name given to Parse, so a player with an own
        // tuning file can tell which one is refused.
        Assert.True(error.Message.StartsWith("mine.json: ", StringComparison.Ordinal), $"{name}: {error.Message}");
        Assert.Equal(Tuning.GoalsKey, error.Key);
        // Leaving the list out is refused as well; there is no falling back to the embedded goals.
        json.Remove(Tuning.GoalsKey);
        Assert.Contains("goals is missing", Assert.Throws<TuningException>(() => Tuning.Parse(json.ToJsonString(), "mine.json")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_embedded_list_reads_back_from_its_own_json_and_covers_the_game()
    {
        var again = Tuning.Parse(Tuning.Embedded.ToJson(), "copy");
        Assert.Equal(Tuning.Embedded.Goals, again.Goals);
        // Comparing sets in full means that a kind added to GoalTuning.Kinds without a goal in the
        // embedded list fails here.
        var kinds = Tuning.Embedded.Goals.Select(g => g.Kind).ToHashSet();
        Assert.Equal(GoalTuning.Kinds.Keys.ToHashSet(), kinds);
        // Comparing the sorted targets with a plain range demands one goal for each level from 1
        // to RoomLevels - 1, with no gap and no repeat. The side rooms below are held to the same
        // rule.
        Assert.Equal(Enumerable.Range(1, Tuning.RoomLevels - 1), Tuning.Embedded.Goals.Where(g => g.Kind == "merge").Select(g => (int)g.Target).Order());
        Assert.Equal(Enumerable.Range(1, GoalFacts.SideRooms), Tuning.Embedded.Goals.Where(g => g.Kind == "sideRoom").Select(g => (int)g.Target).Order());
    }

    /// <summary>
    /// Below zero becomes 0, above the limit becomes LevelManager.MaxCrystals, and a value between
    /// them passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(-7, 0)]
    [InlineData(int.MaxValue, LevelManager.MaxCrystals)]
    [InlineData(42, 42)]
    public void Stored_crystals_below_zero_or_absurd_are_held_to_what_the_game_holds(int stored, int held)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(StoredKeys.Crystal, stored);
        using var host = SceneKit.Game(prefs);
        Assert.Equal(held, host.Wallet().CollectedCrystal);
    }
}

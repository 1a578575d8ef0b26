/*
 * Checks how reached goals and the count of crystal offers taken survive the text of a save. One
 * test feeds hand-written record keys, many of them malformed, to the reader and compares what is
 * left. The other fills a KeptGoals, copies it to a record, writes, parses and restores it into a
 * fresh KeptGoals, so both directions must agree on names, dates and order.
 */
using GymTower.Game.Core;
using GymTower.Game.Persistence;

namespace GymTower.Tests.Depth;

public class GoalRecordTests
{
    /// <summary>
    /// A bad date costs only the date: the goal stays, with 0 for its time. A bad name costs the
    /// whole entry, while its sound neighbours stay. The offer count falls to 0 when negative or
    /// not a number and is held at 100,000,000 when too large.
    /// </summary>
    public static TheoryData<string, string, string, int> Cases() => new()
    {
        // name, the record's goal keys, goals read back (name@date), offers taken
        { "an older record", "", "", 0 },
        { "goals with their dates", "\"goalsReached\":[{\"goal\":\"hire1\",\"at\":1767225600},{\"goal\":\"merge2\",\"at\":1767229200}],\"crystalOffersTaken\":3", "hire1@1767225600,merge2@1767229200", 3 },
        { "negative and absurd dates are not known", "\"goalsReached\":[{\"goal\":\"hire1\",\"at\":-5},{\"goal\":\"merge1\",\"at\":1e300},{\"goal\":\"merge2\",\"at\":2.5},{\"goal\":\"merge3\",\"at\":\"today\"}]", "hire1@0,merge1@0,merge2@0,merge3@0", 0 },
        { "a goal twice keeps the first", "\"goalsReached\":[{\"goal\":\"hire1\",\"at\":10},{\"goal\":\"hire1\",\"at\":20}]", "hire1@10", 0 },
        { "names the game never writes are dropped", "\"goalsReached\":[{\"goal\":\"\",\"at\":1},{\"goal\":\"../../etc\",\"at\":1},{\"goal\":7,\"at\":1},{\"goal\":\"" + new string('a', 60) + "\",\"at\":1},null,5,{\"at\":1},{\"goal\":\"floor21\",\"at\":1}]", "floor21@1", 0 },
        { "goals not a list", "\"goalsReached\":{\"goal\":\"hire1\"},\"crystalOffersTaken\":\"many\"", "", 0 },
        { "negative offers taken", "\"crystalOffersTaken\":-40", "", 0 },
        { "absurd offers taken", "\"crystalOffersTaken\":1e300", "", 100_000_000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_goal_keys_of_a_record_read_back_sound(string name, string keys, string goals, int offers)
    {
        // The comma goes in only when there are keys, so the case without them is still valid
        // JSON.
        var text = "{\"rooms\":[],\"money\":5" + (keys.Length > 0 ? "," + keys : "") + "}";
        var record = SaveRecordReader.Parse(text);
        Assert.NotNull(record);
        // Joining the goals into one string checks their number and order along with names and
        // dates.
        Assert.True(goals == string.Join(",", record.goalsReached.Select(g => g.goal + "@" + g.at)), name);
        Assert.Equal(offers, record.crystalOffersTaken);
    }

    [Fact]
    public void Goals_go_through_the_record_and_back_in_order()
    {
        var kept = new KeptGoals { CrystalOffersTaken = 2 };
        Assert.True(kept.Add("hire1", 100));
        Assert.True(kept.Add("merge1", 200));
        // A goal already held is refused and keeps its first date, 100, as the written text below
        // shows.
        Assert.False(kept.Add("hire1", 300));
        var record = new SaveData();
        kept.CopyTo(record);
        var text = SaveRecordWriter.Write(record);
        // The autosave's own writer gives the same bytes.
        Assert.Equal(text, System.Text.Encoding.UTF8.GetString(new SaveRecordText().Write(record)));
        // The leading comma and the trailing stars key pin where the two keys stand in the record,
        // not just their values.
        Assert.Contains(",\"goalsReached\":[{\"goal\":\"hire1\",\"at\":100},{\"goal\":\"merge1\",\"at\":200}],\"crystalOffersTaken\":2,\"stars\":", text, StringComparison.Ordinal);
        var back = new KeptGoals();
        back.Restore(SaveRecordReader.Parse(text)!);
        Assert.Equal(["hire1@100", "merge1@200"], back.Reached.Select(g => g.goal + "@" + g.at));
        Assert.True(back.Has("merge1"));
        Assert.Equal(2, back.CrystalOffersTaken);
    }
}

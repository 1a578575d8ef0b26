/*
 * Exercises the Tuning table through its three ways in: Parse for JSON text, Load for a file and
 * With for a copy with one value changed. A refusal must come as a TuningException whose Key names
 * the value at fault, or is null when the text as a whole is no table. The broken inputs are made
 * from the embedded table, so each differs from a valid one in a single place.
 */
using System.Text.Json.Nodes;
using GymTower.Game.Core;

namespace GymTower.Tests.Core;

/// <summary>The tuning table's loader: what it takes, what it refuses, and how a copy with one value changed is made.</summary>
public sealed class TuningTests
{
    /// <summary>
    /// Each call parses a new tree, so a test can break its copy without touching the embedded
    /// table or another case.
    /// </summary>
    private static JsonObject EmbeddedJson() => JsonNode.Parse(Tuning.Embedded.ToJson())!.AsObject();

    [Fact]
    public void The_embedded_table_holds_every_key_and_reads_back_from_its_own_json()
    {
        var table = Tuning.Embedded;
        var again = Tuning.Parse(table.ToJson(), "copy");
        foreach (var key in Tuning.Keys)
        {
            // Refusal gives null for a value the key accepts, so the shipped defaults are held to
            // the same limits as a user's file.
            Assert.Null(key.Refusal(table[key.Name]));
            // The comparison is exact: writing a number to JSON and reading it back must not lose
            // any digits.
            Assert.Equal(table[key.Name], again[key.Name]);
        }
        Assert.Equal(table.Treadmill, again.Treadmill);
        Assert.Equal(table.Growth, again.Growth);
        Assert.Equal(5000, table.Treadmill.CapacityPrice);
        Assert.Equal(250000, table.Floor2Price);
        Assert.Equal(5000, table.WorkerBaseIncomes[8]);
    }

    // Each line breaks one copy of the embedded table; the error must name the key (or the text) at fault.
    public static TheoryData<string, Action<JsonObject>, string> BrokenTables => new()
    {
        { "treadmill.peoplePrice", t => t["treadmill"]!.AsObject().Remove("peoplePrice"), "tuning key treadmill.peoplePrice is missing" },
        { "treadmill.peoplePrice", t => t["treadmill"]!["peoplePrice"] = 0, "treadmill.peoplePrice = 0 is out of range 1..1E+36" },
        { "payout.sprintDelay", t => t["payout"]!["sprintDelay"] = -1, "payout.sprintDelay = -1 is out of range" },
        { "growth.hireAdditionEvery", t => t["growth"]!["hireAdditionEvery"] = 2.5, "growth.hireAdditionEvery = 2.5 must be a whole number" },
        { "floor2.price", t => t["floor2"]!["price"] = "250K", "tuning key floor2.price must be a number" },
        { "bikes.capcityPrice", t => t["bikes"]!["capcityPrice"] = 5, "unknown tuning key bikes.capcityPrice" },
        { "offline", t => t["offline"] = 8, "unknown tuning key offline" },
    };

    /// <summary>
    /// The offline row replaces a whole section with a number, and the error then names the
    /// section, not one of the keys inside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_missing_unknown_or_out_of_range_value_is_an_error_naming_the_key(string key, Action<JsonObject> breakIt, string expected)
    {
        var json = EmbeddedJson();
        breakIt(json);
        var error = Assert.Throws<TuningException>(() => Tuning.Parse(json.ToJsonString(), "mine.json"));
        Assert.Equal(key, error.Key);
        // The second argument of Parse is only a label for messages; no file of that name is read.
        Assert.StartsWith("mine.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first text is broken JSON and the second is valid JSON whose root is no object. Both
    /// fail before a key is looked at, which is why Key is null.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    public void Text_that_is_no_table_names_the_file(string text)
    {
        var error = Assert.Throws<TuningException>(() => Tuning.Parse(text, "mine.json"));
        Assert.Null(error.Key);
        Assert.StartsWith("mine.json: not a tuning table", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void With_changes_one_key_and_leaves_the_table_it_copies()
    {
        var table = Tuning.Embedded;
        var dearer = table.With("growth.mergeStep", 140);
        Assert.Equal(140, dearer.Growth.MergeStep);
        Assert.Equal(70, table.Growth.MergeStep);
        // Together with the two checks above, this shows that the copy differs in the one key and
        // that the original keeps its 70.
        Assert.All(Tuning.Keys.Where(k => k.Name != "growth.mergeStep"), k => Assert.Equal(table[k.Name], dearer[k.Name]));
        Assert.Equal("embedded with growth.mergeStep=140", dearer.Source);
        // A fraction is fine for this key, while others, such as growth.hireAdditionEvery, take
        // whole numbers only.
        Assert.Equal(1.5, table.With("taps.restAfter", 1.5).Taps.RestAfter);
    }

    /// <summary>
    /// NaN has a message of its own: it is neither below a minimum nor above a maximum, so
    /// comparing it with the bounds would not catch it.
    /// </summary>
    [Theory]
    [InlineData("growth.mergeStepp", 1, "unknown tuning key growth.mergeStepp")]
    [InlineData("bikes.mergePrice", 0.5, "tuning key bikes.mergePrice = 0.5 is out of range")]
    [InlineData("offline.capHours", double.NaN, "tuning key offline.capHours must be a finite number")]
    [InlineData("sideRooms.cameraMilliseconds", 10.5, "must be a whole number")]
    public void With_refuses_an_unknown_key_or_a_value_out_of_range(string key, double value, string expected)
    {
        var error = Assert.Throws<TuningException>(() => Tuning.Embedded.With(key, value));
        Assert.Equal(key, error.Key);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_an_error_naming_it()
    {
        // The random name makes sure that no such file exists, so the read itself fails.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-tuning-{Guid.NewGuid():N}.json");
        var error = Assert.Throws<TuningException>(() => Tuning.Load(path));
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }
}

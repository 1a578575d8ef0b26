/*
 * Tests the JSON text form of plain records with public fields: what Serialize writes exactly, and
 * what TryDeserialize accepts or refuses. The nested types are small samples of an enum, a list of
 * objects and a field with a default that is not zero.
 */
using GymTower.Platform.Services;

namespace GymTower.Tests.Services;

public sealed class JsonRecordTests
{
    public enum Kind
    {
        Runner,
        Spinner,
        Bench,
    }

    public sealed class Room
    {
        public Kind roomType;
        public int level;
        public List<int> people = [];
        public float incomeUpgrade;
    }

    public sealed class Record
    {
        public List<Room> rooms = [];
        public float money;
        public int runnerCapacityPrice = 5000;
    }

    [Fact]
    public void Fields_are_written_by_name_in_declared_order_compactly_with_enums_as_numbers()
    {
        // Spinner is the second member and so comes out as 1, the float 2f as a bare 2, and people
        // keeps its order 3, 1, 2 unsorted.
        var record = new Record
        {
            rooms = [new Room { roomType = Kind.Spinner, level = 2, people = [3, 1, 2], incomeUpgrade = 2f }],
            money = 1.25f,
        };

        Assert.Equal(
            "{\"rooms\":[{\"roomType\":1,\"level\":2,\"people\":[3,1,2],\"incomeUpgrade\":2}],\"money\":1.25,\"runnerCapacityPrice\":5000}",
            JsonRecord.Serialize(record));
    }

    [Fact]
    public void Missing_keys_keep_the_fresh_record_defaults()
    {
        Assert.True(JsonRecord.TryDeserialize("{\"money\":3.5}", out Record? record));
        Assert.Equal(3.5f, record!.money);
        // The initializer's 5000 survives because the text has no such key; a reader that filled
        // absent fields with zero would fail here.
        Assert.Equal(5000, record.runnerCapacityPrice);
        Assert.Empty(record.rooms);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{")]
    [InlineData("{\"money\":\"lots\"}")]
    [InlineData("{\"money\":1e39}")]
    [InlineData("{\"rooms\":[{\"roomType\":\"Runner\"}]}")]
    [InlineData("{\"runnerCapacityPrice\":2147483648}")]
    [InlineData("[1,2]")]
    [InlineData("{} trailing")]
    public void Text_that_is_not_the_record_answers_false_without_throwing(string? text)
    {
        // Besides broken JSON the cases hold well-formed text with unfit values: 1e39 is beyond
        // float, 2147483648 is one more than int.MaxValue, and an enum given by name is refused.
        Assert.False(JsonRecord.TryDeserialize(text, out Record? record));
        Assert.Null(record);
    }
}

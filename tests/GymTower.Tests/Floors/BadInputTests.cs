using GymTower.Game.Core;

namespace GymTower.Tests.Floors;

public class BadInputTests
{
    private static string Room(string body) => "{\"rooms\":[{" + body + "}],\"money\":5}";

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
        using var _ = host;
        host.Step();
        Assert.True(coins == b.Wallet.CollectedCoin, $"{name}: {b.Wallet.CollectedCoin}");
        Assert.Equal(levels, string.Join(",", b.Treadmill.Levels()));
        Assert.Equal(capacityLevel, b.Area.runningCurrentLevel);
        Assert.Equal(capacityPrice, b.Treadmill.capacityPrice);
        Assert.Equal(setAside, host.Prefs.Quarantined.Count == 1);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("error", StringComparison.OrdinalIgnoreCase));
        host.Pause(true);
        Assert.NotEmpty(host.Prefs.GetString("save"));
    }
}

using System.Runtime.CompilerServices;
using System.Text.Json;
using GymTower.Platform.Services;

namespace GymTower.Game.Core;

/// <summary>
/// Reads the text under "save" for the wallet and the rooms, each their own copy. The reading is
/// tolerant: a missing key keeps the fresh record's value, a value of the wrong type counts as
/// missing, and a number out of range is taken at the nearest value the game can hold. A text that
/// is not JSON at all is copied aside once and then treated as no saved progress, so that the next
/// save cannot destroy what might still be rescued by hand.
/// </summary>
public static class SaveRecordReader
{
    public const string Key = StoredKeys.Save;

    /// <summary>Capacity levels run from 0 (nothing bought) to 3.</summary>
    public const int MaxCapacityLevel = 3;

    /// <summary>
    /// No room holds anywhere near this many spots; the lowest levels are kept beyond it, since those
    /// are the workers a restart places first.
    /// </summary>
    public const int MaxPeople = 1024;

    /// <summary>Only the first entry of each kind is ever read back; a few more are kept for the save.</summary>
    public const int MaxRooms = 16;

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    // The texts already set aside per store, so that a scene started again over the same store logs and copies once.
    private static readonly ConditionalWeakTable<IPrefsStore, StrongBox<string>> Quarantined = new();

    /// <summary>The saved record, or null when there is no saved progress.</summary>
    public static SaveData? Read(EngineServices services)
    {
        var text = services.Prefs.GetString(Key, "");
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        var record = Parse(text);
        if (record is null)
        {
            SetAside(services, text);
        }
        return record;
    }

    /// <summary>The record a text holds, or null when it is not a JSON object.</summary>
    public static SaveData? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, DocumentOptions);
            var root = doc.RootElement;
            return root.ValueKind == JsonValueKind.Object ? ReadRecord(root) : null;
        }
        // Whatever the text throws (a lone surrogate, escaped in a key, surfaces only when the key is
        // unescaped), it is unreadable: a reader that lets it out would stop the room that asked, and the
        // next save would write a fresh game over what might still be rescued.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    private static void SetAside(EngineServices services, string text)
    {
        if (Quarantined.TryGetValue(services.Prefs, out var box) && box.Value == text)
        {
            return;
        }
        Quarantined.AddOrUpdate(services.Prefs, new StrongBox<string>(text));
        services.Prefs.Quarantine(Key, text);
        services.Log.Warning("The saved progress could not be read; it was set aside and the game starts afresh.");
    }

    private static SaveData ReadRecord(JsonElement root)
    {
        var r = new SaveData();
        if (root.TryGetProperty("rooms", out var rooms) && rooms.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in rooms.EnumerateArray())
            {
                if (r.rooms.Count >= MaxRooms)
                {
                    break;
                }
                // A kind the game does not know has no room to go back into.
                if (item.ValueKind == JsonValueKind.Object && ReadRoom(item) is { } room)
                {
                    r.rooms.Add(room);
                }
            }
        }
        // Coins never go below zero; negative ones, even under a good checksum, are no sound game.
        r.money = Money.Coins(Double(root, "money", r.money));
        r.runnerCapacityPrice = Money.Price(Double(root, "runnerCapacityPrice", r.runnerCapacityPrice));
        r.runnerIncomePrice = Money.Price(Double(root, "runnerIncomePrice", r.runnerIncomePrice));
        r.runnerPeoplePrice = Money.Price(Double(root, "runnerPeoplePrice", r.runnerPeoplePrice));
        r.runnerMergePrice = Money.Price(Double(root, "runnerMergePrice", r.runnerMergePrice));
        r.runnerPeoplePriceAddition = Money.Amount(Double(root, "runnerPeoplePriceAddition", r.runnerPeoplePriceAddition));
        r.meetingPrice = Money.Price(Double(root, "meetingPrice", r.meetingPrice));
        r.meetingUnlocked = Flag(root, "meetingUnlocked", r.meetingUnlocked, 1);
        r.lobbyUnlocked = Flag(root, "lobbyUnlocked", r.lobbyUnlocked, 1);
        r.managerUnlocked = Flag(root, "managerUnlocked", r.managerUnlocked, 1);
        r.spinnerCapacityPrice = Money.Price(Double(root, "spinnerCapacityPrice", r.spinnerCapacityPrice));
        r.spinnerIncomePrice = Money.Price(Double(root, "spinnerIncomePrice", r.spinnerIncomePrice));
        r.spinnerPeoplePrice = Money.Price(Double(root, "spinnerPeoplePrice", r.spinnerPeoplePrice));
        r.spinnerMergePrice = Money.Price(Double(root, "spinnerMergePrice", r.spinnerMergePrice));
        r.spinnerPeoplePriceAddition = Money.Amount(Double(root, "spinnerPeoplePriceAddition", r.spinnerPeoplePriceAddition));
        r.twoMeetingPrice = Money.Price(Double(root, "twoMeetingPrice", r.twoMeetingPrice));
        r.twoMeetingUnlocked = Flag(root, "twoMeetingUnlocked", r.twoMeetingUnlocked, 2);
        r.twoManagerUnlocked = Flag(root, "twoManagerUnlocked", r.twoManagerUnlocked, 1);
        r.runnerIncomeUpgradedTimes = Count(root, "runnerIncomeUpgradedTimes");
        r.runnerPeopleUpgradedTimes = Count(root, "runnerPeopleUpgradedTimes");
        r.runnerMergeUpgradedTimes = Count(root, "runnerMergeUpgradedTimes");
        r.spinnerIncomeUpgradedTimes = Count(root, "spinnerIncomeUpgradedTimes");
        r.spinnerPeopleUpgradedTimes = Count(root, "spinnerPeopleUpgradedTimes");
        r.spinnerMergeUpgradedTimes = Count(root, "spinnerMergeUpgradedTimes");
        if (root.TryGetProperty("goalsReached", out var goals) && goals.ValueKind == JsonValueKind.Array)
        {
            ReadGoals(goals, r.goalsReached);
        }
        r.crystalOffersTaken = Count(root, "crystalOffersTaken");
        TowerRecordJson.Read(root, r);
        return r;
    }

    /// <summary>More goals than any list holds: the rest of a longer list is not read.</summary>
    public const int MaxGoals = 1000;

    /// <summary>A goal's name is its kind and target: letters and digits, never longer than this.</summary>
    public const int MaxGoalName = 48;

    /// <summary>The last second of the year 9999: a later date is no date the game wrote.</summary>
    public const long LatestDate = 253_402_300_799;

    // Each goal once, under a name the game could have written; a date before 1970, past 9999 or not a
    // whole number is kept as not known (0), as the goal itself was reached all the same.
    private static void ReadGoals(JsonElement goals, List<GoalReached> into)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in goals.EnumerateArray())
        {
            if (into.Count >= MaxGoals)
            {
                break;
            }
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("goal", out var name) || name.ValueKind != JsonValueKind.String)
            {
                continue;
            }
            var id = name.GetString();
            if (!IsGoalName(id) || !seen.Add(id!))
            {
                continue;
            }
            var at = item.TryGetProperty("at", out var date) && date.ValueKind == JsonValueKind.Number && date.TryGetInt64(out var seconds) && seconds is >= 0 and <= LatestDate ? seconds : 0;
            into.Add(new GoalReached { goal = id!, at = at });
        }
    }

    private static bool IsGoalName(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxGoalName)
        {
            return false;
        }
        foreach (var c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    // Purchases counted: never below none, and short of where the growth they drive would overflow a price.
    private const int MaxCount = 100_000_000;

    private static int Count(JsonElement root, string key) => Math.Clamp(Int(root, key, 0), 0, MaxCount);

    private static RoomData? ReadRoom(JsonElement e)
    {
        var room = new RoomData();
        var kind = Int(e, "roomType", (int)room.roomType);
        if (!Enum.IsDefined((RoomType)kind))
        {
            return null;
        }
        room.roomType = (RoomType)kind;
        room.level = Math.Clamp(Int(e, "level", room.level), 0, MaxCapacityLevel);
        if (e.TryGetProperty("people", out var people) && people.ValueKind == JsonValueKind.Array)
        {
            room.people = LowestLevels(people);
        }
        // A multiplier below the fresh one (0 or less included) would pay less than a new game does.
        room.incomeUpgrade = Money.Multiplier(Double(e, "incomeUpgrade", room.incomeUpgrade), FreshMultiplier(room.roomType));
        return room;
    }

    /// <summary>The worker levels in stored order; past the cap, the lowest levels, in no particular order.</summary>
    private static List<int> LowestLevels(JsonElement people)
    {
        var kept = new List<int>(Math.Min(people.GetArrayLength(), MaxPeople));
        PriorityQueue<int, int>? highestFirst = null;
        foreach (var item in people.EnumerateArray())
        {
            if (!TryInt(item, out var level))
            {
                continue;
            }
            if (highestFirst is null)
            {
                if (kept.Count < MaxPeople)
                {
                    kept.Add(level);
                    continue;
                }
                highestFirst = new PriorityQueue<int, int>(MaxPeople);
                foreach (var k in kept)
                {
                    highestFirst.Enqueue(k, -k);
                }
            }
            if (level < highestFirst.Peek())
            {
                highestFirst.DequeueEnqueue(level, -level);
            }
        }
        if (highestFirst is not null)
        {
            kept.Clear();
            foreach (var (level, _) in highestFirst.UnorderedItems)
            {
                kept.Add(level);
            }
        }
        return kept;
    }

    /// <summary>The wallet's starting multiplier of a kind: the spinning bikes start at double pay.</summary>
    public static double FreshMultiplier(RoomType kind) => FreshMultiplier(kind, Tuning.Embedded);

    /// <summary>A new game's multiplier of a kind in a tuning table; the bench kind has none of its own and starts at 1.</summary>
    public static double FreshMultiplier(RoomType kind, Tuning tuning) => kind switch
    {
        RoomType.Runner => tuning.Treadmill.IncomeMultiplier,
        RoomType.Spinner => tuning.Bikes.IncomeMultiplier,
        _ => 1,
    };

    /// <summary>A side room's flag, from 0 (not bought) to the most it counts; a wild number is the nearest end.</summary>
    private static int Flag(JsonElement obj, string name, int fallback, int most) => Math.Clamp(Int(obj, name, fallback), 0, most);

    private static int Int(JsonElement obj, string name, int fallback) =>
        obj.TryGetProperty(name, out var v) && TryInt(v, out var value) ? value : fallback;

    private static double Double(JsonElement obj, string name, double fallback) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? Number(v) : fallback;

    /// <summary>A number as the nearest 32-bit integer; anything else is no value.</summary>
    private static bool TryInt(JsonElement v, out int value)
    {
        value = 0;
        if (v.ValueKind != JsonValueKind.Number)
        {
            return false;
        }
        if (v.TryGetInt32(out value))
        {
            return true;
        }
        value = (int)Math.Clamp(Math.Round(Number(v), MidpointRounding.ToEven), int.MinValue, int.MaxValue);
        return true;
    }

    /// <summary>A JSON number as a double; one too large for a double (1e400) counts as the largest of its sign.</summary>
    private static double Number(JsonElement v) =>
        v.TryGetDouble(out var d) && double.IsFinite(d) ? d
        : v.GetRawText().StartsWith('-') ? double.MinValue : double.MaxValue;
}

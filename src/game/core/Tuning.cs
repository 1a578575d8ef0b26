using System.Globalization;

namespace GymTower.Game.Core;

/// <summary>
/// Every price, growth step, income, cap and wait of the idle economy, read from one table so that a
/// designer's tool can try another value without touching the game. The game itself plays the table
/// embedded in this assembly; only the simulator loads another. A table is checked whole when it is
/// made: every key present, none unknown, each within its range.
/// </summary>
public sealed class Tuning
{
    private const string ResourceName = "GymTower.Game.tuning.json";
    private const double Price = Money.Ceiling;

    private static readonly TuningKey[] Definitions =
    [
        .. RoomKeys("treadmill", "treadmill room"),
        .. RoomKeys("bikes", "spinning-bike room"),
        .. Enumerable.Range(2, 7).Select(level => new TuningKey($"workers.baseIncomeLevel{level}", 0, Price, false, $"coins per payout of a level-{level} worker before the multiplier")),
        new("sideRooms.meetingIncome", 0, Price, false, "coins per payout of a meeting room before the multiplier"),
        new("sideRooms.managerIncome", 0, Price, false, "coins per payout of a manager room before the multiplier"),
        new("sideRooms.lobbyPrice", 0, Price, false, "coins that open the lobby"),
        new("sideRooms.cameraMilliseconds", 0, 60000, true, "how long a newly bought side room's camera stays"),
        new("sideRooms.bikeMeetingCameraMilliseconds", 0, 60000, true, "how long the bike floor's first meeting room's camera stays"),
        new("growth.hireStep", 0, Price, false, "what every hire adds to the next hire's price besides the growing part"),
        new("growth.hireAdditionEvery", 1, 1000, true, "hires after which the growing part of the hire price's step grows by one"),
        new("growth.mergeStep", 0, Price, false, "what every merge adds to the next merge's price"),
        new("growth.mergeStepPerMerge", 0, Price, false, "what each merge so far adds to that step"),
        new("growth.incomeStep", 0, Price, false, "what every income upgrade adds to the next one's price"),
        new("growth.incomeStepPerUpgrade", 0, Price, false, "what each income upgrade so far adds to that step"),
        new("growth.incomeMultiplierStep", 0, 1000, false, "what an income upgrade adds to the room's multiplier"),
        new("floor2.price", 1, Price, false, "price of the second floor"),
        new("payout.restingDelay", 0.05, 3600, false, "seconds between payouts at the resting pace"),
        new("payout.normalRunDelay", 0.05, 3600, false, "seconds between payouts while tapping at a normal pace"),
        new("payout.sprintDelay", 0.05, 3600, false, "seconds between payouts while tapping quickly"),
        new("payout.hold", 0, 60, false, "seconds a payout's pop-up holds before the next wait"),
        new("taps.sprintGap", 0.01, 10, false, "taps closer than this (seconds) sprint"),
        new("taps.normalRunGap", 0.01, 10, false, "taps closer than this (seconds) and not sprinting run at a normal pace"),
        new("taps.restAfter", 0.1, 600, false, "seconds without a tap after which the pace rests"),
        new("offline.capHours", 0, 1000, false, "most hours of absence that the building is paid for"),
        new("offline.minimumAwaySeconds", 0, 86400, false, "least absence that is paid"),
        new("bulk.ten", 2, 1000, true, "how many the x10 switch buys in one press"),
        new("bulk.most", 1, 1_000_000, true, "the most a Max press buys at once"),
        new("crystals.offerHours", 0, 1000, false, "hours of the resting income the crystal offer pays at once"),
        new("crystals.offerPrice", 1, 1_000_000, true, "crystals the first crystal offer costs"),
        new("crystals.offerPriceStep", 0, 1_000_000, true, "crystals each offer taken adds to the next one's price"),
        new("crystals.offerPriceMost", 1, 1_000_000, true, "the most crystals the offer ever costs"),
        new("crystals.runWinMinutes", 0, 600, false, "minutes of the resting income a won run level pays on top of its pickups"),
        .. TowerTuning.Keys,
    ];

    /// <summary>The goal list's key in the table: a list, not a number, so it is read on its own.</summary>
    public const string GoalsKey = "goals";

    /// <summary>No list of goals needs more; a longer one is a mistake in the table.</summary>
    public const int MostGoals = 500;

    private static readonly Dictionary<string, int> IndexOf =
        Definitions.Select((key, i) => (key.Name, i)).ToDictionary(p => p.Name, p => p.i, StringComparer.Ordinal);

    private static readonly Lazy<Tuning> EmbeddedTable = new(LoadEmbedded);

    private readonly double[] _values;

    private Tuning(double[] values, string source, IReadOnlyList<GoalTuning> goals)
    {
        _values = values;
        Source = source;
        Goals = goals;
        Treadmill = Room("treadmill");
        Bikes = Room("bikes");
        var incomes = new double[RoomLevels + 1];
        for (var level = 2; level <= RoomLevels; level++)
        {
            incomes[level] = this[$"workers.baseIncomeLevel{level}"];
        }
        WorkerBaseIncomes = incomes;
        SideRooms = new(
            this["sideRooms.meetingIncome"],
            this["sideRooms.managerIncome"],
            this["sideRooms.lobbyPrice"],
            (int)this["sideRooms.cameraMilliseconds"],
            (int)this["sideRooms.bikeMeetingCameraMilliseconds"]);
        Growth = new(
            this["growth.hireStep"],
            (int)this["growth.hireAdditionEvery"],
            this["growth.mergeStep"],
            this["growth.mergeStepPerMerge"],
            this["growth.incomeStep"],
            this["growth.incomeStepPerUpgrade"],
            this["growth.incomeMultiplierStep"]);
        Floor2Price = this["floor2.price"];
        Payout = new(this["payout.restingDelay"], this["payout.normalRunDelay"], this["payout.sprintDelay"], this["payout.hold"]);
        Taps = new(this["taps.sprintGap"], this["taps.normalRunGap"], this["taps.restAfter"]);
        Offline = new(this["offline.capHours"], this["offline.minimumAwaySeconds"]);
        Bulk = new((int)this["bulk.ten"], (int)this["bulk.most"]);
        Crystals = new(
            this["crystals.offerHours"],
            (int)this["crystals.offerPrice"],
            (int)this["crystals.offerPriceStep"],
            (int)this["crystals.offerPriceMost"],
            this["crystals.runWinMinutes"]);
        Tower = TowerTuning.From(this);
    }

    /// <summary>Worker levels run from 1 to this; level 1 is paid what the room's template says.</summary>
    public const int RoomLevels = 8;

    /// <summary>The game's own table, embedded in this assembly.</summary>
    public static Tuning Embedded => EmbeddedTable.Value;

    /// <summary>Every key of a table, in the table's order, with its range.</summary>
    public static IReadOnlyList<TuningKey> Keys => Definitions;

    /// <summary>Where the table came from: "embedded" or the file it was read from.</summary>
    public string Source { get; }

    public RoomTuning Treadmill { get; }

    public RoomTuning Bikes { get; }

    /// <summary>Base income per payout by worker level, index 2 to 8 (0 and 1 hold 0).</summary>
    public IReadOnlyList<double> WorkerBaseIncomes { get; }

    public SideRoomTuning SideRooms { get; }

    public GrowthTuning Growth { get; }

    public double Floor2Price { get; }

    public PayoutTuning Payout { get; }

    public TapTuning Taps { get; }

    public OfflineTuning Offline { get; }

    public BulkTuning Bulk { get; }

    public CrystalTuning Crystals { get; }

    /// <summary>The goals in the order the "Next goal" chip offers them.</summary>
    public IReadOnlyList<GoalTuning> Goals { get; }
    public TowerTuning Tower { get; }

    /// <summary>The value of a dotted key; an unknown key is a <see cref="TuningException"/>.</summary>
    public double this[string key] => _values[Index(key)];

    /// <summary>Whether <paramref name="key"/> is a key of the table.</summary>
    public static bool IsKey(string key) => IndexOf.ContainsKey(key);

    /// <summary>Looks a key up; an unknown one is a <see cref="TuningException"/> naming it.</summary>
    public static TuningKey Key(string key) => Definitions[Index(key)];

    /// <summary>
    /// A copy of this table with one key set to another value, checked as a loaded table is: an
    /// unknown key or a refused value is a <see cref="TuningException"/> naming the key.
    /// </summary>
    public Tuning With(string key, double value)
    {
        var index = Index(key);
        if (Definitions[index].Refusal(value) is { } why)
        {
            throw new TuningException(why, key);
        }
        var values = (double[])_values.Clone();
        values[index] = value;
        return new Tuning(values, string.Create(CultureInfo.InvariantCulture, $"{Source} with {key}={Show(value)}"), Goals);
    }

    /// <summary>Reads a table from a file; any fault is a <see cref="TuningException"/> naming the file and the key.</summary>
    public static Tuning Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new TuningException($"cannot read the tuning file {path} ({e.Message})", e);
        }
        return Parse(text, path);
    }

    /// <summary>
    /// Reads a table from its JSON: nested objects whose leaves are numbers, the dotted path of each
    /// leaf its key. Every key must be there exactly once, within its range, and no other.
    /// </summary>
    public static Tuning Parse(string json, string source)
    {
        var (values, goals) = TuningJson.Read(json, source, Definitions, IndexOf);
        return new Tuning(values, source, goals);
    }

    /// <summary>The table as JSON in the embedded file's shape, so that a changed copy can be saved and loaded.</summary>
    public string ToJson() => TuningJson.Write(Definitions, _values, Goals);

    /// <summary>A number as the table writes it: the shortest text that reads back the same.</summary>
    internal static string Show(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static int Index(string key) =>
        key is not null && IndexOf.TryGetValue(key, out var index) ? index : throw new TuningException($"unknown tuning key {key}", key);

    private static Tuning LoadEmbedded()
    {
        using var stream = typeof(Tuning).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new TuningException($"the game's tuning table {ResourceName} is not in the assembly");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "embedded");
    }

    private RoomTuning Room(string room) => new(
        this[room + ".capacityPrice"],
        this[room + ".capacityPriceAfterStep1"],
        this[room + ".capacityPriceAfterStep2"],
        this[room + ".incomePrice"],
        this[room + ".peoplePrice"],
        this[room + ".peoplePriceAddition"],
        this[room + ".mergePrice"],
        this[room + ".meetingRoomPrice"],
        this[room + ".managerRoomPrice"],
        this[room + ".workerBaseIncome"],
        this[room + ".incomeMultiplier"]);

    private static IEnumerable<TuningKey> RoomKeys(string room, string what) =>
    [
        new($"{room}.capacityPrice", 1, Price, false, $"price of the {what}'s first capacity step"),
        new($"{room}.capacityPriceAfterStep1", 1, Price, false, $"price of the {what}'s second capacity step"),
        new($"{room}.capacityPriceAfterStep2", 1, Price, false, $"price of the {what}'s third capacity step"),
        new($"{room}.incomePrice", 1, Price, false, $"price of the {what}'s first income upgrade"),
        new($"{room}.peoplePrice", 1, Price, false, $"price of the {what}'s first hire"),
        new($"{room}.peoplePriceAddition", 0, Price, false, $"the growing part of the {what}'s hire price step at the start"),
        new($"{room}.mergePrice", 1, Price, false, $"price of the {what}'s first merge"),
        new($"{room}.meetingRoomPrice", 1, Price, false, $"price of the {what}'s meeting room"),
        new($"{room}.managerRoomPrice", 1, Price, false, $"price of the {what}'s manager room"),
        new($"{room}.workerBaseIncome", 0, Price, false, $"coins per payout of a level-1 worker of the {what} before the multiplier"),
        new($"{room}.incomeMultiplier", 0, Price, false, $"the {what}'s income multiplier in a new game"),
    ];
}

using GymTower.Platform;

namespace GymTower.Game.Core;

/// <summary>
/// The wallet: coins and crystals, and the rates at which the idle economy pays. The coins change only
/// through its methods (or the setter, which counts as <see cref="CoinReason.Import"/>), and every change
/// raises <see cref="CoinsChanged"/> with its reason; a purchase raises <see cref="Purchased"/> as well, so
/// the labels, the sounds and the autosave hear of a change instead of looking for one.
/// </summary>
public partial class CollectManager : Singleton<CollectManager>
{
    private double _coins;

    /// <summary>The coins held. Setting it takes the value as given, for the scene's starting coins.</summary>
    public double CollectedCoin
    {
        get => _coins;
        set => SetCoins(value, CoinReason.Import);
    }

    public int CollectedCrystal;
    public float CollectedTimeIncraseAmount;
    public float CollectedTimeDecraseAmount;
    public List<GameObject> CollectedObjects = [];
    public List<GameObject> ObstacleObjects = [];
    public float incomeDelay = (float)Tuning.Embedded.Payout.RestingDelay;
    public double runnerIncomeMultiplier = Tuning.Embedded.Treadmill.IncomeMultiplier;
    public double spinnerIncomeMultiplier = Tuning.Embedded.Bikes.IncomeMultiplier;
    public double bencherIncomeMultiplier = 1;

    /// <summary>
    /// The prices, growth, incomes and waits the scene was built with: the rates that every earner,
    /// purchase and estimate of this wallet's economy reads, so that a designer's copy of the table
    /// plays through all of them alike.
    /// </summary>
    public Tuning tuning = Tuning.Embedded;

    /// <summary>The goals reached and the crystal offers taken, kept in the save record beside the coins.</summary>
    public KeptGoals goals = new();

    /// <summary>
    /// The progress the scene starts from, read once and shared with the rooms and the run; the scene's
    /// builder hands it in, a wallet built without one reads its own.
    /// </summary>
    public SavedProgress? saved;

    private static readonly RoomType[] Kinds = [RoomType.Runner, RoomType.Spinner, RoomType.Bench];

    /// <summary>A new game's multiplier of a kind in this wallet's table; the bench kind has none of its own.</summary>
    public double FreshMultiplier(RoomType kind) => SaveRecordReader.FreshMultiplier(kind, tuning);

    /// <summary>The progress this scene started from.</summary>
    public SavedProgress Saved => saved ??= new SavedProgress(Engine.Services);

    /// <summary>
    /// Every change of the coins, after it is made. Raised for each payout, so a listener does no more
    /// than note it; the change is a struct and the call allocates nothing.
    /// </summary>
    public event Action<CoinChange>? CoinsChanged;

    /// <summary>Every purchase, right after its <see cref="CoinsChanged"/>; the room has not acted on it yet.</summary>
    public event Action<PurchaseMade>? Purchased;

    /// <summary>
    /// Adds a signed amount, held to the range the game can write and show: past the ceiling the coins
    /// stop growing, and an amount that is not a number changes nothing. A purchase pays through
    /// <see cref="TryBuy"/> or <see cref="Pay"/> instead, so that it is told as one.
    /// </summary>
    public void AddCoin(double amount, CoinReason reason)
    {
        if (reason == CoinReason.Purchase)
        {
            throw new ArgumentException("A purchase pays through TryBuy or Pay, which say what it bought.", nameof(reason));
        }
        Add(amount, reason);
    }

    /// <summary>Sets the coins outright (a saved record's, the run's stored ones), exactly as given.</summary>
    public void SetCoins(double coins, CoinReason reason)
    {
        var before = _coins;
        _coins = coins;
        if (!before.Equals(coins))
        {
            CoinsChanged?.Invoke(new CoinChange(coins - before, coins, reason));
        }
    }

    /// <summary>
    /// Whether the coins reach the price (coins equal to it suffice). A price below zero or not a number
    /// is never paid: taking it would add coins, or take none.
    /// </summary>
    public bool Affords(double price) => price >= 0 && _coins >= price;

    /// <summary>Pays the price if the coins reach it; false, with nothing changed, when they do not.</summary>
    public bool TryBuy(PurchaseKind kind, RoomType room, double price)
    {
        if (!Affords(price))
        {
            return false;
        }
        Pay(kind, room, price);
        return true;
    }

    /// <summary>
    /// Pays the price without looking at the balance, for a purchase whose button opens only when the
    /// coins reach it (the second floor). A price of 0 is a purchase all the same.
    /// </summary>
    public void Pay(PurchaseKind kind, RoomType room, double price)
    {
        Add(-price, CoinReason.Purchase);
        Purchased?.Invoke(new PurchaseMade(kind, room, price));
    }

    private void Add(double amount, CoinReason reason)
    {
        var next = _coins + amount;
        if (!double.IsNaN(next))
        {
            SetCoins(Money.Coins(next), reason);
        }
    }

    /// <summary>The multiplier of a kind: what its workers' and side rooms' pay is multiplied by.</summary>
    public double MultiplierOf(RoomType kind) => kind switch
    {
        RoomType.Spinner => spinnerIncomeMultiplier,
        RoomType.Bench => bencherIncomeMultiplier,
        _ => runnerIncomeMultiplier,
    };

    /// <summary>Sets the multiplier of a kind, as an income upgrade or a restore does.</summary>
    public void SetMultiplier(RoomType kind, double value)
    {
        switch (kind)
        {
            case RoomType.Spinner:
                spinnerIncomeMultiplier = value;
                break;
            case RoomType.Bench:
                bencherIncomeMultiplier = value;
                break;
            default:
                runnerIncomeMultiplier = value;
                break;
        }
    }

    public void AddCrystal(int amount) => CollectedCrystal += amount;

    public void AddTimeAmount(float amount) => CollectedTimeIncraseAmount += amount;

    public void DecraseTimeAmount(float amount) => CollectedTimeDecraseAmount -= amount;

    /// <summary>Shows the pickups taken during a run again, for the run's restart.</summary>
    public void ActiveCollectedObject() => ShowAndClear(CollectedObjects);

    /// <summary>Shows the obstacles hit during a run again, for the run's restart.</summary>
    public void ActiveObstacleObject() => ShowAndClear(ObstacleObjects);

    protected override void Start()
    {
        var record = Saved.Record;
        if (record is null)
        {
            return;
        }
        SetCoins(Money.Coins(record.money), CoinReason.Import);
        RestoreTower(record);
        goals.Restore(record);
        // The first entry of each kind carries its multiplier; a kind without an entry keeps its own.
        foreach (var kind in Kinds)
        {
            if (record.FirstRoom(kind) is { } entry)
            {
                SetMultiplier(kind, Money.Multiplier(entry.incomeUpgrade, FreshMultiplier(kind)));
            }
        }
    }

    // Shows the list's objects at once and empties the list 100 ms later, taking with it whatever was
    // added meanwhile; a listed object that is gone by now is skipped.
    private async void ShowAndClear(List<GameObject> objects)
    {
        foreach (var go in objects)
        {
            if (GameObject.IsAliveObject(go))
            {
                go.SetActive(true);
            }
        }
        await Delay(100);
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            objects.RemoveAt(i);
        }
    }
}

using GymTower.Platform;

namespace GymTower.Game.Core;

/// <summary>
/// The wallet: coins and crystals, and the rates at which the idle economy pays. Every change of the
/// coins is a signed addition, so a purchase pays with a negative amount.
/// </summary>
public partial class CollectManager : Singleton<CollectManager>
{
    public double CollectedCoin;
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

    /// <summary>
    /// Adds a signed amount, held to the range the game can write and show: past the ceiling the coins
    /// stop growing, and an amount that is not a number changes nothing.
    /// </summary>
    public void AddCoin(double amount)
    {
        var next = CollectedCoin + amount;
        if (!double.IsNaN(next))
        {
            CollectedCoin = Money.Coins(next);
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
        var record = SaveRecordReader.Read(Engine.Services);
        if (record is null)
        {
            return;
        }
        CollectedCoin = Money.Coins(record.money);
        RestoreTower(record);
        // The first entry of each kind carries its multiplier; a kind without an entry keeps its own.
        if (record.FirstRoom(RoomType.Runner) is { } runner)
        {
            runnerIncomeMultiplier = Money.Multiplier(runner.incomeUpgrade, tuning.Treadmill.IncomeMultiplier);
        }
        if (record.FirstRoom(RoomType.Spinner) is { } spinner)
        {
            spinnerIncomeMultiplier = Money.Multiplier(spinner.incomeUpgrade, tuning.Bikes.IncomeMultiplier);
        }
        if (record.FirstRoom(RoomType.Bench) is { } bench)
        {
            bencherIncomeMultiplier = Money.Multiplier(bench.incomeUpgrade, SaveRecordReader.FreshMultiplier(RoomType.Bench));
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

using GymTower.Platform;

namespace GymTower.Game.Core;

/// <summary>
/// The wallet: coins and crystals, and the rates at which the idle economy pays. Every change of the
/// coins is a signed addition, so a purchase pays with a negative amount.
/// </summary>
public partial class CollectManager : Singleton<CollectManager>
{
    public float CollectedCoin;
    public int CollectedCrystal;
    public float CollectedTimeIncraseAmount;
    public float CollectedTimeDecraseAmount;
    public List<GameObject> CollectedObjects = [];
    public List<GameObject> ObstacleObjects = [];
    public float incomeDelay = 1f;
    public float runnerIncomeMultiplier = 1f;
    public float spinnerIncomeMultiplier = 2f;
    public float bencherIncomeMultiplier = 1f;

    public void AddCoin(float amount) => CollectedCoin += amount;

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
        CollectedCoin = record.money;
        // The first entry of each kind carries its multiplier; a kind without an entry keeps its own.
        if (record.FirstRoom(RoomType.Runner) is { } runner)
        {
            runnerIncomeMultiplier = runner.incomeUpgrade;
        }
        if (record.FirstRoom(RoomType.Spinner) is { } spinner)
        {
            spinnerIncomeMultiplier = spinner.incomeUpgrade;
        }
        if (record.FirstRoom(RoomType.Bench) is { } bench)
        {
            bencherIncomeMultiplier = bench.incomeUpgrade;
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

using System.Collections;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// A worker: pays into the wallet on a timer by the kind of machine it works on, and raises a pop-up
/// with the amount at every payout.
/// </summary>
public class Runner : Component
{
    private CollectManager? collectManager;
    public bool isRunner;
    public bool isSpinner;
    public bool isBencher;
    public int level = 1;
    public double runnerBaseIncome = Tuning.Embedded.Treadmill.WorkerBaseIncome;
    public double spinnerBaseIncome = Tuning.Embedded.Bikes.WorkerBaseIncome;
    public double bencherBaseIncome = 3;
    public GameObject pointPopup = null!;
    public GameObject popupspot = null!;
    public List<GameObject> workers = [];
    public GameObject level1tool = null!;
    public GameObject level2tool = null!;
    public GameObject level3tool = null!;
    public GameObject level4tool = null!;
    public ParticleEffect? sweat;

    /// <summary>The economy this worker pays by; the builder hands it to the template, and clones keep it.</summary>
    public BuildingEconomy? economy;

    // The waits are read the moment they are yielded, so one is kept until the delay changes.
    private WaitForSeconds? _delay;
    private WaitForSeconds? _hold;

    private CollectManager Wallet => collectManager ??= CollectManager.Instance;

    private BuildingEconomy Economy => economy ??= BuildingEconomy.Of(Wallet);

    /// <summary>One payout of this worker as the treadmill pays it, whatever the worker's kind.</summary>
    public double GetIncome() => Economy.TapPay(runnerBaseIncome);

    protected override void Awake() => collectManager = CollectManager.Instance;

    protected override void Start() => StartCoroutine(Income());

    /// <summary>
    /// Wait the wallet's delay, then for each kind the worker pays as: pay, hold the pop-up half a
    /// second; again, for the worker's life.
    /// </summary>
    public IEnumerator Income()
    {
        var kinds = BuildingEconomy.PayoutKinds.Length;
        while (true)
        {
            yield return PayoutWaits.Delay(ref _delay, Wallet.incomeDelay);
            for (var i = 0; i < kinds; i++)
            {
                var kind = BuildingEconomy.PayoutKind(i);
                if (!BuildingEconomy.PaysAs(this, kind))
                {
                    continue;
                }
                var pay = Economy.Pay(kind, BuildingEconomy.BaseOf(this, kind));
                Wallet.AddCoin(pay, CoinReason.Payout);
                // The treadmill's pop-ups are drawn larger and with one decimal; a bench's lies flat.
                var treadmill = kind == RoomType.Runner;
                var popup = IncomePopup.Raise(this, pointPopup, popupspot, IncomePopup.Hundredths(pay), oneDecimal: treadmill, treadmill ? 2.5f : null, faceCamera: kind != RoomType.Bench);
                yield return PayoutWaits.Hold(ref _hold, Economy);
                IncomePopup.Exit(popup);
            }
        }
    }
}

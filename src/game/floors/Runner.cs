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

    // The waits are read the moment they are yielded, so one is kept until the delay changes.
    private WaitForSeconds? _delay;
    private WaitForSeconds? _hold;

    private CollectManager Wallet => collectManager ??= CollectManager.Instance;

    /// <summary>One payout of this worker as the treadmill pays it, whatever the worker's kind.</summary>
    public double GetIncome() => runnerBaseIncome * Wallet.runnerIncomeMultiplier * Wallet.StarFactor;

    protected override void Awake() => collectManager = CollectManager.Instance;

    protected override void Start() => StartCoroutine(Income());

    /// <summary>Wait the wallet's delay, pay, hold the pop-up half a second, again, for the worker's life.</summary>
    public IEnumerator Income()
    {
        while (true)
        {
            yield return PayoutWaits.Delay(ref _delay, Wallet.incomeDelay);
            if (isRunner)
            {
                var pay = runnerBaseIncome * Wallet.runnerIncomeMultiplier * Wallet.StarFactor;
                Wallet.AddCoin(pay, CoinReason.Payout);
                var popup = IncomePopup.Raise(this, pointPopup, popupspot, IncomePopup.Hundredths(pay), oneDecimal: true, 2.5f, faceCamera: true);
                yield return PayoutWaits.Hold(ref _hold, Wallet);
                IncomePopup.Exit(popup);
            }
            if (isSpinner)
            {
                var pay = spinnerBaseIncome * Wallet.spinnerIncomeMultiplier * Wallet.StarFactor;
                Wallet.AddCoin(pay, CoinReason.Payout);
                var popup = IncomePopup.Raise(this, pointPopup, popupspot, IncomePopup.Hundredths(pay), oneDecimal: false, null, faceCamera: true);
                yield return PayoutWaits.Hold(ref _hold, Wallet);
                IncomePopup.Exit(popup);
            }
            if (isBencher)
            {
                var pay = bencherBaseIncome * Wallet.bencherIncomeMultiplier * Wallet.StarFactor;
                Wallet.AddCoin(pay, CoinReason.Payout);
                var popup = IncomePopup.Raise(this, pointPopup, popupspot, IncomePopup.Hundredths(pay), oneDecimal: false, null, faceCamera: false);
                yield return PayoutWaits.Hold(ref _hold, Wallet);
                IncomePopup.Exit(popup);
            }
        }
    }
}

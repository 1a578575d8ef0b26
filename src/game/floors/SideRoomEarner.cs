using System.Collections;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// A side room that, once shown, pays a fixed income on the wallet's timer. The meeting room and the
/// manager room differ only in their income field and in the manager room's log line.
/// </summary>
public abstract class SideRoomEarner : Component
{
    private CollectManager? collectManager;
    public GameObject pointPopup = null!;
    public GameObject popupspot = null!;
    public RoomType roomType;

    // The multiplier is read before the wait, so an upgrade bought meanwhile counts from the next cycle.
    private double _multiplier = 1;
    private WaitForSeconds? _delay;
    private WaitForSeconds? _hold;

    /// <summary>The economy this room pays by; the builder hands it in.</summary>
    public BuildingEconomy? economy;

    /// <summary>Coins of one payout before the multiplier.</summary>
    protected abstract double RoomIncome { get; }

    /// <summary>Coins of one payout before the multiplier: the room's income field.</summary>
    public double BaseIncome => RoomIncome;

    private CollectManager Wallet => collectManager ??= CollectManager.Instance;

    private BuildingEconomy Economy => economy ??= BuildingEconomy.Of(Wallet);

    /// <summary>What the money-per-second figure counts for this room: always at the treadmill rate.</summary>
    public double GetIncome() => Economy.TapPay(RoomIncome);

    protected override void Start()
    {
        collectManager = CollectManager.Instance;
        StartCoroutine(Income());
    }

    public IEnumerator Income()
    {
        while (true)
        {
            _multiplier = Economy.SideRoomMultiplier(roomType, _multiplier);
            yield return PayoutWaits.Delay(ref _delay, Wallet.incomeDelay);
            var pay = RoomIncome * _multiplier;
            Wallet.AddCoin(pay, CoinReason.Payout);
            var popup = IncomePopup.Raise(this, pointPopup, popupspot, pay, oneDecimal: true, 3f, faceCamera: true);
            yield return PayoutWaits.Hold(ref _hold, Economy);
            AfterPayout();
            IncomePopup.Exit(popup);
        }
    }

    /// <summary>Runs once per payout, when the pop-up starts to leave.</summary>
    protected virtual void AfterPayout()
    {
    }
}

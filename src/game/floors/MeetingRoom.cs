using System.Collections;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>A meeting room: once shown, pays a fixed income on the wallet's timer.</summary>
public class MeetingRoom : Component
{
    public int meetingIncome = 150;
    private CollectManager? collectManager;
    public GameObject pointPopup = null!;
    public GameObject popupspot = null!;
    public RoomType roomType;

    // The multiplier is read before the wait, so an upgrade bought meanwhile counts from the next cycle.
    private float _multiplier = 1f;

    private CollectManager Wallet => collectManager ??= CollectManager.Instance;

    /// <summary>What the money-per-second figure counts for this room: always at the treadmill rate.</summary>
    public float GetIncome() => meetingIncome * Wallet.runnerIncomeMultiplier;

    protected override void Start()
    {
        collectManager = CollectManager.Instance;
        StartCoroutine(Income());
    }

    public IEnumerator Income()
    {
        while (true)
        {
            _multiplier = SideRoomPayout.MultiplierOf(Wallet, roomType, _multiplier);
            yield return new WaitForSeconds(Wallet.incomeDelay);
            var popup = SideRoomPayout.Pay(this, Wallet, meetingIncome * _multiplier, pointPopup, popupspot);
            yield return new WaitForSeconds(0.5f);
            IncomePopup.Exit(Engine, popup);
        }
    }
}

using System.Collections;
using GymTower.Game.Core;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Floors;

/// <summary>The manager room: once shown, pays a fixed income on the wallet's timer.</summary>
public class ManagerRoom : Component
{
    public int managerIncome = 350;
    private CollectManager? collectManager;
    public GameObject pointPopup = null!;
    public GameObject popupspot = null!;
    public RoomType roomType;

    private float _multiplier = 1f;

    private CollectManager Wallet => collectManager ??= CollectManager.Instance;

    /// <summary>What the money-per-second figure counts for this room: always at the treadmill rate.</summary>
    public float GetIncome() => managerIncome * Wallet.runnerIncomeMultiplier;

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
            var popup = SideRoomPayout.Pay(this, Wallet, managerIncome * _multiplier, pointPopup, popupspot);
            yield return new WaitForSeconds(0.5f);
            Engine.Services.Log.Info("x");
            IncomePopup.Exit(Engine, popup);
        }
    }
}

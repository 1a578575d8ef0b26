using GymTower.Platform.Services;

namespace GymTower.Game.Floors;

/// <summary>The manager room: once shown, pays a fixed income on the wallet's timer.</summary>
public class ManagerRoom : SideRoomEarner
{
    public double managerIncome = 350;

    protected override double RoomIncome => managerIncome;

    protected override void AfterPayout() => Engine.Services.Log.Info("x");
}

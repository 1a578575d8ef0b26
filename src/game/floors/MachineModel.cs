namespace GymTower.Game.Floors;

/// <summary>Which machine a worker's tool object is.</summary>
public enum MachineModel
{
    Treadmill = 0,
    Bike = 1,
    BikeShroud = 2,
}

namespace GymTower.Game.Core;

/// <summary>What one room charges and pays at the start of a game.</summary>
public sealed record RoomTuning(
    double CapacityPrice,
    double CapacityPriceAfterStep1,
    double CapacityPriceAfterStep2,
    double IncomePrice,
    double PeoplePrice,
    double PeoplePriceAddition,
    double MergePrice,
    double MeetingRoomPrice,
    double ManagerRoomPrice,
    double WorkerBaseIncome,
    double IncomeMultiplier);

/// <summary>The side rooms' pay, the lobby's threshold and how long a new room's camera stays.</summary>
public sealed record SideRoomTuning(
    double MeetingIncome,
    double ManagerIncome,
    double LobbyPrice,
    int CameraMilliseconds,
    int BikeMeetingCameraMilliseconds);

/// <summary>How the prices of hires, merges and income upgrades grow with each purchase.</summary>
public sealed record GrowthTuning(
    double HireStep,
    int HireAdditionEvery,
    double MergeStep,
    double MergeStepPerMerge,
    double IncomeStep,
    double IncomeStepPerUpgrade,
    double IncomeMultiplierStep);

/// <summary>The payout routine's waits at each tempo and the pop-up's hold after each payout.</summary>
public sealed record PayoutTuning(double RestingDelay, double NormalRunDelay, double SprintDelay, double Hold);

/// <summary>The gaps between taps that set the tempos, and the pause that ends them.</summary>
public sealed record TapTuning(double SprintGap, double NormalRunGap, double RestAfter);

/// <summary>What the building pays for the time the game was closed.</summary>
public sealed record OfflineTuning(double CapHours, double MinimumAwaySeconds)
{
    public double CapSeconds => CapHours * 3600;
}

/// <summary>How many a bulk press buys: the x10 switch's count and the most a Max press takes at once.</summary>
public sealed record BulkTuning(int Ten, int Most);

/// <summary>
/// The crystal offer (so many hours of the resting income for crystals, dearer with each take) and the
/// share of the building's income a won run level pays.
/// </summary>
public sealed record CrystalTuning(double OfferHours, int OfferPrice, int OfferPriceStep, int OfferPriceMost, double RunWinMinutes);

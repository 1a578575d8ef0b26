namespace GymTower.Game.Economy;

/// <summary>The stored keys of the offline earnings. Moments are UTC milliseconds since 1970, in decimal text.</summary>
public static class EconomyKeys
{
    /// <summary>The wall clock of the last save of the progress, written in the same frame as the save.</summary>
    public const string LastSaveKey = "LastSaveUtcMs";

    /// <summary>The moment up to which time away has been paid, written in the same frame as the coins it paid.</summary>
    public const string CreditedUntilKey = "OfflineCreditedUntilUtcMs";

    /// <summary>
    /// Seconds of time away that the next absences repay before paying anything, in decimal text: the
    /// hours a clock found behind the latest moment seen went back, up to the cap.
    /// </summary>
    public const string DebtKey = "OfflineDebtSeconds";

    /// <summary>1 = the "While away" switch is off; absent or anything else, it is on.</summary>
    public const string WhileAwayOffKey = "WhileAwayOff";
}

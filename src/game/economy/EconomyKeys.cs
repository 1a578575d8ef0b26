namespace GymTower.Game.Economy;

/// <summary>The stored keys of the offline earnings. Moments are UTC milliseconds since 1970, in decimal text.</summary>
public static class EconomyKeys
{
    /// <summary>The wall clock of the last save of the progress, written in the same frame as the save.</summary>
    public const string LastSaveKey = "LastSaveUtcMs";

    /// <summary>
    /// The name of the machine's boot at the last save, beside <see cref="LastSaveBootMsKey"/>; absent
    /// where the machine has no clock since boot (and in saves of games before it was kept).
    /// </summary>
    public const string LastSaveBootKey = "LastSaveBoot";

    /// <summary>The machine's milliseconds since boot, counting sleep, at the last save, in decimal text.</summary>
    public const string LastSaveBootMsKey = "LastSaveBootMs";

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

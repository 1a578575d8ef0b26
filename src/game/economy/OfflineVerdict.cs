namespace GymTower.Game.Economy;

/// <summary>Why the time away was, or was not, paid.</summary>
public enum OfflineVerdict
{
    Credited,
    NoSave,
    TooShort,
    FromTheFuture,

    /// <summary>The time away went to repay hours a clock moved back may have paid already.</summary>
    Repaid,
    NoIncome,
}

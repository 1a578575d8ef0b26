namespace GymTower.Game.Economy;

/// <summary>Why the time away was, or was not, paid.</summary>
public enum OfflineVerdict
{
    Credited,
    NoSave,
    TooShort,
    FromTheFuture,
    NoIncome,
}

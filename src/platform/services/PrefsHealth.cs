namespace GymTower.Platform.Services;

/// <summary>
/// How the store's writes are going, for the player: where the values live, when they last reached the
/// disk, and since when and why writes fail. Times are UTC; a null time means "not yet".
/// </summary>
/// <param name="Folder">The data folder, or null for a store that keeps nothing on disk.</param>
/// <param name="LastGoodWriteUtc">When the last write reached the disk.</param>
/// <param name="FailingSinceUtc">When the first of the present run of failed writes happened; null while writes work.</param>
/// <param name="Problem">Why the last write failed; null while writes work.</param>
/// <param name="BackupProblem">Why the last backup could not be taken; null when it was.</param>
public sealed record PrefsHealth(string? Folder, DateTime? LastGoodWriteUtc, DateTime? FailingSinceUtc, string? Problem, string? BackupProblem)
{
    public static readonly PrefsHealth InMemory = new(null, null, null, null, null);
}

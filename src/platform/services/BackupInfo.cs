namespace GymTower.Platform.Services;

/// <summary>One complete copy of the store in <c>backups/</c>.</summary>
/// <param name="Name">The file name, which is also how the copy is asked for.</param>
/// <param name="Number">Rises with every copy taken, so the order holds even when the clock is moved back.</param>
/// <param name="TakenUtc">The wall-clock time it was taken.</param>
/// <param name="Kind">Why it was taken: "play", "daily", "reset", "restore" or "import".</param>
/// <param name="Label">What the game wrote about it (its coins and floors).</param>
public sealed record BackupInfo(string Name, long Number, DateTime TakenUtc, string Kind, string Label);

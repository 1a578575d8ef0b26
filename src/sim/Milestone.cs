namespace GymTower.Sim;

/// <summary>
/// A first time in the game's life: when it fell (game seconds) and the coins then; or, with
/// <paramref name="Restart"/>, the moment the game was started again after time away.
/// </summary>
internal sealed record Milestone(string Name, double Time, double Coins, bool Restart = false);

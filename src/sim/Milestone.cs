namespace GymTower.Sim;

/// <summary>A first time in the game's life: when it fell (game seconds) and the coins then.</summary>
internal sealed record Milestone(string Name, double Time, double Coins);

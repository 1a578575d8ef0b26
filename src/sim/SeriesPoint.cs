namespace GymTower.Sim;

/// <summary>The building every ten seconds of game time: coins, what it earned per second since the last point, workers by level.</summary>
internal sealed record SeriesPoint(double Time, double Coins, double CoinsPerSecond, int[] WorkersByLevel);

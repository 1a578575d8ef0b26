namespace GymTower.Game.Core;

/// <summary>
/// When the building counts as complete and may be sold, how many stars a sale gives for the coins
/// earned since the last one, what a star adds to every income, and when the game advises a sale.
/// </summary>
public sealed record TowerTuning(
    int CompleteWorkerLevel,
    double StarCoins,
    double StarPower,
    double StarIncomeShare,
    double AdviseIncomeGain)
{
    internal static IEnumerable<TuningKey> Keys =>
    [
        new("tower.completeWorkerLevel", 1, Tuning.RoomLevels, true, "the worker level each room must hold, with every button at MAX, before the tower can be sold"),
        new("tower.starCoins", 1, Money.Ceiling, false, "coins earned since the last sale that give the first star"),
        new("tower.starPower", 0.05, 1, false, "the power of the coins earned that gives the stars: below 1, each further star asks more coins"),
        new("tower.starIncomeShare", 0, 100, false, "what each star adds to every income, as a share (0.1 = 10 %)"),
        new("tower.adviseIncomeGain", 0, 1000, false, "the share a sale must raise the income by (1 = double) before the game advises it"),
    ];

    internal static TowerTuning From(Tuning t) => new(
        (int)t["tower.completeWorkerLevel"],
        t["tower.starCoins"],
        t["tower.starPower"],
        t["tower.starIncomeShare"],
        t["tower.adviseIncomeGain"]);

    /// <summary>What every income is multiplied by with this many stars.</summary>
    public double IncomeFactor(int stars) => 1 + (StarIncomeShare * Math.Max(0, stars));

    /// <summary>The stars a sale gives for the coins earned since the last one: rising, each further one dearer.</summary>
    public int StarsFor(double earned)
    {
        if (!(earned >= StarCoins))
        {
            return 0;
        }
        var stars = Math.Floor(Math.Pow(earned / StarCoins, StarPower));
        return (int)Math.Min(stars, TowerStatistics.MaxStars);
    }
}

namespace GymTower.Game.Core;

/// <summary>What the wallet carries from one tower to the next: the stars and the statistics.</summary>
public partial class CollectManager
{
    /// <summary>Stars from the towers sold; each raises every income by the tuned share, for good.</summary>
    public int stars;

    /// <summary>The player's statistics over the whole game, kept through a sale.</summary>
    public TowerStatistics statistics = new();

    /// <summary>What every payout and every income figure is multiplied by for the stars held.</summary>
    public double StarFactor => tuning.Tower.IncomeFactor(stars);

    /// <summary>Takes back the stars and the statistics of a saved record.</summary>
    public void RestoreTower(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        stars = TowerStatistics.Stars(record.stars);
        statistics.CopyFrom(record.statistics);
        statistics.Hold();
    }
}

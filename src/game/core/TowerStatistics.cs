namespace GymTower.Game.Core;

/// <summary>
/// What the player has done over the whole game, kept in the save record under "statistics": a sale of
/// the tower keeps it and only a reset forgets it. Public fields only, in the stored key order, so the
/// record's writers put it out as they put out the rest.
/// </summary>
public sealed class TowerStatistics
{
    /// <summary>More stars than any game of years could earn; a stored number past it is a pasted one.</summary>
    public const int MaxStars = 1_000_000;

    /// <summary>Counts stop here, far past what a player does, so that one more never overflows.</summary>
    public const int MaxCount = 100_000_000;

    /// <summary>Run levels whose best time is kept.</summary>
    public const int MaxRunLevels = 1000;

    /// <summary>A little over three centuries: a stored time past it is no time anyone played.</summary>
    public const double MaxSeconds = 1e10;

    /// <summary>Merges are counted by the level they made, 2 to the top.</summary>
    public const int MergeLevels = Tuning.RoomLevels - 1;

    public double secondsPlayed;
    public double coinsEarned;
    public double coinsWhileAway;
    public double coinsFromTaps;
    public double coinsFromRuns;
    public int hires;

    /// <summary>Index 0 counts the merges that made a level-2 worker, the last those that made a top one.</summary>
    public List<int> mergesByLevel = [];
    public int purchases;
    public int highestWorkerLevel;
    public int runsPlayed;
    public int runsWon;

    /// <summary>Index 0 is run level 1; 0 means the level has not been won yet.</summary>
    public List<double> bestRunSeconds = [];
    public int towersSold;

    /// <summary>What <see cref="coinsEarned"/> stood at when the tower was last sold: the next sale's stars count from there.</summary>
    public double coinsAtLastSale;

    /// <summary>The coins earned since the last sale (or the start): what the next sale's stars are counted from.</summary>
    public double EarnedSinceSale() => Math.Max(0, coinsEarned - coinsAtLastSale);

    /// <summary>Merges that made a worker of the level (2 to the top).</summary>
    public int MergesTo(int level) => level - 2 is var i && i >= 0 && i < mergesByLevel.Count ? mergesByLevel[i] : 0;

    public void NoteMerge(int madeLevel)
    {
        var i = madeLevel - 2;
        if (i is < 0 or >= MergeLevels)
        {
            return;
        }
        while (mergesByLevel.Count <= i)
        {
            mergesByLevel.Add(0);
        }
        mergesByLevel[i] = Bump(mergesByLevel[i]);
        NoteWorkerLevel(madeLevel);
    }

    public void NoteWorkerLevel(int level)
    {
        if (level is >= 1 and <= Tuning.RoomLevels && level > highestWorkerLevel)
        {
            highestWorkerLevel = level;
        }
    }

    /// <summary>A go of the run mode ended; a won one may set the level's best time.</summary>
    public void NoteRun(int level, bool won, double seconds)
    {
        runsPlayed = Bump(runsPlayed);
        if (!won)
        {
            return;
        }
        runsWon = Bump(runsWon);
        var i = level - 1;
        if (i is < 0 or >= MaxRunLevels || !(seconds > 0) || seconds > MaxSeconds)
        {
            return;
        }
        while (bestRunSeconds.Count <= i)
        {
            bestRunSeconds.Add(0);
        }
        if (bestRunSeconds[i] <= 0 || seconds < bestRunSeconds[i])
        {
            bestRunSeconds[i] = seconds;
        }
    }

    /// <summary>The best time of a run level in seconds, or 0 while it has not been won.</summary>
    public double BestRunSeconds(int level) => level - 1 is var i && i >= 0 && i < bestRunSeconds.Count ? bestRunSeconds[i] : 0;

    public static int Bump(int count) => count < MaxCount ? count + 1 : MaxCount;

    /// <summary>Copies every figure of <paramref name="from"/> into this one, reusing its lists.</summary>
    public void CopyFrom(TowerStatistics from)
    {
        ArgumentNullException.ThrowIfNull(from);
        secondsPlayed = from.secondsPlayed;
        coinsEarned = from.coinsEarned;
        coinsWhileAway = from.coinsWhileAway;
        coinsFromTaps = from.coinsFromTaps;
        coinsFromRuns = from.coinsFromRuns;
        hires = from.hires;
        mergesByLevel.Clear();
        mergesByLevel.AddRange(from.mergesByLevel);
        purchases = from.purchases;
        highestWorkerLevel = from.highestWorkerLevel;
        runsPlayed = from.runsPlayed;
        runsWon = from.runsWon;
        bestRunSeconds.Clear();
        bestRunSeconds.AddRange(from.bestRunSeconds);
        towersSold = from.towersSold;
        coinsAtLastSale = from.coinsAtLastSale;
    }

    /// <summary>
    /// Holds every figure to what a game can have: nothing below zero, counts and times within their
    /// caps, coins within the game's ceiling, the parts of the coins no larger than the whole, and a
    /// sale's mark no later than the coins earned. What a pasted record breaks reads as the nearest sound value.
    /// </summary>
    public void Hold()
    {
        secondsPlayed = Seconds(secondsPlayed);
        coinsEarned = Money.Amount(coinsEarned);
        coinsWhileAway = Math.Min(Money.Amount(coinsWhileAway), coinsEarned);
        coinsFromTaps = Math.Min(Money.Amount(coinsFromTaps), coinsEarned);
        coinsFromRuns = Math.Min(Money.Amount(coinsFromRuns), coinsEarned);
        hires = Count(hires);
        Trim(mergesByLevel, MergeLevels);
        for (var i = 0; i < mergesByLevel.Count; i++)
        {
            mergesByLevel[i] = Count(mergesByLevel[i]);
        }
        purchases = Count(purchases);
        highestWorkerLevel = Math.Clamp(highestWorkerLevel, 0, Tuning.RoomLevels);
        runsPlayed = Count(runsPlayed);
        runsWon = Math.Min(Count(runsWon), runsPlayed);
        Trim(bestRunSeconds, MaxRunLevels);
        for (var i = 0; i < bestRunSeconds.Count; i++)
        {
            bestRunSeconds[i] = Seconds(bestRunSeconds[i]);
        }
        towersSold = Count(towersSold);
        coinsAtLastSale = Math.Min(Money.Amount(coinsAtLastSale), coinsEarned);
    }

    private static void Trim<T>(List<T> list, int most)
    {
        if (list.Count > most)
        {
            list.RemoveRange(most, list.Count - most);
        }
    }

    public static int Count(int value) => Math.Clamp(value, 0, MaxCount);

    public static int Stars(int value) => Math.Clamp(value, 0, MaxStars);

    private static double Seconds(double value) => double.IsNaN(value) ? 0 : Math.Clamp(value, 0, MaxSeconds);
}

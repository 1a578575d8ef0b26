namespace GymTower.Game.Core;

/// <summary>
/// What the save record keeps besides the building: the goals reached with their dates and how many
/// crystal offers were taken (each makes the next dearer). The wallet carries it, as it carries the
/// tuning, so the saving and the goal tracking above it share one copy.
/// </summary>
public sealed class KeptGoals
{
    private readonly List<GoalReached> _reached = [];
    private readonly HashSet<string> _ids = new(StringComparer.Ordinal);

    /// <summary>In the order they were reached.</summary>
    public IReadOnlyList<GoalReached> Reached => _reached;

    public int CrystalOffersTaken { get; set; }

    public bool Has(string id) => _ids.Contains(id);

    /// <summary>Records a goal once; false when it was reached before.</summary>
    public bool Add(string id, long at)
    {
        if (!_ids.Add(id))
        {
            return false;
        }
        _reached.Add(new GoalReached { goal = id, at = Math.Max(0, at) });
        return true;
    }

    /// <summary>Takes back what a record kept (a record without these keys keeps nothing).</summary>
    public void Restore(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _reached.Clear();
        _ids.Clear();
        foreach (var entry in record.goalsReached)
        {
            Add(entry.goal, entry.at);
        }
        CrystalOffersTaken = record.crystalOffersTaken;
    }

    /// <summary>Writes into a record the saves reuse, making objects only for goals it did not hold yet.</summary>
    public void CopyTo(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var list = record.goalsReached;
        for (var i = 0; i < _reached.Count; i++)
        {
            if (i == list.Count)
            {
                list.Add(new GoalReached());
            }
            list[i].goal = _reached[i].goal;
            list[i].at = _reached[i].at;
        }
        list.RemoveRange(_reached.Count, list.Count - _reached.Count);
        record.crystalOffersTaken = CrystalOffersTaken;
    }
}

using System.Globalization;

namespace GymTower.Game.Core;

/// <summary>
/// One goal of the tuning table's list: what it asks (<see cref="Kind"/> and its <see cref="Target"/>,
/// a count, a level, a room's number or an amount) and the crystals it pays once reached.
/// </summary>
public sealed record GoalTuning(string Kind, double Target, int Crystals)
{
    /// <summary>The kinds a goal can be, with the targets each takes.</summary>
    public static readonly IReadOnlyDictionary<string, (double Min, double Max)> Kinds = new Dictionary<string, (double, double)>(StringComparer.Ordinal)
    {
        ["hire"] = (1, 1_000_000),
        ["merge"] = (1, Tuning.RoomLevels - 1),
        ["capacity"] = (1, 3),
        ["bikeCapacity"] = (1, 3),
        ["sideRoom"] = (1, 6),
        ["floor2"] = (1, 1),
        ["max"] = (1, 3),
        ["runLevel"] = (1, 1_000_000),
        ["towersSold"] = (1, 1_000_000),
        ["income"] = (1, Money.Ceiling),
    };

    /// <summary>The most crystals one goal pays.</summary>
    public const int MostCrystals = 1000;

    /// <summary>How the goal is named in the save record: its kind and target ("merge2", "income1000000").</summary>
    public string Id { get; } = Kind + Target.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Why this goal cannot stand in a table, or null when it can.</summary>
    public string? Refusal()
    {
        if (!Kinds.TryGetValue(Kind, out var range))
        {
            return $"goal kind \"{Kind}\" is unknown (one of {string.Join(", ", Kinds.Keys)})";
        }
        if (!double.IsFinite(Target) || Target < range.Min || Target > range.Max || Target != Math.Floor(Target))
        {
            return $"goal {Kind} target {Tuning.Show(Target)} must be a whole number in {Tuning.Show(range.Min)}..{Tuning.Show(range.Max)}";
        }
        return Crystals is < 0 or > MostCrystals ? $"goal {Id} pays {Crystals} crystals, out of range 0..{MostCrystals}" : null;
    }
}

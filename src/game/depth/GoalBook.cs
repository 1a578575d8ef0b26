using System.Globalization;
using GymTower.Game.Core;
using GymTower.Game.Economy;

namespace GymTower.Game.Depth;

/// <summary>
/// The goal list judged against the facts of the building, with no window needed: whether each goal
/// is reached, how far it has come, its name on the toast and its line on the chip.
/// </summary>
public static class GoalBook
{
    private static readonly string[] SideRoomNames = ["", "Meeting room", "Manager room", "Lobby", "Bike meeting room", "Second bike meeting room", "Bike manager room"];

    // Short of the full bar until the goal is reached: a bar that looks full must mean done.
    private const double AlmostThere = 0.99;

    /// <summary>The goal's name: the toast's text, and the chip's line for goals that count rather than save up.</summary>
    public static string Name(GoalTuning goal, NumberForm numbers = NumberForm.Game)
    {
        ArgumentNullException.ThrowIfNull(goal);
        var n = (long)goal.Target;
        var count = n.ToString(CultureInfo.InvariantCulture);
        return goal.Kind switch
        {
            "hire" => n == 1 ? "Hire a worker" : $"Hire {count} workers",
            "merge" => $"Merge three level-{count} workers",
            "capacity" => $"Treadmills capacity {count}",
            "bikeCapacity" => $"Bikes capacity {count}",
            "sideRoom" => n is >= 1 and <= GoalFacts.SideRooms ? SideRoomNames[n] : "Side room",
            "floor2" => "Floor 2",
            "max" => n switch
            {
                1 => "Every treadmill button at MAX",
                2 => "Every bike button at MAX",
                _ => "Every button at MAX",
            },
            "runLevel" => $"Win run level {count}",
            "towersSold" => n == 1 ? "Sell the tower" : $"Sell {count} towers",
            "income" => $"Earn {EconomyText.Coins(goal.Target, numbers)} a second",
            _ => goal.Id,
        };
    }

    /// <summary>Whether a goal of this kind waits for coins, so its line gives the share saved so far.</summary>
    public static bool SavesUp(GoalTuning goal) => goal.Kind is "capacity" or "bikeCapacity" or "sideRoom" or "floor2";

    /// <summary>How far the goal has come on these facts.</summary>
    public static GoalProgress Progress(GoalTuning goal, GoalFacts facts, NumberForm numbers = NumberForm.Game)
    {
        ArgumentNullException.ThrowIfNull(goal);
        ArgumentNullException.ThrowIfNull(facts);
        var (reached, fraction) = Measure(goal, facts);
        var name = Name(goal, numbers);
        var line = SavesUp(goal) && !reached
            ? name + ": " + ((int)Math.Floor(fraction * 100)).ToString(CultureInfo.InvariantCulture) + " %"
            : name;
        return new GoalProgress(goal, reached, fraction, line);
    }

    /// <summary>Whether the goal is reached on these facts, without making its line.</summary>
    public static bool IsReached(GoalTuning goal, GoalFacts facts) => Judge(goal, facts).Reached;

    /// <summary>Whether the goal is reached and its share as the chip shows it, without writing its line.</summary>
    public static (bool Reached, double Fraction) Measure(GoalTuning goal, GoalFacts facts)
    {
        ArgumentNullException.ThrowIfNull(goal);
        ArgumentNullException.ThrowIfNull(facts);
        var (reached, fraction) = Judge(goal, facts);
        return (reached, reached ? 1 : Math.Clamp(double.IsFinite(fraction) ? fraction : 0, 0, AlmostThere));
    }

    /// <summary>Whether two shares of a goal read the same on its line.</summary>
    public static bool ReadsAlike(GoalTuning goal, double a, double b) =>
        !SavesUp(goal) || Math.Floor(a * 100) == Math.Floor(b * 100);

    private static (bool Reached, double Fraction) Judge(GoalTuning goal, GoalFacts f)
    {
        var target = goal.Target;
        var n = (int)Math.Min(goal.Target, int.MaxValue);
        switch (goal.Kind)
        {
            case "hire":
                return (f.Hires >= target, f.Hires / target);
            case "merge":
                // The level above is there (or has been, merged on further): three of this level were merged.
                return (f.HighestLevel > n, Math.Max(f.Treadmill.Levels[n], f.Bikes.Levels[n]) / 3.0);
            case "capacity":
                return Capacity(f.Treadmill, n, f.Coins);
            case "bikeCapacity":
                return f.Floor2 ? Capacity(f.Bikes, n, f.Coins) : (false, 0);
            case "sideRoom":
                if (n is < 1 or > GoalFacts.SideRooms)
                {
                    return (false, 0);
                }
                if (f.SideRoomOwned[n])
                {
                    return (true, 1);
                }
                // The lobby opens with the treadmills' last capacity step rather than for coins.
                if (n == 3)
                {
                    return (false, f.Treadmill.Capacity / (double)RoomSpotsMaxSteps);
                }
                return (false, Saved(f.Coins, f.SideRoomPrice[n]));
            case "floor2":
                return (f.Floor2, Saved(f.Coins, f.Floor2Price));
            case "max":
                return n switch
                {
                    1 => (f.Treadmill.AllAtMax, Built(f.Treadmill)),
                    2 => (f.Bikes.AllAtMax, Built(f.Bikes)),
                    _ => (f.Treadmill.AllAtMax && f.Bikes.AllAtMax, (Built(f.Treadmill) + Built(f.Bikes)) / 2),
                };
            case "runLevel":
                return (f.RunLevelsWon >= target, f.RunLevelsWon / target);
            case "towersSold":
                return (f.TowersSold >= target, f.TowersSold / target);
            case "income":
                return (f.RestingIncome >= target, f.RestingIncome / target);
            default:
                return (false, 0);
        }
    }

    private const int RoomSpotsMaxSteps = Floors.RoomSpots.MaxCapacityPurchases;

    private static (bool, double) Capacity(GoalFacts.RoomFacts room, int step, double coins)
    {
        if (room.Capacity >= step)
        {
            return (true, 1);
        }
        // The step that comes next saves up for its price; one further off counts the steps so far.
        return room.Capacity == step - 1 ? (false, Saved(coins, room.CapacityPrice)) : (false, room.Capacity / (double)step);
    }

    private static double Saved(double coins, double price) => price > 0 ? coins / price : 0;

    // A room fully built: its capacity steps and then its spots filled, each counted as one share.
    private static double Built(GoalFacts.RoomFacts room)
    {
        if (!room.Open)
        {
            return 0;
        }
        var filled = room.Workers + room.Free > 0 ? room.Workers / (double)(room.Workers + room.Free) : 0;
        return (room.Capacity + filled) / (RoomSpotsMaxSteps + 1.0);
    }
}

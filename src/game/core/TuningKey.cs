namespace GymTower.Game.Core;

/// <summary>
/// One value of the tuning table: its dotted name (the JSON path, "treadmill.peoplePrice"), the
/// range the game is built to play with, and whether it counts something and so must be whole.
/// </summary>
public sealed record TuningKey(string Name, double Min, double Max, bool Whole, string Meaning)
{
    /// <summary>Why <paramref name="value"/> cannot stand for this key, or null when it can.</summary>
    public string? Refusal(double value)
    {
        if (!double.IsFinite(value))
        {
            return $"tuning key {Name} must be a finite number, not {Tuning.Show(value)}";
        }
        if (value < Min || value > Max)
        {
            return $"tuning key {Name} = {Tuning.Show(value)} is out of range {Tuning.Show(Min)}..{Tuning.Show(Max)}";
        }
        if (Whole && value != Math.Floor(value))
        {
            return $"tuning key {Name} = {Tuning.Show(value)} must be a whole number";
        }
        return null;
    }
}

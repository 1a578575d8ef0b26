namespace GymTower.Game.Floors;

/// <summary>Which of a worker's tool objects (1 to 4; 0 for none) a level hides and which it shows.</summary>
public readonly record struct ToolChange(int Hide, int Show)
{
    public static ToolChange None => default;
}

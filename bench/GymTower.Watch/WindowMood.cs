namespace GymTower.Watch;

/// <summary>What the player does with the window: looks at it, works in another one, or minimises it.</summary>
public enum WindowMood
{
    Focused,
    Unfocused,
    Minimised,
}

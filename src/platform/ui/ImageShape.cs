namespace GymTower.Platform;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    /// <summary>Only the icon is drawn.</summary>
    None,
}

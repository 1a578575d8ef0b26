namespace GymTower.Game.Background;

/// <summary>
/// How much the window draws while the player is in another window. The game itself runs on in every
/// one; only the pictures differ. Stored as its number.
/// </summary>
public enum BackgroundDrawing
{
    /// <summary>A few pictures a second: the gym visibly alive behind other windows, for a tenth of the work.</summary>
    Light = 0,

    /// <summary>Every picture, as when the window has the focus.</summary>
    Full = 1,

    /// <summary>No pictures until the window is looked at again.</summary>
    Paused = 2,
}

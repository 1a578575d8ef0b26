using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>
/// An interface element over the picture that the income pop-ups keep clear of while it shows: a line
/// or a switch between the room and the panel, which an amount floating behind it would garble.
/// </summary>
[Cosmetic]
public class UiKeepOut : Component
{
}

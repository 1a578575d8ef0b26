using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>
/// Shows an object only while its floor is the one on screen: the gym's sign belongs to the floor
/// the player looks at, and the other floor's, seen at a slant through the glass or under the
/// counter, would be a second, cut-off sign.
/// </summary>
public class ShownOnItsFloor : Component
{
    public AreaManager? area;
    public GameObject? target;
    public int floor;

    protected override void LateUpdate()
    {
        if (area is null || target is null)
        {
            return;
        }
        var shown = area.currentRoom == floor;
        if (target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}

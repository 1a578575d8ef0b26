using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>
/// The office wing beside the tower stands once the player owns a room of it: every storey stands
/// where it always stands, and those not bought yet show as closed offices, so no room floats over
/// empty air, none moves when another opens, and the wing rises beside the tower as a building of
/// its own rather than a stack of odd boxes.
/// </summary>
[Cosmetic]
public class AnnexStoreys : Component
{
    /// <summary>The side rooms from the ground up, and the closed office that stands in for each.</summary>
    public List<GameObject> rooms = [];
    public List<GameObject> closed = [];

    private int _mask = -1;

    protected override void Start() => Stack();

    protected override void LateUpdate() => Stack();

    private void Stack()
    {
        var mask = 0;
        for (var i = 0; i < rooms.Count; i++)
        {
            if (rooms[i].IsAlive && rooms[i].ActiveSelf)
            {
                mask |= 1 << i;
            }
        }
        if (mask == _mask)
        {
            return;
        }
        _mask = mask;
        for (var i = 0; i < closed.Count; i++)
        {
            var shut = mask != 0 && (mask & (1 << i)) == 0;
            if (closed[i].ActiveSelf != shut)
            {
                closed[i].SetActive(shut);
            }
        }
    }
}

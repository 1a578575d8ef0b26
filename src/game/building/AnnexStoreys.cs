using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>
/// The office wing beside the tower grows with what the player buys: every storey of it stands where
/// it always stands, and a storey under a bought one that is not bought yet shows as a closed office,
/// so no room floats over empty air and none moves when another opens.
/// </summary>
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
        var top = -1;
        for (var i = 0; i < rooms.Count; i++)
        {
            if (rooms[i].IsAlive && rooms[i].ActiveSelf)
            {
                mask |= 1 << i;
                top = i;
            }
        }
        if (mask == _mask)
        {
            return;
        }
        _mask = mask;
        for (var i = 0; i < closed.Count; i++)
        {
            var shut = i < top && (mask & (1 << i)) == 0;
            if (closed[i].ActiveSelf != shut)
            {
                closed[i].SetActive(shut);
            }
        }
    }
}

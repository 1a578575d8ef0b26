namespace GymTower.Game.Floors;

// The per-frame shop panel pass; filled in by the shop panel work.
public abstract partial class RoomSpots
{
    private void PanelPass()
    {
    }
}

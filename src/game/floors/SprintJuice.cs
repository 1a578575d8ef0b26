using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// A sprint shows in the room on screen: a burst of speed puffs kicks off under every worker as it
/// starts, with the workers' own sweat for as long as it lasts. It reads the payout pace, which the
/// taps set, so the tap handling stays as it is.
/// </summary>
[Cosmetic]
public class SprintJuice : Component
{
    public ParticleEffect? kick;

    private AreaManager? _area;
    private CollectManager? _wallet;
    private bool _sprinting;

    protected override void Start()
    {
        _area = Engine.FindObjectOfType<AreaManager>();
        _wallet = Engine.FindObjectOfType<CollectManager>();
    }

    protected override void LateUpdate()
    {
        if (_area is null || _wallet is null)
        {
            return;
        }
        var sprinting = BuildingEconomy.Of(_wallet).Sprinting;
        if (sprinting == _sprinting)
        {
            return;
        }
        _sprinting = sprinting;
        if (!sprinting || kick is null || RoomOnScreen() is not { } room)
        {
            return;
        }
        foreach (var worker in room.runners)
        {
            if (worker is { IsAlive: true })
            {
                kick.Transform.Position = worker.Transform.Position + new Vector3(0f, 0.2f, 0f);
                kick.Play();
            }
        }
    }

    private RoomSpots? RoomOnScreen()
    {
        var floor = _area!.currentRoom;
        return floor >= 0 && floor < _area.Rooms.Count ? _area.Rooms[floor].GetComponentInChildren<RoomSpots>(true) : null;
    }
}

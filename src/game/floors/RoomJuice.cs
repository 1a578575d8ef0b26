using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// What the player sees in the room when a purchase goes through, on top of the landing bounce every
/// new worker makes: a spray of coins round a new hire, a flash of white and gold round a merged
/// worker, and sparks rising from every worker for an income upgrade. It watches the room's purchase
/// counters, so the purchases themselves stay as they are and a room rebuilt from a save shows nothing.
/// </summary>
[Cosmetic]
public class RoomJuice : Component
{
    public RoomSpots? room;
    public ParticleEffect? hireBurst;
    public ParticleEffect? mergeBurst;
    public ParticleEffect? upgradeSparks;

    private bool _watching;
    private int _hires;
    private int _merges;
    private int _upgrades;

    // After the purchases of the frame, and first after the room has been rebuilt from the save.
    protected override void LateUpdate()
    {
        if (room is null)
        {
            return;
        }
        if (!_watching)
        {
            (_hires, _merges, _upgrades) = (room.peopleUpgradedTimes, room.mergeUpgradedTimes, room.incomeUpgradedTimes);
            _watching = true;
            return;
        }
        if (room.mergeUpgradedTimes != _merges)
        {
            _merges = room.mergeUpgradedTimes;
            Burst(Newest(), mergeBurst);
        }
        if (room.peopleUpgradedTimes != _hires)
        {
            _hires = room.peopleUpgradedTimes;
            Burst(Newest(), hireBurst);
        }
        if (room.incomeUpgradedTimes != _upgrades)
        {
            _upgrades = room.incomeUpgradedTimes;
            Sparks();
        }
    }

    private GameObject? Newest()
    {
        for (var i = room!.runners.Count - 1; i >= 0; i--)
        {
            if (room.runners[i] is { IsAlive: true } worker)
            {
                return worker;
            }
        }
        return null;
    }

    private static void Burst(GameObject? worker, ParticleEffect? burst)
    {
        if (worker is null || burst is null)
        {
            return;
        }
        burst.Transform.Position = worker.Transform.Position + new Vector3(0f, 1f, 0f);
        burst.Play();
    }

    private void Sparks()
    {
        if (upgradeSparks is null)
        {
            return;
        }
        foreach (var worker in room!.runners)
        {
            if (worker is { IsAlive: true })
            {
                upgradeSparks.Transform.Position = worker.Transform.Position + new Vector3(0f, 0.3f, 0f);
                upgradeSparks.Play();
            }
        }
    }
}

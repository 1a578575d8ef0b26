using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>
/// Particles belong to the floor they fly on: a burst, a puff or a worker's sweat on the floor not on
/// screen is held back (and its particles stop where they are), and goes on when its floor is shown
/// again. Effects of the building itself, such as the second floor's opening burst, always show.
/// </summary>
[Cosmetic]
public class FloorEffects : Component
{
    public AreaManager? area;

    private readonly List<ParticleEffect> _held = [];
    private readonly List<ParticleEffect> _toHold = [];
    private int _shownFloor = -1;

    protected override void LateUpdate()
    {
        if (area is null)
        {
            return;
        }
        var current = area.currentRoom;
        if (current != _shownFloor)
        {
            _shownFloor = current;
            for (var i = _held.Count - 1; i >= 0; i--)
            {
                var effect = _held[i];
                if (!effect.IsAlive || FloorOf(effect) == current)
                {
                    _held.RemoveAt(i);
                    if (effect.IsAlive)
                    {
                        effect.Enabled = true;
                    }
                }
            }
        }
        foreach (var effect in Engine.Registry<ParticleEffect>())
        {
            if (effect.Enabled && (effect.IsPlaying || effect.AliveCount > 0) && FloorOf(effect) is { } floor && floor != current)
            {
                _toHold.Add(effect);
            }
        }
        foreach (var effect in _toHold)
        {
            effect.Enabled = false;
            _held.Add(effect);
        }
        _toHold.Clear();
    }

    /// <summary>The floor whose root the effect sits under, or none for the building's own.</summary>
    private int? FloorOf(ParticleEffect effect)
    {
        var first = area!.Rooms.Count > 0 ? area.Rooms[0] : null;
        for (var t = effect.Transform; t is not null; t = t.Parent)
        {
            if (first is not null && t.GameObject == first)
            {
                return 0;
            }
            if (area.floor2 is not null && t.GameObject == area.floor2)
            {
                return 1;
            }
        }
        return null;
    }
}

/*
 * Keeps the registered colliders and the subset under a moving body, and turns box overlaps into
 * single enter calls. Collider.OnEnable and OnDisable maintain the list; Step rebuilds the moving
 * subset when that list has changed, then tests each moving collider against the list. The pairs
 * found are compared with those remembered from the step before, so a pair is notified only when
 * new and must part for a step before it can be notified again.
 */
namespace GymTower.Platform;

/// <summary>
/// Trigger notifications after each fixed step: when a collider under a moving body (a rigidbody or
/// character controller) starts to overlap another collider and either is a trigger, both objects'
/// components hear OnTriggerEnter with the other collider. Hiding and showing again counts anew.
/// </summary>
public sealed class PhysicsSystem
{
    private readonly Engine _engine;
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _moving = [];
    private readonly HashSet<long> _touching = [];
    private readonly List<long> _ended = [];
    private readonly HashSet<long> _seen = [];
    /// <summary>
    /// Raised when the collider list changes, so the search up the parents in RebuildMoving runs
    /// only on the step after such a change.
    /// </summary>
    private bool _movingDirty = true;

    internal PhysicsSystem(Engine engine) => _engine = engine;

    public int ColliderCount => _colliders.Count;

    internal void Register(Collider collider)
    {
        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
            _movingDirty = true;
        }
    }

    internal void Unregister(Collider collider)
    {
        if (_colliders.Remove(collider))
        {
            _movingDirty = true;
        }
    }

    internal void Step()
    {
        if (_movingDirty)
        {
            RebuildMoving();
        }
        _seen.Clear();
        for (var m = 0; m < _moving.Count; m++)
        {
            var a = _moving[m];
            // A handler called earlier in this step may have disabled or hidden this collider, and
            // _moving is not rebuilt until the next step.
            if (!a.Participates)
            {
                continue;
            }
            var (aMin, aMax) = a.WorldBounds();
            for (var i = 0; i < _colliders.Count; i++)
            {
                var b = _colliders[i];
                if (b == a || (!a.IsTrigger && !b.IsTrigger) || !b.Participates || b.GameObject == a.GameObject)
                {
                    continue;
                }
                var (bMin, bMax) = b.WorldBounds();
                // The comparisons are strict, so boxes that share just a face overlap: aMax.X = 1
                // against bMin.X = 1 is not skipped.
                if (aMax.X < bMin.X || aMin.X > bMax.X || aMax.Y < bMin.Y || aMin.Y > bMax.Y || aMax.Z < bMin.Z || aMin.Z > bMax.Z)
                {
                    continue;
                }
                var key = PairKey(a, b);
                _seen.Add(key);
                // Add returns false for a pair still touching from the last step or already met in
                // this one, which keeps the notification single.
                if (_touching.Add(key))
                {
                    Notify(a, b);
                    Notify(b, a);
                }
            }
        }
        // Each key in _seen was also added to _touching, so equal counts mean equal sets and no
        // pair has ended.
        if (_touching.Count != _seen.Count)
        {
            foreach (var key in _touching)
            {
                if (!_seen.Contains(key))
                {
                    _ended.Add(key);
                }
            }
            foreach (var key in _ended)
            {
                _touching.Remove(key);
            }
            _ended.Clear();
        }
    }

    private void RebuildMoving()
    {
        _moving.Clear();
        _colliders.RemoveAll(static c => c.IsRemoved);
        foreach (var c in _colliders)
        {
            if (c.GameObject.GetComponentInParent<Rigidbody>() is not null || c.GameObject.GetComponentInParent<CharacterController>() is not null)
            {
                _moving.Add(c);
            }
        }
        _movingDirty = false;
    }

    private void Notify(Collider self, Collider other)
    {
        var components = self.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tested just before each call, since one component's handler may disable the next.
            if (c.IsActiveAndEnabled)
            {
                _engine.Call(c, other, static (comp, o) => comp.OnTriggerEnter(o));
            }
        }
    }

    // The same either way round: two moving bodies meet each other from both sides of the loop,
    // and must still hear of the meeting once.
    private static long PairKey(Collider a, Collider b)
    {
        // The key names objects, not colliders, so two objects with several colliders each share
        // one meeting. Ids 3 and 7 give low 3 and high 7 in either order.
        var (low, high) = a.GameObject.Id < b.GameObject.Id ? (a.GameObject.Id, b.GameObject.Id) : (b.GameObject.Id, a.GameObject.Id);
        return ((long)low << 32) | (uint)high;
    }
}

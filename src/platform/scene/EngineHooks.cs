namespace GymTower.Platform;

// The per-frame hook lists: each hook's enabled and shown components, once with everything and once
// without the cosmetic ones, for a host that draws nothing.
public sealed partial class Engine
{
    private readonly PhaseList _updaters = new();
    private readonly PhaseList _fixedUpdaters = new();
    private readonly PhaseList _lateUpdaters = new();
    private readonly PhaseList _plainUpdaters = new();
    private readonly PhaseList _plainFixedUpdaters = new();
    private readonly PhaseList _plainLateUpdaters = new();
    private long _startOrder;

    /// <summary>Called once a component has started: from now on its per-frame hooks follow its enabled state.</summary>
    private void ListHooks(Component c)
    {
        var mask = HookMasks.Of(c.GetType());
        c.IsCosmetic = (mask & HookMask.Cosmetic) != 0;
        c.StartOrder = ++_startOrder;
        c.Hooks = mask & (HookMask.Update | HookMask.FixedUpdate | HookMask.LateUpdate);
        if (c.EnabledCalled && !c.IsRemoved)
        {
            JoinPhases(c);
        }
    }

    private void JoinPhases(Component c)
    {
        if (c.Hooks == HookMask.None || c.InPhases)
        {
            return;
        }
        c.InPhases = true;
        Join(c, HookMask.Update, _updaters, _plainUpdaters);
        Join(c, HookMask.FixedUpdate, _fixedUpdaters, _plainFixedUpdaters);
        Join(c, HookMask.LateUpdate, _lateUpdaters, _plainLateUpdaters);
    }

    private void LeavePhases(Component c)
    {
        if (!c.InPhases)
        {
            return;
        }
        c.InPhases = false;
        Leave(c, HookMask.Update, _updaters, _plainUpdaters);
        Leave(c, HookMask.FixedUpdate, _fixedUpdaters, _plainFixedUpdaters);
        Leave(c, HookMask.LateUpdate, _lateUpdaters, _plainLateUpdaters);
    }

    /// <summary>
    /// Takes a component's Update out of the frame while it would only return, and puts it back in its
    /// place; a component that knows when it is idle says so, and nothing else changes for it.
    /// </summary>
    internal void ParkUpdate(Component c, bool parked)
    {
        if (c.UpdateParked == parked)
        {
            return;
        }
        c.UpdateParked = parked;
        if (!c.InPhases || (c.Hooks & HookMask.Update) == 0)
        {
            return;
        }
        if (parked)
        {
            _updaters.Remove(c);
            _plainUpdaters.Remove(c);
        }
        else
        {
            _updaters.Add(c);
            if (!c.IsCosmetic)
            {
                _plainUpdaters.Add(c);
            }
        }
    }

    private static void Join(Component c, HookMask hook, PhaseList all, PhaseList plain)
    {
        if ((c.Hooks & hook) == 0 || (hook == HookMask.Update && c.UpdateParked))
        {
            return;
        }
        all.Add(c);
        if (!c.IsCosmetic)
        {
            plain.Add(c);
        }
    }

    private static void Leave(Component c, HookMask hook, PhaseList all, PhaseList plain)
    {
        if ((c.Hooks & hook) == 0)
        {
            return;
        }
        all.Remove(c);
        if (!c.IsCosmetic)
        {
            plain.Remove(c);
        }
    }

    private void ClearPhases()
    {
        _updaters.Clear();
        _fixedUpdaters.Clear();
        _lateUpdaters.Clear();
        _plainUpdaters.Clear();
        _plainFixedUpdaters.Clear();
        _plainLateUpdaters.Clear();
    }
}

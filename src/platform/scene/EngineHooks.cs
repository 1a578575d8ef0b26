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

    private static void Join(Component c, HookMask hook, PhaseList all, PhaseList plain)
    {
        if ((c.Hooks & hook) == 0)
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

using GymTower.Platform.Services;

namespace GymTower.Platform;

// The component lifecycle: Awake, OnEnable/OnDisable, the Start queue and destruction.
public sealed partial class Engine
{
    internal void OnComponentAdded(Component component)
    {
        if (_building)
        {
            _pendingAwake.Add(component);
            return;
        }
        if (component.GameObject.ActiveInHierarchy)
        {
            AwakeAndEnable(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component, bool enabled)
    {
        if (!component.Awoken || component.IsRemoved || !component.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (enabled)
        {
            EnableNow(component);
        }
        else if (component.EnabledCalled)
        {
            MarkDisabled(component);
            Call(component, static c => c.OnDisable());
        }
    }

    internal void ActivateTree(GameObject root)
    {
        if (_building)
        {
            // Objects built in this pass wake when the builder returns; one that was already
            // awake and is shown again during a build is enabled then too.
            _pendingActivations.Add(root);
            return;
        }
        ActivateRecursive(root);
    }

    // The root has already cleared its own flag when SetActive(false) gets here, so only the
    // children are tested for it: a child hidden on its own was disabled back then.
    internal void DeactivateTree(GameObject root) => DeactivateObject(root);

    private void ActivateRecursive(GameObject go)
    {
        if (!go.ActiveSelf || go.Destroyed)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsRemoved)
            {
                AwakeAndEnable(c);
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ActivateRecursive(children[i].GameObject);
        }
    }

    private void DeactivateRecursive(GameObject go)
    {
        if (go.ActiveSelf)
        {
            DeactivateObject(go);
        }
    }

    private void DeactivateObject(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.EnabledCalled)
            {
                MarkDisabled(c);
                Call(c, static comp => comp.OnDisable());
            }
        }
        Coroutines.StopAllOf(go);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DeactivateRecursive(children[i].GameObject);
        }
    }

    private void AwakeAndEnable(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, static comp => comp.Awake());
        }
        if (c.EnabledRaw && !c.IsRemoved && c.GameObject.ActiveInHierarchy)
        {
            EnableNow(c);
        }
    }

    private void EnableNow(Component c)
    {
        if (!c.EnabledCalled)
        {
            // Listed before the hook runs, so an OnEnable that disables its own component leaves no entry.
            MarkEnabled(c);
            Call(c, static comp => comp.OnEnable());
        }
        if (!c.Started && !c.StartQueued && !c.IsRemoved)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private GameObject AwakeClone(GameObject clone)
    {
        if (_building)
        {
            foreach (var c in clone.GetComponentsInChildren<Component>())
            {
                _pendingAwake.Add(c);
            }
        }
        else if (clone.ActiveInHierarchy)
        {
            ActivateRecursive(clone);
        }
        return clone;
    }

    private void DestroyNow(GameObject go)
    {
        if (go.Destroyed)
        {
            return;
        }
        if (go.ActiveInHierarchy)
        {
            DeactivateRecursive(go);
        }
        MarkDestroyed(go);
        go.Transform.DetachForDestroy();
    }

    private void MarkDestroyed(GameObject go)
    {
        // Children are only marked here and detached afterwards, so the list can be walked in place.
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i].GameObject);
        }
        foreach (var c in go.Components)
        {
            if (c.Awoken && !c.IsRemoved)
            {
                Call(c, static comp => comp.OnDestroy());
            }
            c.IsRemoved = true;
            LeavePhases(c);
        }
        Coroutines.StopAllOf(go);
        go.Destroyed = true;
        _firstDestroyedIndex = Math.Min(_firstDestroyedIndex, go.ListIndex);
        ForgetTag(go);
    }

    private void CallEach(PhaseList list, HookMask phase)
    {
        // A hook may show, hide or destroy others: after a change the walk goes on with the first
        // component started after the one just called, so each is called at most once and only while it
        // is enabled and shown when its turn comes.
        var version = list.Version;
        for (var i = 0; i < list.Count;)
        {
            var c = list[i];
            try
            {
                switch (phase)
                {
                    case HookMask.Update:
                        c.Update();
                        break;
                    case HookMask.FixedUpdate:
                        c.FixedUpdate();
                        break;
                    default:
                        c.LateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                LogHookFailure(c, e);
            }
            if (list.Version == version)
            {
                i++;
            }
            else
            {
                version = list.Version;
                i = list.IndexAfter(c.StartOrder);
            }
        }
    }

    internal void Call(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            LogHookFailure(c, e);
        }
    }

    internal void Call<TArg>(Component c, TArg arg, Action<Component, TArg> hook)
    {
        try
        {
            hook(c, arg);
        }
        catch (Exception e)
        {
            LogHookFailure(c, e);
        }
    }

    private void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Services.Log.Error($"{what} failed: {e}");
        }
    }

    private void LogHookFailure(Component c, Exception e) =>
        Services.Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");
}

/*
 * Checks how component registries and the choice of active camera follow objects as they are
 * enabled, hidden, cloned and destroyed. Each test builds a small world in a TestHost, changes it,
 * and compares the labels read from a registry, or the camera picked, with the expected order. A
 * place in that order comes from the latest enable, so hiding and showing an object moves its
 * component to the end. A destroyed object's component leaves only when the host steps a frame.
 */
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

public sealed class RegistryTests
{
    private static string[] Labels(ComponentRegistry<Probe> registry)
    {
        var labels = new List<string>();
        foreach (var probe in registry)
        {
            labels.Add(probe.Label);
        }
        return [.. labels];
    }

    [Fact]
    public void It_follows_enables_hides_and_destroys_in_enable_order()
    {
        using var host = new TestHost();
        GameObject parent = null!, b = null!;
        Probe c = null!;
        host.Build(e =>
        {
            parent = e.CreateObject("parent");
            e.CreateObject("a", parent).AddComponent<Probe>(p => p.Label = "a");
            b = e.CreateObject("b");
            b.AddComponent<Probe>(p => p.Label = "b");
            c = e.CreateObject("c").AddComponent<Probe>(p => p.Label = "c");
            var hidden = e.CreateObject("hidden");
            // Switched off before the probe is added, so that probe is never enabled and must stay
            // out of the list.
            hidden.SetActive(false);
            hidden.AddComponent<Probe>(p => p.Label = "hidden");
        });
        var registry = host.Engine.Registry<Probe>();
        Assert.Equal(["a", "b", "c"], Labels(registry));

        parent.SetActive(false);
        c.Enabled = false;
        Assert.Equal(["b"], Labels(registry));

        // c comes back before a does, and both go behind b, which stayed enabled throughout: b, c,
        // a.
        c.Enabled = true;
        parent.SetActive(true);
        Assert.Equal(["b", "c", "a"], Labels(registry));

        host.Engine.Destroy(b);
        // Destroy is deferred: b still counts until the next step has run.
        Assert.Equal(3, registry.Count);
        host.Step();
        Assert.Equal(["c", "a"], Labels(registry));
        Assert.Same(registry, host.Engine.Registry<Probe>());
        Assert.Equal("a", registry[1].Label);
    }

    [Fact]
    public void A_registry_asked_for_late_holds_what_was_enabled_before_in_that_order_and_base_types_see_derived_ones()
    {
        using var host = new TestHost();
        GameObject first = null!;
        host.Build(e =>
        {
            first = e.CreateObject("first");
            first.AddComponent<Probe>(p => p.Label = "first");
            e.CreateObject("second").AddComponent<Probe>(p => p.Label = "second");
        });
        // Toggled before any registry is asked for, which makes second the earlier enable; a
        // registry created later must still report that order.
        first.SetActive(false);
        first.SetActive(true);
        var cloned = host.Engine.Instantiate(first);
        cloned.GetComponent<Probe>()!.Label = "clone";

        Assert.Equal(["second", "first", "clone"], Labels(host.Engine.Registry<Probe>()));
        var all = host.Engine.Registry<Component>();
        Assert.Equal(3, all.Count);

        host.Engine.Destroy(cloned);
        host.Step();
        Assert.Equal(2, all.Count);
    }

    [Fact]
    public void The_active_camera_is_the_shown_one_of_highest_priority_and_the_later_enabled_of_equals()
    {
        using var host = new TestHost();
        Camera low = null!, high = null!, equal = null!;
        host.Build(e =>
        {
            low = e.CreateObject("low").AddComponent<Camera>();
            high = e.CreateObject("high").AddComponent<Camera>(c => c.Priority = 2);
            equal = e.CreateObject("equal").AddComponent<Camera>(c => c.Priority = 2);
        });
        Assert.Same(equal, Camera.Active(host.Engine));

        // Toggling makes high the later enabled of the two cameras with priority 2, so the tie now
        // goes its way.
        high.GameObject.SetActive(false);
        high.GameObject.SetActive(true);
        Assert.Same(high, Camera.Active(host.Engine));

        high.Enabled = false;
        equal.GameObject.SetActive(false);
        Assert.Same(low, Camera.Active(host.Engine));
        low.Enabled = false;
        Assert.Null(Camera.Active(host.Engine));
    }
}

/*
 * Checks two lookups that must not go stale or depend on which instance is passed in.
 * ComponentLookup keeps an answer per slot and is compared with a fresh GetComponent after every
 * change to the objects, so each call also fills it for the next. Animator parameters must be
 * found by the characters of their name.
 */
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

/// <summary>The kept per-frame lookups give what a fresh lookup gives, whatever changed in between.</summary>
public sealed class LookupTests
{
    [Fact]
    public void A_kept_component_lookup_follows_swapped_places_destroyed_objects_and_late_components()
    {
        using var host = new TestHost();
        var objects = new List<GameObject>();
        host.Build(e =>
        {
            for (var i = 0; i < 3; i++)
            {
                var go = e.CreateObject("o" + i);
                go.AddComponent<Probe>(p => p.Label = "first" + i);
                objects.Add(go);
            }
        });
        // An object without a Probe, so slot 3 starts with "none" as its answer.
        host.Build(e => objects.Add(e.CreateObject("bare")));
        var lookup = new ComponentLookup<Probe>();
        // Assert.Same also passes when both sides are null, which covers the bare and the
        // destroyed object.
        void Same()
        {
            for (var i = 0; i < objects.Count; i++)
            {
                Assert.Same(objects[i].GetComponent<Probe>(), lookup.Get(i, objects[i]));
            }
        }
        Same();
        (objects[0], objects[2]) = (objects[2], objects[0]);
        // Slots 0 and 2 now hold each other's object, so an answer kept by index alone would be
        // wrong.
        Same();
        objects[3].AddComponent<Probe>(p => p.Label = "late");
        // A kept "none" has to give way once the component is added.
        Same();
        host.Engine.Destroy(objects[1]);
        host.Step();
        Assert.Null(lookup.Get(1, objects[1]));
        Assert.Null(lookup.Get(5, null));
        Same();
    }

    [Fact]
    public void An_animator_parameter_is_found_by_its_text_whatever_string_carries_it()
    {
        using var host = new TestHost();
        Animator animator = null!;
        host.Build(e => animator = e.CreateObject("figure").AddComponent<Animator>(a => a.InitialFloats = [new("runSpeed", 0.75f)]));
        // A new instance with equal characters, so a match by reference would fail.
        var sameText = new string("runSpeed".AsSpan());
        Assert.Equal(0.75f, animator.GetFloat(sameText));
        animator.SetFloat(sameText, 1.5f);
        Assert.Equal(1.5f, animator.GetFloat("runSpeed"));
        // This name was never set, so the given fallback of 2 comes back.
        Assert.Equal(2f, animator.GetFloat("isWalking", 2f));
        Assert.True(animator.HasParameter("runSpeed"));
        Assert.Throws<ArgumentNullException>(() => animator.SetFloat(null!, 1f));
    }
}

/*
 * Finds by reflection which hooks a component type overrides. Of builds the flags on a type's
 * first request and caches them for the whole process, so later requests cost one dictionary
 * lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace GymTower.Platform;

/// <summary>Which per-frame hooks a component type overrides, so the frame loop only calls those that do work.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,

    /// <summary>The type is marked <see cref="CosmeticAttribute"/>.</summary>
    Cosmetic = 8,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run the lambda, harmlessly, since the mask depends
    /// only on the type.
    /// </summary>
    public static HookMask Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var mask = HookMask.None;
        if (Overrides(t, nameof(Component.Update)))
        {
            mask |= HookMask.Update;
        }
        if (Overrides(t, nameof(Component.FixedUpdate)))
        {
            mask |= HookMask.FixedUpdate;
        }
        if (Overrides(t, nameof(Component.LateUpdate)))
        {
            mask |= HookMask.LateUpdate;
        }
        if (t.IsDefined(typeof(CosmeticAttribute), inherit: true))
        {
            mask |= HookMask.Cosmetic;
        }
        return mask;
    });

    /// <summary>
    /// An override inherited from a class between Component and the type counts too. A method that
    /// hides the hook with new has itself as base definition, so it gives false.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}

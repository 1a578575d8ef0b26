using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace GymTower.Platform;

/// <summary>
/// Deep copy of a template's hierarchy. A component's state is what it shows the scene: its public
/// fields and auto-properties with public setters, plus what it marks <see cref="ClonedAttribute"/>;
/// its private run-time state (caches, counters, what it is doing now) starts afresh, as a component
/// the scene has just built would. References into the template (objects, transforms, components,
/// lists and arrays of them, delegates bound to them) point at the clone's counterparts, other
/// references are kept. Lists and arrays are always new, so two clones never share one.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(Engine engine, GameObject template, Transform? parent, bool keepLocal)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneObject(engine, template, parent, map);
        root.Name = template.Name + "(Clone)";
        if (!keepLocal)
        {
            root.Transform.LocalScale = template.Transform.LocalScale;
        }
        object? Remap(object? value) => RemapValue(value, map, Remap);
        foreach (var (source, target) in map)
        {
            if (source is Component from && target is Component to)
            {
                CopyFields(from, to, Remap);
                to.EnabledRaw = from.EnabledRaw;
            }
        }
        return root;
    }

    private static GameObject CloneObject(Engine engine, GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var clone = engine.CreateObject(source.Name);
        map[source] = clone;
        clone.Tag = source.Tag;
        clone.HideFlags = source.HideFlags;
        clone.SetActive(source.ActiveSelf);
        if (parent is not null)
        {
            clone.Transform.SetParent(parent, false);
        }
        clone.Transform.LocalPosition = source.Transform.LocalPosition;
        clone.Transform.LocalRotation = source.Transform.LocalRotation;
        clone.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var component in source.Components)
        {
            if (component.IsRemoved)
            {
                continue;
            }
            var copy = (Component)Activator.CreateInstance(component.GetType())!;
            clone.Attach(copy);
            map[component] = copy;
        }
        foreach (var child in source.Transform.Children)
        {
            CloneObject(engine, child.GameObject, clone.Transform, map);
        }
        return clone;
    }

    private static void CopyFields(Component from, Component to, Func<object?, object?> remap)
    {
        foreach (var field in FieldsOf(from.GetType()))
        {
            field.SetValue(to, remap(field.GetValue(from)));
        }
    }

    private static object? RemapValue(object? value, Dictionary<object, object> map, Func<object?, object?> remap)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Transform t:
                return map.TryGetValue(t.GameObject, out var go) ? ((GameObject)go).Transform : t;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICloneRemappable remappable:
                return remappable.CloneWith(remap);
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            copy.SetValue(remap(array.GetValue(i)), i);
                        }
                    }
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        copy.Add(remap(item));
                    }
                    return copy;
                }
            default:
                return value;
        }
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target is not null && map.TryGetValue(part.Target, out var mapped) ? mapped : part.Target;
            var copy = ReferenceEquals(target, part.Target) ? part : Delegate.CreateDelegate(part.GetType(), target, part.Method);
            result = Delegate.Combine(result, copy);
        }
        return result;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly && f.GetCustomAttribute<NotClonedAttribute>() is null && IsState(current, f))
                {
                    fields.Add(f);
                }
            }
        }
        return [.. fields];
    });

    private static bool IsState(Type declaring, FieldInfo field)
    {
        if (field.IsPublic || field.GetCustomAttribute<ClonedAttribute>() is not null)
        {
            return true;
        }
        // An auto-property's hidden field: state when anyone may set the property.
        if (field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            var name = field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)];
            return declaring.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { SetMethod.IsPublic: true };
        }
        return false;
    }
}

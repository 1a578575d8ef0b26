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
    private static readonly ConcurrentDictionary<Type, StateField[]> FieldCache = new();

    // One map per thread, kept between clones: a payout clones its pop-up every second or so.
    [ThreadStatic]
    private static Scratch? _scratch;

    public static GameObject Clone(Engine engine, GameObject template, Transform? parent, bool keepLocal)
    {
        var scratch = _scratch ??= new Scratch();
        if (scratch.InUse)
        {
            // A clone made while another is being made (a component's constructor) gets its own map.
            scratch = new Scratch();
        }
        scratch.InUse = true;
        try
        {
            var map = scratch.Map;
            var root = CloneObject(engine, template, parent, map);
            root.Name = template.CloneName;
            if (!keepLocal)
            {
                root.Transform.LocalScale = template.Transform.LocalScale;
            }
            foreach (var (source, target) in map)
            {
                if (source is Component from && target is Component to)
                {
                    CopyFields(from, to, scratch.Remap);
                    to.EnabledRaw = from.EnabledRaw;
                }
            }
            return root;
        }
        finally
        {
            scratch.Map.Clear();
            scratch.InUse = false;
        }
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

    // Clones are made on a hire, a merge or a new pop-up, never every frame (pop-ups are raised again, not
    // cloned again), so plain reflection is quick enough: a compiled copier per type would cost more to
    // build and keep than the handful of clones a session makes.
    private static void CopyFields(Component from, Component to, Func<object?, object?> remap)
    {
        foreach (var (field, mayNeedRemap) in FieldsOf(from.GetType()))
        {
            var value = field.GetValue(from);
            field.SetValue(to, mayNeedRemap ? remap(value) : value);
        }
    }

    // A plain struct or a string never points into the template, so it is copied as it is.
    private static bool MayNeedRemap(Type type) =>
        type != typeof(string) && (!type.IsValueType || typeof(ICloneRemappable).IsAssignableFrom(type) || typeof(IList).IsAssignableFrom(type));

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

    private static StateField[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<StateField>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly && f.GetCustomAttribute<NotClonedAttribute>() is null && IsState(current, f))
                {
                    fields.Add(new StateField(f, MayNeedRemap(f.FieldType)));
                }
            }
        }
        return [.. fields];
    });

    private readonly record struct StateField(FieldInfo Field, bool MayNeedRemap);

    private sealed class Scratch
    {
        public Scratch() => Remap = value => RemapValue(value, Map, Remap!);

        public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

        public Func<object?, object?> Remap { get; }

        public bool InUse { get; set; }
    }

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

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using GymTower.Platform.Services;

namespace GymTower.Platform;

/// <summary>
/// Checks a built scene for wiring that the compiler cannot see: a component field declared non-nullable
/// that the scene left null, a list of such references with a hole in it, an image asking for an icon
/// the renderer does not draw, a clip the host cannot make. A forgotten assignment would otherwise
/// surface as a null reference inside a hook, logged, with the game silently doing nothing.
/// </summary>
public static class SceneLint
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Pure functions of the type, worked out once per type.
    private static readonly ConcurrentDictionary<Type, FieldRule[]> Rules = new();
    private static readonly ConcurrentDictionary<Assembly, (string Type, string Field, AudioClip Clip)[]> DeclaredClips = new();

    /// <summary>Every finding of the objects the engine holds now, in the order of the objects.</summary>
    public static IReadOnlyList<LintFinding> Check(Engine engine)
    {
        var findings = new List<LintFinding>();
        var assemblies = new HashSet<Assembly>();
        foreach (var go in engine.Objects)
        {
            if (!go.IsAlive || go.DestroyPending)
            {
                continue;
            }
            foreach (var component in go.Components)
            {
                if (component.IsRemoved)
                {
                    continue;
                }
                var type = component.GetType();
                assemblies.Add(type.Assembly);
                CheckFields(component, type, findings);
                if (component is Image { Icon.Length: > 0 } image && !IconNames.IsKnown(image.Icon))
                {
                    findings.Add(new LintFinding(PathOf(go), nameof(Image), nameof(Image.Icon), $"names the icon \"{image.Icon}\", which is not in the icon table"));
                }
            }
        }
        // Clips are declared once, as static fields of the game's types, and played from anywhere.
        foreach (var assembly in assemblies)
        {
            foreach (var (typeName, field, clip) in DeclaredClips.GetOrAdd(assembly, ClipsOf))
            {
                if (!ClipNames.IsKnown(clip.Name))
                {
                    findings.Add(new LintFinding("(declared)", typeName, field, $"names the clip \"{clip.Name}\", which is not in the clip table"));
                }
            }
        }
        return findings;
    }

    /// <summary>The object's names from its root down, joined by '/': enough to find it in the scene's builder.</summary>
    public static string PathOf(GameObject go)
    {
        var path = go.Name;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            path = t.GameObject.Name + "/" + path;
        }
        return path;
    }

    private static void CheckFields(Component component, Type type, List<LintFinding> findings)
    {
        foreach (var rule in Rules.GetOrAdd(type, RulesOf))
        {
            // A cache the component fills when it wakes or starts is not the scene's to set; it is
            // checked once the component has started.
            if (!rule.IsPublic && !component.Started)
            {
                continue;
            }
            var value = rule.Field.GetValue(component);
            if (value is AudioClip clip && !ClipNames.IsKnown(clip.Name))
            {
                findings.Add(new LintFinding(PathOf(component.GameObject), type.Name, rule.Name, $"names the clip \"{clip.Name}\", which is not in the clip table"));
            }
            if (value is null)
            {
                if (rule.NotNull)
                {
                    findings.Add(new LintFinding(PathOf(component.GameObject), type.Name, rule.Name, "is null"));
                }
                continue;
            }
            if (rule.EntriesNotNull && value is IList list)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is null || list[i] is GameObject { IsAlive: false } || list[i] is Component { IsAlive: false })
                    {
                        findings.Add(new LintFinding(PathOf(component.GameObject), type.Name, $"{rule.Name}[{i}]", list[i] is null ? "is null" : "is destroyed"));
                    }
                }
            }
        }
    }

    private static FieldRule[] RulesOf(Type type)
    {
        var nullability = new NullabilityInfoContext();
        var rules = new List<FieldRule>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(InstanceFields))
            {
                if (field.FieldType.IsValueType || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && !IsBackingField(field))
                {
                    continue;
                }
                var info = nullability.Create(field);
                var notNull = info.ReadState == NullabilityState.NotNull;
                var entriesNotNull = info.GenericTypeArguments.Length == 1
                    && typeof(IList).IsAssignableFrom(field.FieldType)
                    && info.GenericTypeArguments[0].ReadState == NullabilityState.NotNull
                    && !info.GenericTypeArguments[0].Type.IsValueType;
                if (notNull || entriesNotNull || field.FieldType == typeof(AudioClip))
                {
                    rules.Add(new FieldRule(field, NameOf(field), notNull, entriesNotNull, field.IsPublic || IsPublicProperty(t, field)));
                }
            }
        }
        return [.. rules];
    }

    private static (string Type, string Field, AudioClip Clip)[] ClipsOf(Assembly assembly)
    {
        var clips = new List<(string, string, AudioClip)>();
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        foreach (var type in types)
        {
            if (type is null || type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var field in type.GetFields(StaticFields))
            {
                if (field.FieldType == typeof(AudioClip) && field.GetValue(null) is AudioClip clip)
                {
                    clips.Add((type.Name, NameOf(field), clip));
                }
            }
        }
        return [.. clips];
    }

    private static bool IsBackingField(FieldInfo field) => field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);

    private static string NameOf(FieldInfo field) => IsBackingField(field) ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;

    private static bool IsPublicProperty(Type type, FieldInfo field) =>
        IsBackingField(field) && type.GetProperty(NameOf(field), BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly) is { SetMethod.IsPublic: true };

    private sealed record FieldRule(FieldInfo Field, string Name, bool NotNull, bool EntriesNotNull, bool IsPublic);
}

namespace GymTower.Platform;

/// <summary>One fault of a built scene: what is wrong, on which component field, on which object.</summary>
/// <param name="ObjectPath">The object's names from its root down, joined by '/'.</param>
/// <param name="Type">The component's type (or the type that declares a clip).</param>
/// <param name="Field">The field, with the index of a list entry where the entry is the fault.</param>
/// <param name="Problem">What is wrong with it.</param>
public sealed record LintFinding(string ObjectPath, string Type, string Field, string Problem)
{
    public override string ToString() => $"{ObjectPath}: {Type}.{Field} {Problem}";
}

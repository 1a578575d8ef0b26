namespace GymTower.Platform;

/// <summary>
/// A field that a clone does not copy: it keeps the value the new component's constructor gave it.
/// For private run-time state (caches, running particles) that must never be shared between copies.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}

namespace GymTower.Platform;

/// <summary>
/// A public field that a clone does not copy: it keeps the value the new component's constructor gave
/// it. Non-public fields are never copied unless marked <see cref="ClonedAttribute"/>, so on them this
/// mark changes nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}

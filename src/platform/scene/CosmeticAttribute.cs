namespace GymTower.Platform;

/// <summary>
/// A component whose per-frame hooks only change what the player sees (a stride, a turning crank, a
/// spray of particles) and that nothing of the game reads back. A host that draws nothing sets
/// <see cref="Engine.RunsCosmetics"/> to false, and these components then get no Update, FixedUpdate
/// or LateUpdate; their other hooks run as always.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class CosmeticAttribute : Attribute
{
}

using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Demo;

/// <summary>Turns the demo's coin about the world's vertical, whatever way the coin itself is tilted.</summary>
public sealed class Spinner : Component
{
    protected override void Update() => Transform.Rotate(Vector3.UnitY, 120f * Engine.Time.DeltaTime, Space.World);
}

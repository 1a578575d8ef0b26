using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>Turns a bike's pedals about their own X axis.</summary>
[Cosmetic]
public class Pedal : Component
{
    public float pedalSpeed = 0.5f;

    protected override void Update() =>
        Transform.Rotate(new Vector3(-90f * pedalSpeed * Engine.Time.DeltaTime, 0f, 0f), Space.Self);
}

/*
 * Turns its object about the vertical axis a little each frame. UpdateGameState turns the chosen
 * state into the Left and Right flags, and Update reads just those flags. Start applies the
 * initial state; after a direct write to RotateState, OnValueChangedCallback must run for it to
 * count.
 */
using System.Numerics;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>Spins its object about the vertical axis, one way or the other.</summary>
[Cosmetic]
public class RotateObject : Component
{
    public RotateOptions RotateState = RotateOptions.Left;
    public float RotateSpeed;
    public bool Left;
    public bool Right;

    protected override void Start() => UpdateGameState(RotateState);

    public void UpdateGameState(RotateOptions newState)
    {
        RotateState = newState;
        // Even a repeated state drops the turn so far and any starting tilt.
        Transform.EulerAngles = Vector3.Zero;
        switch (newState)
        {
            case RotateOptions.Left:
                Left = true;
                Right = false;
                break;
            case RotateOptions.Right:
                Left = false;
                Right = true;
                break;
        }
    }

    public void OnValueChangedCallback() => UpdateGameState(RotateState);

    protected override void Update()
    {
        // Frame time keeps the pace steady: speed 90 over 0.02 s gives 1.8.
        var degrees = RotateSpeed * Engine.Time.DeltaTime;
        if (Right)
        {
            Transform.Rotate(Vector3.UnitY, degrees);
        }
        if (Left)
        {
            Transform.Rotate(-Vector3.UnitY, degrees);
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Floors;

// The treadmill room's side of the shop panel: its side-room prices always show, and dragging across
// the screen turns the room's camera rig.
public partial class RunnerSpots
{
    /// <summary>Horizontal travel in one frame (view pixels) above which a held pointer counts as a drag.</summary>
    public const float DragMinStep = 2.1f;

    /// <summary>Travel in one frame (view pixels) from which the move is taken for a jump, not a drag.</summary>
    public const float DragMaxStep = 100f;

    protected internal override void PanelCameraDrag()
    {
        var input = Engine.Input;
        // Drags meant for something else (the run mode's steering, with the building's panel put
        // away) must not turn the room behind it.
        if (!input.PointerHeld || !capcityButton.ActiveInHierarchy)
        {
            return;
        }
        var pointer = input.PointerPosition;
        var dx = MathF.Abs(pointer.X - _lastPosition.X);
        var dy = MathF.Abs(pointer.Y - _lastPosition.Y);
        if (dx > 0f)
        {
            DragTrace("drag dx ", dx);
        }
        // A new touch far from where the last one ended, or a big vertical swipe, must not jump the rig.
        if (dx > DragMinStep && dx < DragMaxStep && dy < DragMaxStep)
        {
            var turn = cameraSpeed * input.GetAxis("Mouse X");
            if (MathF.Abs(turn) > 1f)
            {
                DragTrace("drag turn ", turn);
                camerasParent.Transform.Rotate(Vector3.UnitY, turn, Space.World);
            }
        }
        _lastPosition = pointer;
    }

    // Diagnostic only, and a drag writes a line every frame: kept out of release builds.
    [Conditional("DEBUG")]
    private void DragTrace(string what, float value) =>
        Engine.Services.Log.Info(what + value.ToString("0.##", CultureInfo.InvariantCulture));
}

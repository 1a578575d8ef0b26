using System.Numerics;

namespace GymTower.Platform;

/// <summary>A press or release on a UI element.</summary>
public sealed class PointerEvent
{
    public PointerEvent(Vector2 screenPosition, Vector2 canvasPosition, GameObject target)
    {
        ScreenPosition = screenPosition;
        CanvasPosition = canvasPosition;
        Target = target;
    }

    public Vector2 ScreenPosition { get; }
    public Vector2 CanvasPosition { get; }

    /// <summary>The topmost element under the pointer.</summary>
    public GameObject Target { get; }
}

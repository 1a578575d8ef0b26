namespace GymTower.Platform;

/// <summary>A component of a UI element that wants presses that land on it (or on a child without a handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

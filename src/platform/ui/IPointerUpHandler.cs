namespace GymTower.Platform;

/// <summary>Told when the press that went to this element ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

using System.Numerics;

namespace GymTower.Platform;

/// <summary>
/// An on-screen stick that appears where the press lands inside its area and reports how far the
/// pointer has moved from there: horizontal and vertical values in -1 … 1 (up is positive).
/// Sits on a raycast-catching image that covers its area.
/// </summary>
public sealed class FloatingJoystick : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Canvas units of pointer travel for a full deflection.</summary>
    public float HandleRange = 140f;

    /// <summary>Deflections below this share of the range count as none.</summary>
    public float DeadZone = 0.08f;

    public bool SnapX;
    public bool SnapY;
    public RectTransform? Background;
    public RectTransform? Handle;

    private Vector2 _center;
    private bool _held;

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public Vector2 Direction => new(Horizontal, Vertical);
    public bool IsHeld => _held;

    public void OnPointerDown(PointerEvent e)
    {
        _held = true;
        _center = e.CanvasPosition;
        if (Background is not null)
        {
            var parent = Background.Transform.Parent?.GameObject.GetComponent<RectTransform>()?.GetCanvasRect()
                ?? new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            Background.AnchorMin = Vector2.Zero;
            Background.AnchorMax = Vector2.Zero;
            Background.Pivot = new Vector2(0.5f, 0.5f);
            Background.AnchoredPosition = _center - new Vector2(parent.X, parent.Y);
            Background.GameObject.SetActive(true);
        }
        Track(e.CanvasPosition);
    }

    public void OnPointerUp(PointerEvent e)
    {
        _held = false;
        Horizontal = 0f;
        Vertical = 0f;
        if (Handle is not null)
        {
            Handle.AnchoredPosition = Vector2.Zero;
        }
        Background?.GameObject.SetActive(false);
    }

    protected internal override void Awake() => Background?.GameObject.SetActive(false);

    protected internal override void Update()
    {
        if (_held)
        {
            Track(Engine.Input.CanvasPointerPosition);
        }
    }

    private void Track(Vector2 pointer)
    {
        var delta = pointer - _center;
        var length = delta.Length();
        if (length > HandleRange)
        {
            delta *= HandleRange / length;
        }
        if (Handle is not null)
        {
            Handle.AnchoredPosition = delta;
        }
        var h = delta.X / HandleRange;
        var v = -delta.Y / HandleRange;
        if (new Vector2(h, v).Length() < DeadZone)
        {
            h = 0f;
            v = 0f;
        }
        Horizontal = SnapX ? Snap(h) : h;
        Vertical = SnapY ? Snap(v) : v;
    }

    private static float Snap(float value) => value > 0.5f ? 1f : value < -0.5f ? -1f : 0f;
}

using System.Numerics;

namespace GymTower.Platform;

/// <summary>
/// Turns the pointer into UI events. A press goes only to the topmost element under the pointer
/// (later siblings and higher canvases are on top); a click fires on release over the element
/// that was pressed.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly UiLayout _layout;
    private GameObject? _pressedObject;
    private Button? _pressedButton;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        _layout = new UiLayout(engine);
    }

    /// <summary>The element that the current press went to, if any.</summary>
    public GameObject? PressedObject => _pressedObject;

    /// <summary>Whether the press that is held now (or began this frame) landed on a UI element.</summary>
    public bool PressIsOnUi { get; private set; }

    /// <summary>Counts layout passes; a rect laid out in the latest one carries its number.</summary>
    public int LayoutPass => _layout.Pass;

    /// <summary>Every rect the last layout pass reached, in drawing order (the last is on top).</summary>
    public IReadOnlyList<RectTransform> DrawOrder => _layout.Order;

    /// <summary>Lays out every shown rect once; the engine runs it at the end of each frame.</summary>
    public void Layout() => _layout.Run();

    internal void ProcessEvents()
    {
        var input = _engine.Input;
        var canvasPosition = input.CanvasPointerPosition;
        if (input.PointerWentDown || input.PointerWentUp)
        {
            // What the host or a test changed between frames counts as well as what the last frame left.
            Layout();
        }
        if (input.PointerWentDown)
        {
            var target = HitTest(canvasPosition);
            PressIsOnUi = target is not null;
            if (target is not null)
            {
                Press(target, input.PointerPosition, canvasPosition);
            }
        }
        if (input.PointerWentUp)
        {
            Release(input.PointerPosition, canvasPosition);
        }
        var taps = input.Taps;
        for (var i = 0; i < taps.Count; i++)
        {
            Tap(taps[i]);
        }
    }

    /// <summary>The topmost element under a canvas point that catches presses, or null; read from the last layout pass.</summary>
    public GameObject? HitTest(Vector2 canvasPoint)
    {
        if (_layout.Pass == 0 || !_engine.RunsCosmetics)
        {
            Layout();
        }
        var order = _layout.Order;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var rect = order[i];
            if (rect.HasInverse && CatchesPresses(rect.GameObject) && rect.CanvasRect.Contains(Vector2.Transform(canvasPoint, rect.InverseMatrix)))
            {
                return rect.GameObject;
            }
        }
        return null;
    }

    private static bool CatchesPresses(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, Enabled: true, IsRemoved: false })
            {
                return true;
            }
        }
        return false;
    }

    private void Press(GameObject target, Vector2 screen, Vector2 canvas)
    {
        var (go, button) = Receiver(target);
        if (go is null)
        {
            return;
        }
        _pressedObject = go;
        _pressedButton = button;
        if (_pressedButton is not null)
        {
            _pressedButton.IsPressed = true;
        }
        PointerDown(go, new PointerEvent(screen, canvas, target));
    }

    /// <summary>The first object from the hit element upwards that takes presses: a button or a pointer handler.</summary>
    private static (GameObject? Object, Button? Button) Receiver(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            var button = go.GetComponent<Button>();
            var hasHandler = false;
            foreach (var c in go.Components)
            {
                if (c is IPointerDownHandler or IPointerUpHandler && c.IsActiveAndEnabled)
                {
                    hasHandler = true;
                }
            }
            if ((button is null || !button.IsActiveAndEnabled) && !hasHandler)
            {
                continue;
            }
            return (go, button is { IsActiveAndEnabled: true } ? button : null);
        }
        return (null, null);
    }

    private void PointerDown(GameObject go, PointerEvent e)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is IPointerDownHandler handler && c.IsActiveAndEnabled)
            {
                _engine.Call(c, e, (_, ev) => handler.OnPointerDown(ev));
            }
        }
    }

    private void PointerUp(GameObject go, PointerEvent e)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is IPointerUpHandler handler && c.IsAlive)
            {
                _engine.Call(c, e, (_, ev) => handler.OnPointerUp(ev));
            }
        }
    }

    // A click on the element's centre, down and up at once: whatever covers that point (a dialog's
    // backdrop, another control) takes it instead, as it would take the pointer's.
    private void Tap(GameObject target)
    {
        if (target.Destroyed || !target.ActiveInHierarchy || target.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var canvas = rect.GetCanvasRect().Center;
        var hit = HitTest(canvas);
        if (hit is null || !hit.Transform.IsChildOf(target.Transform))
        {
            return;
        }
        var (go, button) = Receiver(hit);
        if (go is null)
        {
            return;
        }
        var screen = canvas * (_engine.Screen.Width / Canvas.ReferenceWidth);
        var e = new PointerEvent(screen, canvas, hit);
        PointerDown(go, e);
        if (button is { Interactable: true, IsActiveAndEnabled: true })
        {
            _engine.Call(button, static b => ((Button)b).Click());
        }
        PointerUp(go, e);
    }

    private void Release(Vector2 screen, Vector2 canvas)
    {
        var pressedObject = _pressedObject;
        var button = _pressedButton;
        _pressedObject = null;
        _pressedButton = null;
        PressIsOnUi = false;
        if (pressedObject is null)
        {
            return;
        }
        var hit = HitTest(canvas);
        if (button is not null)
        {
            button.IsPressed = false;
            if (button.Interactable && button.IsActiveAndEnabled && hit is not null && hit.Transform.IsChildOf(button.Transform))
            {
                _engine.Call(button, static b => ((Button)b).Click());
            }
        }
        PointerUp(pressedObject, new PointerEvent(screen, canvas, hit ?? pressedObject));
    }
}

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
    private GameObject? _pressedObject;
    private Button? _pressedButton;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>The element that the current press went to, if any.</summary>
    public GameObject? PressedObject => _pressedObject;

    /// <summary>Whether the press that is held now (or began this frame) landed on a UI element.</summary>
    public bool PressIsOnUi { get; private set; }

    internal void ProcessEvents()
    {
        var input = _engine.Input;
        var canvasPosition = input.CanvasPointerPosition;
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

    /// <summary>The topmost element under a canvas point that catches presses, or null.</summary>
    public GameObject? HitTest(Vector2 canvasPoint)
    {
        GameObject? hit = null;
        var canvases = _engine.FindObjectsOfType<Canvas>();
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in canvases)
        {
            if (canvas.Enabled)
            {
                HitRecursive(canvas.GameObject, canvasPoint, ref hit);
            }
        }
        return hit;
    }

    private static void HitRecursive(GameObject go, Vector2 point, ref GameObject? hit)
    {
        if (!go.ActiveSelf || go.Destroyed)
        {
            return;
        }
        var rect = go.GetComponent<RectTransform>();
        if (rect is not null)
        {
            foreach (var c in go.Components)
            {
                if (c is Graphic { RaycastTarget: true } g && g.Enabled && rect.GetCanvasRect().Contains(point))
                {
                    hit = go;
                    break;
                }
            }
        }
        foreach (var child in go.Transform.Children)
        {
            HitRecursive(child.GameObject, point, ref hit);
        }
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

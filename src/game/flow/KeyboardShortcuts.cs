using GymTower.Platform;

namespace GymTower.Game.Flow;

/// <summary>
/// Keys for what the mouse does on the building screen. A key clicks a button the player could click
/// right now, through the same path as the pointer: a locked button refuses it, a covered one never hears
/// it, and the button's own sound and effects follow. Of each list the first element on screen is the one
/// meant (the shop row of the floor in view, Run or Back, whichever is shown).
/// </summary>
public class KeyboardShortcuts : Component
{
    /// <summary>
    /// Seconds of real time between two key clicks at the least: about as quick as a hand can click,
    /// so mashing or a held key buys no faster than the mouse and the tap boost counts no more taps.
    /// </summary>
    public float minimumGap = 1f / 12f;

    public List<GameObject> capacityButtons = [];
    public List<GameObject> incomeButtons = [];
    public List<GameObject> hireButtons = [];
    public List<GameObject> mergeButtons = [];
    public List<GameObject> floorUpButtons = [];
    public List<GameObject> floorDownButtons = [];

    /// <summary>Into the run mode and back out of it.</summary>
    public List<GameObject> runButtons = [];
    public List<GameObject> muteButtons = [];

    /// <summary>The tap surface of the gym, for a tap of the tap boost.</summary>
    public List<GameObject> tapSurfaces = [];

    /// <summary>While one of these is shown, only Esc acts (each dialog handles its own).</summary>
    public List<GameObject> dialogs = [];

    private double _lastClick = double.NegativeInfinity;

    /// <summary>Key clicks let through so far, for tests and the log.</summary>
    public int Clicks { get; private set; }

    protected override void Update()
    {
        var targets = Pressed(Engine.Input);
        if (targets is null || DialogOpen())
        {
            return;
        }
        var now = Engine.Time.UnscaledTimeAsDouble;
        if (now - _lastClick < minimumGap)
        {
            return;
        }
        foreach (var target in targets)
        {
            if (target is { IsAlive: true, ActiveInHierarchy: true })
            {
                Engine.Input.Tap(target);
                _lastClick = now;
                Clicks++;
                return;
            }
        }
    }

    public bool DialogOpen()
    {
        foreach (var dialog in dialogs)
        {
            if (dialog is { IsAlive: true, ActiveInHierarchy: true })
            {
                return true;
            }
        }
        return false;
    }

    // One click a frame at most, as one hand on one mouse gives; the first key in this order wins.
    private List<GameObject>? Pressed(InputSnapshot input)
    {
        if (input.IsKeyPressed(Key.Digit1))
        {
            return capacityButtons;
        }
        if (input.IsKeyPressed(Key.Digit2))
        {
            return incomeButtons;
        }
        if (input.IsKeyPressed(Key.Digit3))
        {
            return hireButtons;
        }
        if (input.IsKeyPressed(Key.Digit4))
        {
            return mergeButtons;
        }
        if (input.IsKeyPressed(Key.E) || input.IsKeyPressed(Key.PageUp))
        {
            return floorUpButtons;
        }
        if (input.IsKeyPressed(Key.Q) || input.IsKeyPressed(Key.PageDown))
        {
            return floorDownButtons;
        }
        if (input.IsKeyPressed(Key.R))
        {
            return runButtons;
        }
        if (input.IsKeyPressed(Key.Space))
        {
            return tapSurfaces;
        }
        if (input.IsKeyPressed(Key.M))
        {
            return muteButtons;
        }
        return null;
    }
}

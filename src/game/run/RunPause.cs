using GymTower.Game.Flow;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>
/// A go waits while the player answers a card over it ("Reset all progress?", the Saves card): the
/// runner stops steering and running and the level timer stands still, so nothing is lost to a
/// question, and both go on from where they stood when the card closes.
/// </summary>
public class RunPause : Component
{
    public RunFlow? flow;

    private UIManager? _ui;
    private SaveHealthPanel? _saves;
    private ComponentManager? _hud;
    private bool _held;
    private bool _timerWasRunning;

    public bool Held => _held;

    protected override void Start()
    {
        _ui = UIManager.Instance;
        _saves = Engine.FindObjectOfType<SaveHealthPanel>();
        _hud = ComponentManager.Instance;
    }

    protected override void Update()
    {
        if (flow is null)
        {
            return;
        }
        var asking = _ui is { ResetConfirmOpen: true } || _saves is { CardOpen: true };
        var playing = flow.Phase == RunPhase.Playing;
        if (asking && playing && !_held)
        {
            Hold();
        }
        else if (_held && (!asking || !playing))
        {
            Release(playing);
        }
    }

    private void Hold()
    {
        _held = true;
        Steering(false);
        if (_hud is not null)
        {
            _timerWasRunning = _hud.isTimerSlider;
            _hud.isTimerSlider = false;
        }
    }

    private void Release(bool playing)
    {
        _held = false;
        if (_hud is not null && _timerWasRunning)
        {
            _hud.isTimerSlider = true;
        }
        // A go that ended meanwhile (a reset) keeps the steering its end gave it.
        if (playing)
        {
            Steering(true);
        }
    }

    private void Steering(bool on)
    {
        if (flow!.DragControl is { } drag)
        {
            drag.Enabled = on && !flow.JoystickSteering;
        }
        if (flow.JoystickControl is { } stick)
        {
            stick.Enabled = on && flow.JoystickSteering;
        }
    }
}

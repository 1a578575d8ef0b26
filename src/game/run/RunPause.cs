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

    private bool _held;
    private bool _timerWasRunning;

    public bool Held => _held;

    protected override void Update()
    {
        if (flow is null)
        {
            return;
        }
        var asking = flow.Asking;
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
        var hud = flow!.Hud;
        _timerWasRunning = hud.isTimerSlider;
        hud.isTimerSlider = false;
    }

    private void Release(bool playing)
    {
        _held = false;
        if (_timerWasRunning)
        {
            flow!.Hud.isTimerSlider = true;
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

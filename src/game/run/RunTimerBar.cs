using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>
/// The level timer as a go sees it: full behind the start card, filled to the level's budget when a
/// restart is through, and run out when a counting-down bar reaches its end. The HUD keeps the timer itself.
/// </summary>
public class RunTimerBar : Component
{
    public required ComponentManager Hud;

    /// <summary>Behind the start card the level's timer waits full, as the play button will set it.</summary>
    public void HoldFull()
    {
        var hud = Hud;
        if (hud.isTimerSlider && hud.TimerSliderComponent is { } bar)
        {
            bar.Value = hud.isIncrase ? 0f : bar.MaxValue;
        }
    }

    /// <summary>The timer set to the level's budget again, and the distance bar to the avatar's place.</summary>
    public void Refill()
    {
        var hud = Hud;
        hud.handleSetMaxTime(hud.TimerSliderTime);
        hud.HandleDistanceSlider();
    }

    public bool RanOut
    {
        get
        {
            var hud = Hud;
            return hud.isTimerSlider && !hud.isIncrase && hud.TimerSliderComponent is { } bar && bar.Value <= bar.MinValue;
        }
    }
}

using GymTower.Game.Background;

namespace GymTower.Desktop;

/// <summary>
/// How the loop runs while nobody looks at the window. Focused, or unfocused with Full drawing, it draws
/// every frame under the display's cap, one tick a frame, as ever. Otherwise it wakes a few times a
/// second, catches the game up in whole sixtieths of a second (the steps a focused game takes, so every
/// payout wait ends when it would have there) and draws one picture for Light, none for Paused or when
/// minimised. The loop sleeps between wakes outside the frame, so a frame's time stays its work.
/// </summary>
internal sealed class BackgroundPacing
{
    public const float Step = 1f / 60f;

    /// <summary>Light drawing's pictures: ten a second keeps the gym moving behind other windows.</summary>
    public const double LightInterval = 0.1;

    /// <summary>Undrawn, the loop still wakes four times a second to hear the window come back.</summary>
    public const double HiddenInterval = 0.25;

    // As the one-tick frame does, a stall longer than this (a suspended machine) is not made up.
    private const double MostOwed = 1.0;

    private double _owed;
    private double _nextWake = double.NaN;

    /// <summary>Whether the loop paces itself this turn: false where one tick a frame, drawn, still holds.</summary>
    public bool SelfPaced { get; private set; }

    /// <summary>Whether this turn draws a picture.</summary>
    public bool Draws { get; private set; } = true;

    /// <summary>Decides this turn from the window's state and the stored choice.</summary>
    public void Choose(bool focused, bool minimised, BackgroundDrawing drawing)
    {
        var wasSelfPaced = SelfPaced;
        SelfPaced = minimised || (!focused && drawing != BackgroundDrawing.Full);
        Draws = !minimised && (focused || drawing != BackgroundDrawing.Paused);
        if (SelfPaced && !wasSelfPaced)
        {
            _owed = 0;
            _nextWake = double.NaN;
        }
    }

    /// <summary>The whole steps that the real time since the last turn owes the game; the rest waits for the next turn.</summary>
    public int StepsOwed(double elapsedSeconds)
    {
        _owed = Math.Min(_owed + Math.Max(0, elapsedSeconds), MostOwed);
        var steps = (int)Math.Floor((_owed * 60) + 1e-6);
        _owed = Math.Max(0, _owed - (steps / 60.0));
        return steps;
    }

    /// <summary>How long to sleep after a turn that ended at <paramref name="now"/>, so turns keep their interval.</summary>
    public double SleepAfter(double now)
    {
        var interval = Draws ? LightInterval : HiddenInterval;
        if (double.IsNaN(_nextWake) || _nextWake < now - interval)
        {
            _nextWake = now;
        }
        _nextWake += interval;
        return Math.Max(0, _nextWake - now);
    }
}

namespace GymTower.Platform;

/// <summary>
/// A timed change of one value: a function of its start time, its end time and the scaled clock,
/// never of a count of frames.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;

    protected Tween(object target, GameObject owner, float duration)
    {
        Target = target;
        Owner = owner;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>What the tween changes (a transform, a rect, a text); Kill(target) finds it by this.</summary>
    public object Target { get; }
    public GameObject Owner { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    internal double StartTime { get; set; }

    /// <summary>Whether the service's list holds it; a tween played again while still listed is not listed twice.</summary>
    internal bool Listed { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        if (complete)
        {
            Apply(EndFraction());
            IsComplete = true;
            _onComplete?.Invoke();
        }
    }

    /// <summary>Captures the value the tween starts from, on its first update.</summary>
    protected abstract void Capture();

    /// <summary>Sets the value at this eased fraction (0 = start value, 1 = end value).</summary>
    protected abstract void Apply(float fraction);

    /// <summary>Makes an ended or killed tween ready to run again, its ease, loops and completion kept.</summary>
    internal void Rewind()
    {
        IsActive = true;
        IsComplete = false;
    }

    internal void Begin(double now)
    {
        StartTime = now;
        Capture();
    }

    /// <summary>Returns false once the tween has finished.</summary>
    internal bool Advance(double now)
    {
        if (!IsActive)
        {
            return false;
        }
        if (!Owner.IsAlive)
        {
            IsActive = false;
            return false;
        }
        var elapsed = now - StartTime;
        if (Duration <= 0f)
        {
            return Finish();
        }
        var cycles = elapsed / Duration;
        if (Loops > 0 && cycles >= Loops - CoroutineScheduler.Epsilon)
        {
            return Finish();
        }
        var cycle = (long)Math.Floor(cycles);
        var local = (float)(cycles - cycle);
        var reversed = LoopType == LoopType.Yoyo && (cycle % 2 == 1);
        var eased = Easing.Evaluate(Ease, local);
        Apply(reversed ? 1f - eased : eased);
        return true;
    }

    private float EndFraction() => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    private bool Finish()
    {
        Apply(EndFraction());
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
        return false;
    }
}

using System.Collections;

namespace GymTower.Platform;

/// <summary>A running routine of a component. Yield null for the next frame, or a WaitForSeconds.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal double ResumeAt { get; set; }
    internal int ResumeFrame { get; set; }

    /// <summary>The started routine this one yielded and waits for.</summary>
    internal Coroutine? WaitingOn { get; set; }

    /// <summary>The routine that yielded this one and waits for its end.</summary>
    internal Coroutine? Waiter { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine to its next wait. Returns false once it has ended.</summary>
    internal bool Step(GameTime time)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    ResumeAt = time.TimeAsDouble;
                    ResumeFrame = time.FrameCount + 1;
                    return true;
                case WaitForSeconds wait:
                    ResumeAt = time.TimeAsDouble + wait.Seconds;
                    ResumeFrame = time.FrameCount + 1;
                    return true;
                case Coroutine other when other.IsRunning && other != this:
                    // `yield return StartCoroutine(...)`: wait for that routine to end.
                    WaitingOn = other;
                    other.Waiter = this;
                    ResumeAt = time.TimeAsDouble;
                    ResumeFrame = time.FrameCount + 1;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    ResumeAt = time.TimeAsDouble;
                    ResumeFrame = time.FrameCount + 1;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
